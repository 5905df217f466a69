/*
 * Checks how stored control records are validated and brought into the order of the current
 * station data. Partial paths are ordered within one route, released parts are turned into
 * positions, and whole stored routes are matched to station routes. In the theories that carry a
 * null expectation, null means the record must be refused with InvalidDataException and the exact
 * message given.
 */
using System.IO;
using Zelmora.Control.Station;
using Zelmora.Control.Station.Tasks;

namespace Zelmora.Tests.Control.Records;

public sealed class ResumeRecordTests
{
    /// <summary>
    /// Stored 4,7 against master 7,4 comes back as 7,4, and a repeated id is fine while both sides
    /// repeat it equally. Stored 4,4 against 4,5 is reported as ambiguous rather than as a missing
    /// 5, while 4,6 against 4,5 names 5, the master id that nothing stored matches.
    /// </summary>
    [Theory]
    [InlineData(new[] { 4, 7 }, new[] { 7, 4 }, new[] { 7, 4 }, null)]
    [InlineData(new[] { 4, 4 }, new[] { 4, 4 }, new[] { 4, 4 }, null)]
    [InlineData(new[] { 4, 4 }, new[] { 4, 5 }, null, "同じIDの部分進路を一意に照合できません。")]
    [InlineData(new[] { 4, 6 }, new[] { 4, 5 }, null, "部分進路IDがマスタと一致しません 5")]
    [InlineData(new[] { 4 }, new[] { 4, 5 }, null, "駅の部分進路数が一致しません。")]
    public void Stored_partial_paths_are_put_into_the_authored_order(int[] stored, int[] master, int[]? expected, string? error)
    {
        var record = new OnesidePathDynamicData { pPathDatas = [.. stored.Select(id => new PartialPathDynamicData { pathId = id })] };

        if (expected is null)
        {
            Assert.Equal(error, Assert.Throws<InvalidDataException>(() => record.InMasterOrder(master)).Message);
        }
        else
        {
            Assert.Equal(expected, record.InMasterOrder(master).Select(path => path.pathId));
        }
    }

    /// <summary>
    /// The rows are read against path ids 3, 7, 9. Format 0 finds positions by id, so 9,3 gives
    /// positions 2 and 0, and a null id list means nothing was released. Format 1 needs an index
    /// that agrees with its id: 7 fits only index 1, so 2, -1, 3, a repeated 1 and a null list are
    /// all refused. Format 2 is refused even with empty lists, and an UnLoaded task yields no
    /// positions whatever ids it carries.
    /// </summary>
    public static TheoryData<int, TaskState, int[]?, int[]?, int[]?, string?> Releases => new()
    {
        // format, state, released ids, released indices, expected positions, error
        { 0, TaskState.UnLoaded, [9], null, [], null },
        { 1, TaskState.Activated, [7], [1], [1], null },
        { 1, TaskState.Activated, [7], [2], null, "解放済み部分進路の位置が不正です。" },
        { 1, TaskState.Activated, [7], [-1], null, "解放済み部分進路の位置が不正です。" },
        { 1, TaskState.Activated, [7], [3], null, "解放済み部分進路の位置が不正です。" },
        { 1, TaskState.Activated, [7, 7], [1, 1], null, "解放済み部分進路の位置が不正です。" },
        { 1, TaskState.Activated, [7], null, null, "解放済み部分進路の位置が不正です。" },
        { 2, TaskState.Activated, [], [], null, "解放済み部分進路の位置が不正です。" },
        { 0, TaskState.Activated, null, null, [], null },
        { 0, TaskState.Activated, [9, 3], null, [0, 2], null },
    };

    [Theory]
    [MemberData(nameof(Releases))]
    public void Released_partial_paths_are_read_from_both_formats(int format, TaskState state, int[]? ids, int[]? indices, int[]? expected, string? error)
    {
        var record = new TaskDynamicData
        {
            releaseFormat = format,
            state = state,
            releasedPathIds = ids?.ToList(),
            releasedPathIndices = indices?.ToList(),
        };
        int[] pathIds = [3, 7, 9];

        if (expected is null)
        {
            Assert.Equal(error, Assert.Throws<InvalidDataException>(() => record.ReadReleasedIndices(pathIds)).Message);
        }
        else
        {
            // Both sides are sorted because the order of the released positions is not part of
            // what is checked.
            Assert.Equal(expected.Order(), record.ReadReleasedIndices(pathIds).Order());
        }
    }

