/*
 * Tests the codec that turns a scenario snapshot into JSON and back. SnapshotFixture supplies a
 * sound world; the tests damage either the object or its text and expect one of two failures. Text
 * that is not acceptable JSON ends in a JsonException from the reader, and well-formed text that
 * breaks a rule ends in an InvalidDataException with a fixed message. Write applies the same rules
 * as Read, so a broken world can't be written either.
 */
using System.Text.Json;
using CsCheck;
using Zelmora.Control.InitialState;

namespace Zelmora.Tests.Duty;

public sealed class SnapshotCodecTests
{
    private const string Master = SnapshotFixture.Master;
    private const string Generation = SnapshotFixture.Generation;

    [Fact]
    public void A_written_snapshot_reads_back_to_the_same_text_with_members_in_record_order_and_nulls_kept()
    {
        var world = SnapshotFixture.World();
        world.trains![1].cars![0].vehicleId = "V0";
        world.trains[1].nextStopId = "stop-9";
        var json = ScenarioStateCodec.Write(world, Master, Generation);

        var read = ScenarioStateCodec.Read(json, Master, Generation);

        // Comparing the two texts covers every written member without an equality method on the
        // records. The prefix below then fixes the member order, which a round trip alone would
        // not show.
        Assert.Equal(json, ScenarioStateCodec.Write(read, Master, Generation));
        Assert.StartsWith("{\"version\":1,\"timetableId\":\"tt\",\"generation\":\"gen-3\",\"masterRevision\":\"rev-7\"", json);
        Assert.DoesNotContain(' ', json);
        // The second car's front end is at 81.5 and its rear bogie 16 m behind, so 65.5 must
        // survive unrounded.
        Assert.Equal(81.5 - 16, read.trains![0].cars![1].rearBogie!.routeM);
    }

    /// <summary>
    /// The value must be the number token 1: the string "1", 1.0 and true are refused like version
    /// 2.
    /// </summary>
    [Theory]
    [InlineData("\"1\"")]
    [InlineData("1.0")]
    [InlineData("true")]
    [InlineData("2")]
    public void Only_the_integer_version_1_is_read(string version)
    {
        var json = SnapshotFixture.Json().Replace("\"version\":1", "\"version\":" + version);

        Assert.Equal("未対応の初期状態版", Assert.Throws<InvalidDataException>(() => ScenarioStateCodec.Read(json, Master, Generation)).Message);
        // Removes the member altogether; a missing version gives the same message as a wrong one.
        Assert.Equal("未対応の初期状態版", Assert.Throws<InvalidDataException>(() => ScenarioStateCodec.Read(json.Replace("\"version\":" + version + ",", ""), Master, Generation)).Message);
    }

    /// <summary>
    /// ThrowsAny accepts types derived from JsonException, which the JSON reader throws for
    /// malformed text; Throws would demand the exact type.
    /// </summary>
    [Theory]
    [InlineData("{\"version\":1,\"version\":1}")]
    [InlineData("{\"version\":1}{}")]
    [InlineData("[]")]
    [InlineData("{\"version\":1")]
    public void Malformed_text_duplicate_names_trailing_content_and_other_roots_fail_in_the_reader(string json) =>
        Assert.ThrowsAny<JsonException>(() => ScenarioStateCodec.Read(json, Master, Generation));

    [Fact]
    public void A_duplicate_name_deep_inside_a_train_fails_in_the_reader() =>
        Assert.ThrowsAny<JsonException>(() => ScenarioStateCodec.Read(SnapshotFixture.Json().Replace("\"toLower\":true,", "\"toLower\":true,\"toLower\":true,"), Master, Generation));

    /// <summary>
    /// The unknown member holds an array with an object inside, so the reader has to skip a whole
    /// nested value and still find the members after it.
    /// </summary>
    [Fact]
    public void Members_no_record_declares_are_ignored()
    {
        var json = SnapshotFixture.Json().Replace("{\"trainId\":\"P1\",", "{\"trainId\":\"P1\",\"comment\":[1,{\"a\":null}],");

        Assert.Equal("P1", ScenarioStateCodec.Read(json, Master, Generation).trains![0].trainId);
    }

