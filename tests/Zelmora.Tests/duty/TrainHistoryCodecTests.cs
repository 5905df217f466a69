/*
 * Checks the JSON form in which train histories are stored, as ScenarioDutyTrainPayloadCodec
 * writes and reads it. The damage tests start from valid fixture histories, turn them into a node
 * tree with Tree, change a member, and give the text back to Read. Refusals come in two kinds:
 * InvalidDataException with an exact message where the codec's own rules are broken, and
 * JsonException for malformed text or undeclared members. A last test cuts the text at random to
 * show that damage leads to nothing outside those two kinds.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using CsCheck;
using Zelmora.Control.InitialState;

namespace Zelmora.Tests.Duty;

public sealed class TrainHistoryCodecTests
{
    /// <summary>
    /// Several rules share this one message, so a test that expects it shows that the history was
    /// refused, not which rule refused it. Each row that uses it therefore damages a single member
    /// of an otherwise valid history.
    /// </summary>
    private const string Common = "編成履歴の種類・版・列車・機関履歴に欠落または重複があります。";

    [Fact]
    public void Histories_round_trip_with_the_unlimited_curve_as_Infinity_and_points_as_x_y()
    {
        // The order matters below: index 0 is the other train's history and index 1 the player's.
        var json = HistoryFixture.Json(HistoryFixture.Other(), HistoryFixture.Player());

        var read = ScenarioDutyTrainPayloadCodec.Read(json);

        // The text must come back character for character, so a member that is lost, reordered or
        // formatted differently on the way through Read and Write fails here.
        Assert.Equal(json, ScenarioDutyTrainPayloadCodec.Write(read));
        Assert.Contains("\"enforcedCurveKmh\":\"Infinity\"", json);
        Assert.Contains("\"points\":[{\"x\":0,\"y\":95},{\"x\":400,\"y\":60}]", json);
        // JSON has no number for infinity, so the curve travels as the string "Infinity" and must
        // become a real float infinity again.
        Assert.True(float.IsPositiveInfinity(read[1].control!.enforcedCurveKmh));
        Assert.Equal(-1, read[0].control!.engineGear);
        Assert.Empty(ScenarioDutyTrainPayloadCodec.Read("[]"));
        Assert.DoesNotContain("RequiresMonitorHistory", json, StringComparison.Ordinal);
    }

    [Fact]
    public void A_document_without_engineGear_reads_it_as_none()
    {
        // The member is removed, not set to null: an absent gear reads as -1, the value that
        // stands for none.
        var tree = Tree(HistoryFixture.Other());
        tree[0]!["control"]!.AsObject().Remove("engineGear");

        Assert.Equal(-1, ScenarioDutyTrainPayloadCodec.Read(tree.ToJsonString())[0].control!.engineGear);
    }

    /// <summary>
    /// Each row gives the fixture to damage, an edit in the syntax of Edit, and the whole message
    /// expected. The two float rows sit at both ends of the range: 1e39 is above the largest float,
    /// about 3.4e38, and 1e-50 is below the smallest nonzero one, about 1.4e-45, so it would
    /// silently turn into zero.
    /// </summary>
    public static TheoryData<string, string, string> RawDamage() => new()
    {
        { "other", "control.role=null", "Player編成履歴の必須値が欠落、または型が異なります role" },
        { "other", "control.role=-", "Player編成履歴の必須値が欠落、または型が異なります role" },
        { "other", "control=null", "Player編成履歴の必須値が欠落、または型が異なります role" },
        { "player", "control.nextNonPassRemainingM=\"5\"", "Player編成履歴の数値が欠落しています nextNonPassRemainingM" },
        { "player", "control.continuation.completedServiceIds=[3]", "完了行路の系譜は文字列IDが必要です。" },
        { "player", "control.adhesion.checkedUntilMs=1.5", "Player編成履歴の必須値が欠落、または型が異なります checkedUntilMs" },
        { "player", "control.adhesion=-", "Player編成履歴の必須値が欠落、または型が異なります adhesion" },
        { "other", "version=\"2\"", "編成履歴の版は整数が必要です。" },
        { "other", "control.notices[0].points[0]={\"x\":1,\"y\":2,\"z\":3}", "予告曲線の座標にはxとyだけを指定してください。" },
        { "other", "control.notices[0].points[0]={\"x\":1e39,\"y\":0}", "予告曲線の座標が有限floatの範囲を外れています。" },
        { "other", "control.notices[0].points[0]={\"x\":1e-50,\"y\":0}", "予告曲線の座標が有限floatの範囲を外れています。" },
        { "other", "control.notices[0].points[0]={\"x\":\"1\",\"y\":0}", "予告曲線の座標は数値が必要です。" },
        { "other", "control.notices[0].points[0]=[1,2]", "予告曲線の座標はx/yを持つオブジェクトが必要です。" },
        { "other", "control.passedSignalKmh=\"Infinity\"", "編成履歴に非有限値があります control.passedSignalKmh" },
        { "other", "control.notices[0].remainingM=\"NaN\"", "編成履歴に非有限値があります control.notices[0].remainingM" },
        { "other", "kind=\"diesel-steady\"", Common },
        { "other", "occupiedBlockIds=[]", Common },
        { "other", "signalAspect=3", Common },
        { "other", "signalToLower=false", Common },
        { "player", "version=1", Common },
        { "player", "control.nextNonPassRecorded=false", Common },
    };

    [Theory]
    [MemberData(nameof(RawDamage))]
    public void A_damaged_member_fails_with_its_message(string whose, string edit, string message)
    {
        // The tree holds only the chosen history, so the damaged one is at index 0 for either
        // fixture.
        var tree = Tree(whose == "player" ? HistoryFixture.Player() : HistoryFixture.Other());
        Edit(tree[0]!, edit);

        Assert.Equal(message, Assert.Throws<InvalidDataException>(() => ScenarioDutyTrainPayloadCodec.Read(tree.ToJsonString())).Message);
    }

    [Fact]
    public void The_second_of_two_histories_of_one_train_fails()
    {
        // Both copies are valid by themselves and carry the same train id, so only the check
        // across histories can refuse them.
        var tree = Tree(HistoryFixture.Other(), HistoryFixture.Other());

        Assert.Equal(Common, Assert.Throws<InvalidDataException>(() => ScenarioDutyTrainPayloadCodec.Read(tree.ToJsonString())).Message);
    }

    /// <summary>
    /// The id is an ordinary string, but the scan goes by its text, so a train named NaN is refused
    /// as if it were a number. The exception already comes out of HistoryFixture.Json, before this
    /// test reads anything.
    /// </summary>
    [Fact]
    public void A_train_id_spelled_NaN_fails_the_non_finite_scan_at_its_path() =>
        Assert.Equal("編成履歴に非有限値があります trainId", Assert.Throws<InvalidDataException>(() => HistoryFixture.Json(HistoryFixture.Other("NaN"))).Message);

    [Fact]
    public void A_non_finite_curve_point_fails_in_the_writer() =>
        Assert.Equal("予告曲線の座標は有限の数値が必要です。", Assert.Throws<InvalidDataException>(() =>
        {
            // The damage is done to the object because JSON text cannot hold a bare NaN. The
            // fixture's first notice must keep at least two points for index 1 to exist.
            var payload = HistoryFixture.Other();
            payload.control!.notices![0].points![1] = new(float.NaN, 60);
            HistoryFixture.Json(payload);
        }).Message);

    [Theory]
    [InlineData("note", "1")]
    [InlineData("$type", "\"x\"")]
    public void A_member_no_record_declares_fails_in_the_serializer(string member, string value)
    {
        var tree = Tree(HistoryFixture.Other());
        tree[0]!["control"]![member] = JsonNode.Parse(value);

        Assert.ThrowsAny<JsonException>(() => ScenarioDutyTrainPayloadCodec.Read(tree.ToJsonString()));
    }

    /// <summary>
    /// The cases are a root that is no array, a member given twice, and a bracket too many.
    /// ThrowsAny is needed because the parser throws a type derived from JsonException.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("[{\"version\":2,\"version\":2}]")]
    [InlineData("[]]")]
    public void Malformed_text_and_other_roots_fail_in_the_reader(string json) =>
        Assert.ThrowsAny<JsonException>(() => ScenarioDutyTrainPayloadCodec.Read(json));

    [Fact]
    public void Randomly_damaged_histories_give_only_the_stated_failures()
    {
        var json = HistoryFixture.Json(HistoryFixture.Other(), HistoryFixture.Player());
        // Each sample makes one to four cuts, and each cut replaces up to eight characters with
        // one. The inserted characters come from JSON punctuation, numbers and literals, so that
        // much of the damage gets past the tokenizer and reaches the codec's own checks.
        Gen.Select(Gen.Int[0, json.Length - 1], Gen.Int[1, 8], Gen.Char["{}[]\",:0123456789.-eEnultrfasNIy "]).Array[1, 4].Sample(cuts =>
        {
            var text = json;
            foreach (var (at, length, insert) in cuts)
            {
                // Positions are drawn for the full text, but earlier cuts may have shortened it,
                // so position and length are both clamped. With 10 characters left, a cut at 50 of
                // length 8 starts at 9 and removes one. Every cut puts a character back, so the
                // text never becomes empty.
                var start = Math.Min(at, text.Length - 1);
                text = text.Remove(start, Math.Min(length, text.Length - start)).Insert(start, insert.ToString());
            }

            // No error is a valid result too, since a cut may only exchange one digit for another.
            var error = Record.Exception(() => ScenarioDutyTrainPayloadCodec.Read(text));
            Assert.True(error is null or InvalidDataException or JsonException, error?.ToString());
        });
    }

    /// <summary>
    /// Serializes with the codec's settings but without calling Write, so a set of histories that
    /// the codec refuses, such as two of one train, can still be turned into text for Read.
    /// </summary>
    private static JsonArray Tree(params ScenarioDutyTrainPayload[] payloads) =>
        JsonNode.Parse(JsonSerializer.Serialize(payloads, ScenarioDutyTrainPayloadCodec.Settings()))!.AsArray();

    /// <summary>"a.b[0].c=json" sets the member; a value of "-" removes it.</summary>
    private static void Edit(JsonNode root, string edit)
    {
        // Only the first equals sign separates path and value, and only the path is split at dots,
        // so a value such as 1.5 or an object stays whole.
        var (path, value) = (edit[..edit.IndexOf('=')], edit[(edit.IndexOf('=') + 1)..]);
        var steps = path.Split('.');
        var node = root;
        foreach (var step in steps[..^1])
        {
            node = Step(node, step);
        }

        var last = steps[^1];
        // An indexed last step replaces an element: "control.notices[0].points[0]=[1,2]" walks to
        // the first notice and exchanges the first of its points. Removal with "-" works for named
        // members only.
        if (last.EndsWith(']'))
        {
            var name = last[..last.IndexOf('[')];
            var index = int.Parse(last[(last.IndexOf('[') + 1)..^1], System.Globalization.CultureInfo.InvariantCulture);
            node[name]![index] = JsonNode.Parse(value);
        }
        else if (value == "-")
        {
            node.AsObject().Remove(last);
        }
        else
        {
            // A JSON null is a C# null in the node tree. The member stays present with no value,
            // unlike after "-".
            node[last] = value == "null" ? null : JsonNode.Parse(value);
        }
    }

    /// <summary>
    /// Goes one level down: "notices[0]" takes the member "notices" and then its element 0. The
    /// path must exist in the fixture, as a missing member gives null and breaks the walk.
    /// </summary>
    private static JsonNode Step(JsonNode node, string step)
    {
        if (!step.EndsWith(']'))
        {
            return node[step]!;
        }

        var name = step[..step.IndexOf('[')];
        return node[name]![int.Parse(step[(step.IndexOf('[') + 1)..^1], System.Globalization.CultureInfo.InvariantCulture)]!;
    }
}