    /// <summary>
    /// Against path ids 4, 4, 5, a released 4 could be position 0 or 1, and 5 released twice has
    /// only position 2 to fill. Neither can be settled by id alone, so both are refused.
    /// </summary>
    [Theory]
    [InlineData(new[] { 4 }, "旧データの解放済み部分進路を特定できません 4")]
    [InlineData(new[] { 5, 5 }, "旧データの解放済み部分進路を特定できません 5")]
    public void An_old_record_must_name_each_released_partial_path_unambiguously(int[] released, string error)
    {
        var record = new TaskDynamicData { releaseFormat = 0, state = TaskState.Activated, releasedPathIds = [.. released] };

        Assert.Equal(error, Assert.Throws<InvalidDataException>(() => record.ReadReleasedIndices([4, 4, 5])).Message);
    }

    [Fact]
    public void The_same_train_running_the_other_way_is_another_reserver()
    {
        var a = new PathReserveTrainInfo("A", toLowerTrain: true);

        Assert.True(a.IsSameTrain(new PathReserveTrainInfo("A", true)));
        // The direction is part of the identity, so an equal name is not enough to pass as the
        // same reserver.
        Assert.False(a.IsSameTrain(new PathReserveTrainInfo("A", false)));
        Assert.False(a.IsSameTrain(null));
    }

    /// <summary>
    /// Builds one stored route. A null train leaves the part without a reserver, while a blank name
    /// still creates one, which is how the reserved-by-nobody fault is made. Reservers always run
    /// toLower here.
    /// </summary>
    private static OnesidePathDynamicData Stored(params (int Id, bool Reserved, string? Train, bool Entered)[] parts) => new()
    {
        pPathDatas = [.. parts.Select(part => new PartialPathDynamicData
        {
            pathId = part.Id, isReserved = part.Reserved, alreadyEntered = part.Entered,
            reserver = part.Train is null ? null : new PathReserveTrainInfo(part.Train, true),
        })],
    };

    [Fact]
    public void Stored_routes_are_matched_to_the_station_routes_by_their_sorted_ids()
    {
        // The saved routes arrive in reverse order, and the parts of the first station route are
        // stored as 4,2. The match must put both levels back in station order.
        var matched = StationActivator.MatchSavedPathIds([[2, 4], [7]], [Stored((7, false, null, false)), Stored((4, true, "T1", true), (2, false, null, false))]);

        Assert.Equal([[2, 4], [7]], matched.Select(route => route.pPathDatas!.Select(part => part!.pathId)));
        // Part 4 was stored first and now sits at index 1, so its entered flag must have moved
        // with it.
        Assert.True(matched[0].pPathDatas![1]!.alreadyEntered);
    }

    public static TheoryData<string, string> BrokenStations => new()
    {
        { "one record short", "駅の進路数が保存時と異なります。" },
        { "reserved by a blank train", "駅進路の予約・進入状態が不正です。" },
        { "entered but not reserved", "駅進路の予約・進入状態が不正です。" },
        { "two records with one key", "保存された駅進路を一意に特定できません。" },
        { "no record for a route", "保存時の駅進路がマスタと一致しません 5,6" },
    };

    /// <summary>
    /// The station has the routes 1 and 5,6. Each fault breaks a single condition, and apart from
    /// the short one the record count stays at two, so the count check cannot hide the fault being
    /// tested.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenStations))]
    public void A_stored_station_that_does_not_fit_its_routes_is_refused(string fault, string message)
    {
        OnesidePathDynamicData?[] saved = fault switch
        {
            "one record short" => [Stored((1, false, null, false))],
            "reserved by a blank train" => [Stored((1, false, null, false)), Stored((5, true, " ", false), (6, false, null, false))],
            "entered but not reserved" => [Stored((1, false, null, false)), Stored((5, false, null, true), (6, false, null, false))],
            "two records with one key" => [Stored((1, false, null, false)), Stored((1, false, null, false))],
            _ => [Stored((1, false, null, false)), Stored((5, false, null, false), (7, false, null, false))],
        };

        var error = Assert.Throws<InvalidDataException>(() => StationActivator.MatchSavedPathIds([[1], [5, 6]], saved));

        Assert.Equal(message, error.Message);
    }
}
