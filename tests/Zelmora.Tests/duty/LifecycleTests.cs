/*
 * Tests the lifecycle description on its own and the route chains it rests on, without a
 * production. The codec tests start from one valid lifecycle and change its object or its JSON
 * text, expecting either the same text back or a stated message. The chain tests link
 * RouteLineData objects and pass them to CheckRouteChains, which returns the service IDs in order
 * for each root. A last test damages the JSON at random and limits which exceptions may escape.
 */
using System.Text.Json;
using CsCheck;
using Zelmora.Control.InitialState;

namespace Zelmora.Tests.Duty;

public sealed class LifecycleTests
{
    /// <summary>
    /// Holds both kinds of formation: R0 leads to P1, with R0 completed and P1 current, while A1 is
    /// finished and has no current service. P1 is also the player in Identity, as the player must
    /// drive a current service. Each call builds a new object, so damage stays in one case.
    /// </summary>
    private static ScenarioDutyLifecycle Lifecycle() => new()
    {
        kind = ScenarioDutyLifecycle.Kind,
        version = 1,
        identity = HistoryFixture.Identity(),
        services =
        [
            new() { serviceId = "R0", routeId = "r0", rootServiceId = "R0", nextServiceId = "P1" },
            new() { serviceId = "P1", routeId = "r1", rootServiceId = "R0", nextServiceId = "" },
            new() { serviceId = "A1", routeId = "r2", rootServiceId = "A1", nextServiceId = "" },
        ],
        formations =
        [
            new() { rootServiceId = "R0", currentServiceId = "P1", completedServiceIds = ["R0"], state = FormationState.Current },
            new() { rootServiceId = "A1", currentServiceId = "", completedServiceIds = ["A1"], state = FormationState.FinalCompleted },
        ],
    };

    [Fact]
    public void A_lifecycle_round_trips_and_ignores_members_it_does_not_declare()
    {
        var json = ScenarioDutyLifecycleCodec.Write(Lifecycle());

        // The pattern matches the compact spelling that Write produces. The added member holds a
        // nested $type, a name System.Text.Json can treat as metadata, and it must be skipped like
        // any unknown member.
        var read = ScenarioDutyLifecycleCodec.Read(json.Replace("\"version\":1,", "\"version\":1,\"note\":{\"$type\":1},"));

        // Comparing the rewritten text covers each written member at once and shows that the note
        // was dropped.
        Assert.Equal(json, ScenarioDutyLifecycleCodec.Write(read));
    }