    /// <summary>
    /// Each row changes a fresh sound world; the null message marks the blank text, which has no
    /// world to damage. Several rows sit on a limit. A front end at 97 falls behind its bogie at
    /// 98. A second car placed at 86 has its front bogie at 84, exactly where the first car's rear
    /// bogie is, and touching is refused. Two bogies of one car at 84 count as overlapping. An
    /// owner or signal id of null is refused, while "" is the valid way to say none.
    /// </summary>
    public static TheoryData<string, Action<ScenarioInitialState>, string?> Damage() => new()
    {
        { "a blank text", _ => { }, null },
        { "another master", w => w.masterRevision = "rev-6", "ダイヤの世代またはマスタが異なります。" },
        { "a negative time", w => w.serviceTimeMs = -1, "乗務または時刻の欠落" },
        { "two trains of one id", w => w.trains![1].trainId = "P1", "列車のID欠落・重複 P1" },
        { "no block list", w => w.blocks = null, "閉塞一覧がありません。" },
        { "a player without a train", w => w.playerTrainId = "X", "乗務列車が存在しません。" },
        { "an undefined aspect", w => w.signals![0].backAspect = 3, "未定義の現示 SG1" },
        { "a free block owned by null", w => w.blocks![2].trainId = null, "閉塞の所有者 B3" },
        { "a block owned by an unknown train", w => w.blocks![2].trainId = "Z9", "閉塞の所有者 B3" },
        { "a train without a signal id", w => w.trains![1].signalId = null, "参照信号 A1" },
        { "a standing train between stations without a signal", w => { w.trains![0].hasSignal = false; w.trains[0].signalId = ""; w.trains[0].speedMps = 0; }, "参照信号 P1" },
        { "a waiting train without a signal that moves", w => w.trains![1].speedMps = 0.1, "参照信号 A1" },
        { "a waiting train with a signal that moves", w => { var t = w.trains![1]; (t.hasSignal, t.signalId, t.speedMps) = (true, "SG1", 0.1); }, "駅待機列車が走行しています A1" },
        { "an unknown control state", w => w.trains![0].actualControl = 9, "未定義の機器状態 P1" },
        { "a brake ratio above 1", w => w.trains![0].brakeRatio = 1.01, "速度・機器値 P1" },
        { "a blank next stop", w => w.trains![0].nextScheduledStopId = " ", "次駅 P1" },
        { "an announced station entry", w => w.trains![1].stationEntryAnnounced = true, "駅境界の早期通知が未解消です A1" },
        { "a player awaiting its ATS confirmation", w => w.trains![0].atsConfirmationPending = true, "走行中乗務の開始条件 P1" },
        { "two cars with one number", w => w.trains![0].cars![1].indexInUnit = 0, "車両の識別子 P1" },
        { "a car end behind its own bogie", w => w.trains![0].cars![0].frontEnd!.routeM = 97, "車端・台車の位置または在線 P1" },
        { "a car in a block it does not own", w => w.trains![0].cars![1].rearEnd!.blockId = "B3", "車端・台車の位置または在線 P1" },
        { "a waiting train out of its station", w => w.blocks![0].station = false, "駅待機列車が駅構内を外れています A1" },
        { "the player's rear car in the next block", w => { w.blocks!.Add(new() { id = "B4", trainId = "P1" }); w.trains![0].cars![1].rearEnd!.blockId = "B4"; }, "運転列車が駅間の単一閉塞を外れています P1" },
        { "bogies that touch across two cars", w => w.trains![0].cars![1] = SnapshotFixture.Car(1, 86, "B2"), "隣接車両の車端または台車の順序 P1" },
        { "bogies that swapped", w => { var car = w.trains![0].cars![0]; car.frontBogie!.routeM = 84; car.rearBogie!.routeM = 84; }, "前後台車が逆転または重なっています P1" },
        { "a free path whose points are set", w => { var path = w.paths![0]; path.ownerId = ""; path.entered = false; path.pointReadyAtMs = 5; }, "進路予約 p0" },
        { "two paths of one key", w => w.paths!.Add(new() { stationId = "STA", id = "p0", ownerId = "" }), "駅進路のID欠落・重複" },
        { "a task of an undefined state", w => w.tasks![0].state = 3, "駅タスクのID・担当列車と進捗" },
        { "a task that names a missing path", w => w.tasks![0].unreservedPathIds = ["p1"], "タスクの進路 t0" },
        { "no task list", w => w.tasks = null, "駅進路またはタスク一覧がありません。" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_broken_rule_fails_the_read_and_the_write_with_its_message(string what, Action<ScenarioInitialState> damage, string? message)
    {
        // The label only names the case in the test report; the discard marks it as used.
        _ = what;
        if (message is null)
        {
            Assert.Equal("初期状態が空です。", Assert.Throws<InvalidDataException>(() => ScenarioStateCodec.Read(" \n", Master, Generation)).Message);
            return;
        }

        var world = SnapshotFixture.World();
        damage(world);
        // Serialized directly, because Write would refuse the damaged world and leave no text for
        // Read to judge.
        var json = JsonSerializer.Serialize(world, DutyJson.Lenient);

        Assert.Equal(message, Assert.Throws<InvalidDataException>(() => ScenarioStateCodec.Read(json, Master, Generation)).Message);
        Assert.Equal(message, Assert.Throws<InvalidDataException>(() => ScenarioStateCodec.Write(world, Master, Generation)).Message);
    }

    /// <summary>
    /// Counterparts to rows in Damage that mark where a rule stops. Points set at 0 are fine on a
    /// reserved path, and a rear car in the next block is fine once A1 is the player, since the
    /// single-block rule binds the player's train alone. A train standing between stations is
    /// accepted because it has a signal.
    /// </summary>
    public static TheoryData<string, Action<ScenarioInitialState>> Sound() => new()
    {
        { "a free block owned by \"\"", w => w.blocks![2].trainId = "" },
        { "a reserved path whose points are set at 0", w => w.paths![0].pointReadyAtMs = 0 },
        { "another train's rear car in the next block", w => { w.playerTrainId = "A1"; w.blocks!.Add(new() { id = "B4", trainId = "P1" }); w.trains![0].cars![1].rearEnd!.blockId = "B4"; } },
        { "a standing train between stations with a signal", w => { w.trains![0].speedMps = 0; w.playerTrainId = "A1"; } },
    };

    [Theory]
    [MemberData(nameof(Sound))]
    public void Edge_cases_that_hold_read(string what, Action<ScenarioInitialState> change)
    {
        _ = what;
        var world = SnapshotFixture.World();
        change(world);

        // The real check is that Read doesn't throw.
        Assert.NotNull(ScenarioStateCodec.Read(JsonSerializer.Serialize(world, DutyJson.Lenient), Master, Generation));
    }

    [Fact]
    public void Randomly_damaged_snapshots_give_only_the_stated_failures()
    {
        var json = SnapshotFixture.Json();
        // Each sample makes one to four cuts. A cut removes up to six characters and inserts one
        // that is common in JSON, so many results stay close to valid and get past the parser to
        // the rules.
        Gen.Select(Gen.Int[0, json.Length - 1], Gen.Int[1, 6], Gen.Char["{}[]\",:0123456789.-enultrfas "]).Array[1, 4].Sample(cuts =>
        {
            var text = json;
            foreach (var (at, length, insert) in cuts)
            {
                // Earlier cuts may have shortened the text, so a position past its end moves to
                // the last character. With 100 characters left, position 250 becomes 99 and one
                // character is removed. As each cut inserts one, the text never becomes empty.
                var start = Math.Min(at, text.Length - 1);
                text = text.Remove(start, Math.Min(length, text.Length - start)).Insert(start, insert.ToString());
            }

            var error = Record.Exception(() => ScenarioStateCodec.Read(text, Master, Generation));
            // No error is also allowed, since a cut may change a digit and leave a valid snapshot.
            // Other exception types, such as a null reference, fail the test.
            Assert.True(error is null or InvalidDataException or JsonException, error?.ToString());
        });
    }
}