    /// <summary>
    /// Null and empty differ here: the last service has an empty nextServiceId and a finished
    /// formation an empty currentServiceId, while null counts as missing. The player R0 is a known
    /// service, but it is completed and not current, so it fails too.
    /// </summary>
    public static TheoryData<string, Action<ScenarioDutyLifecycle>, string> Damage() => new()
    {
        { "another kind", l => l.kind = "duty", "未対応の行路・編成記述の種類または版です。" },
        { "a blank duty", l => l.identity!.dutyId = " ", "行路・編成記述の生成世代・乗務・時刻がありません。" },
        { "no formations", l => l.formations = [], "行路または編成の一覧がありません。" },
        { "a service twice", l => l.services![2].serviceId = "P1", "行路のID・資産・根・次行路に欠落または重複があります。" },
        { "an absent next service", l => l.services![1].nextServiceId = null, "行路のID・資産・根・次行路に欠落または重複があります。" },
        { "a finished formation whose current service is null", l => l.formations![1].currentServiceId = null, "編成の根・現在行路・完了一覧・状態に欠落または重複があります。" },
        { "a formation of state 0", l => l.formations![1].state = 0, "編成の根・現在行路・完了一覧・状態に欠落または重複があります。" },
        { "a finished formation with a current service", l => l.formations![1].currentServiceId = "A1", "編成の現在行路が状態と一致しません。" },
        { "a player who only completed a service", l => l.identity!.playerTrainId = "R0", "運転対象は編成の現在行路である必要があります。" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_broken_rule_fails_with_its_message(string what, Action<ScenarioDutyLifecycle> damage, string message)
    {
        _ = what;
        var lifecycle = Lifecycle();
        damage(lifecycle);

        Assert.Equal(message, Assert.Throws<InvalidDataException>(() => ScenarioDutyLifecycleCodec.Read(JsonSerializer.Serialize(lifecycle, DutyJson.Lenient))).Message);
    }

    /// <summary>
    /// A quoted 1 and 1.0 fail with the message of an unsupported version, although 1.0 equals 1 in
    /// value.
    /// </summary>
    [Theory]
    [InlineData("\"1\"")]
    [InlineData("1.0")]
    public void Only_the_integer_version_1_is_read(string version) =>
        Assert.Equal("未対応の行路・編成記述の種類または版です。", Assert.Throws<InvalidDataException>(() =>
            ScenarioDutyLifecycleCodec.Read(ScenarioDutyLifecycleCodec.Write(Lifecycle()).Replace("\"version\":1", "\"version\":" + version))).Message);

    [Fact]
    public void A_single_first_train_is_one_chain_of_one()
    {
        var chains = InitialStateLayout.CheckRouteChains([Line("A", first: true)]);

        Assert.Equal(["A"], chains["A"]);
    }

    [Fact]
    public void Chains_follow_the_next_routes_from_each_root()
    {
        var (a, b, c) = (Line("A", first: true), Line("B", first: false), Line("C", first: false));
        Link(a, b);
        Link(b, c);

        // The lines are passed out of order, so A, B, C can only come from following the links. D
        // has no link and forms a chain of its own.
        var chains = InitialStateLayout.CheckRouteChains([c, a, b, Line("D", first: true)]);

        Assert.Equal(["A", "B", "C"], chains["A"]);
        Assert.Equal(["D"], chains["D"]);
    }

    /// <summary>
    /// The lines are built when the case runs, since the checks depend on object identity. In the
    /// unregistered case two objects share the ID B, and the one linked is not the one listed. In
    /// the loop each line has a predecessor, so there is no root to start from. With two lines
    /// leading to C, the message names B, the second to claim it.
    /// </summary>
    public static TheoryData<string, Func<RouteLineData[]>, string> BrokenChains() => new()
    {
        { "a next id without a next route", () => { var a = Line("A", first: true); a.SetNextTrainId("B"); return [a]; }, "末尾の行路に次行路IDだけが残っています A" },
        { "two lines leading to one", () => { var (a, b, c) = (Line("A", true), Line("B", true), Line("C", false)); Link(a, c); Link(b, c); return [a, b, c]; }, "次行路の参照・ID・交代の接続が不正です B" },
        { "a root not flagged first", () => [Line("A", first: false)], "行路の根と始発指定が一致しません A" },
        { "a loop no root reaches", () => { var (a, b) = (Line("A", false), Line("B", false)); Link(a, b); Link(b, a); return [a, b]; }, "行路交代に根へ到達しない循環があります。" },
        { "a next route that is not the registered line", () => { var a = Line("A", true); Link(a, Line("B", false)); return [a, Line("B", false)]; }, "次行路の参照・ID・交代の接続が不正です A" },
        { "two lines of one id", () => [Line("A", true), Line("A", true)], "行路のIDが空または重複しています。" },
    };

    [Theory]
    [MemberData(nameof(BrokenChains))]
    public void Broken_chains_fail_with_their_message(string what, Func<RouteLineData[]> lines, string message)
    {
        _ = what;
        Assert.Equal(message, Assert.Throws<InvalidDataException>(() => InitialStateLayout.CheckRouteChains(lines())).Message);
    }

    [Fact]
    public void Randomly_damaged_lifecycles_give_only_the_stated_failures()
    {
        var json = ScenarioDutyLifecycleCodec.Write(Lifecycle());
        // Each sample makes one to four cuts, each removing up to six characters and inserting
        // one. The inserted characters are JSON punctuation, digits and the letters of null, true
        // and false, so the text often stays close to valid JSON.
        Gen.Select(Gen.Int[0, json.Length - 1], Gen.Int[1, 6], Gen.Char["{}[]\",:0123456789.-enultrfas "]).Array[1, 4].Sample(cuts =>
        {
            var text = json;
            foreach (var (at, length, insert) in cuts)
            {
                // The position was drawn for the undamaged text and earlier cuts may have
                // shortened it, so both start and length are limited to what is left. A cut of six
                // at the last character removes just one. As each cut inserts a character, the
                // text does not become empty.
                var start = Math.Min(at, text.Length - 1);
                text = text.Remove(start, Math.Min(length, text.Length - start)).Insert(start, insert.ToString());
            }

            var error = Record.Exception(() => ScenarioDutyLifecycleCodec.Read(text));
            // Damage may go unnoticed and give no error, but a failure has to be one of these two
            // types; a NullReferenceException, for instance, fails the test and is printed.
            Assert.True(error is null or InvalidDataException or JsonException, error?.ToString());
        });
    }

    private static RouteLineData Line(string trainId, bool first)
    {
        var line = new RouteLineData();
        line.SetTrainId(trainId);
        line.SetIsFirstTrain(first);
        return line;
    }

    private static void Link(RouteLineData from, RouteLineData to)
    {
        // The reference and the ID are set together because CheckRouteChains requires them to
        // agree; a row that needs them to differ sets only the ID.
        from.SetNextRouteLineData(to);
        from.SetNextTrainId(to.TrainId);
    }
}
