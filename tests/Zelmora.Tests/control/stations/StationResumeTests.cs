/*
 * Stores a running station and the line sections on both sides of it, restores the three records
 * into a new world and compares the two states. Store makes the records and Picture puts
 * occupancy, reservations, aspects, line directions and task states into one string. After the
 * comparison T2 is driven off the east line, to show that the restored departure still gets its
 * signal.
 */
using Zelmora.Control.Section;
using Zelmora.Control.Signal;
using Zelmora.Control.Station;
using Zelmora.Control.Station.Tasks;
using Zelmora.Tests.Control.Fixture;

namespace Zelmora.Tests.Control.Stations;

/// <summary>
/// T1 stands on track 1 with its departure east already set and waiting for the east line, where T2 runs west toward
/// track 2. The control layer is stored at that moment and restored into a fresh world.
/// </summary>
public sealed class StationResumeTests
{
    /// <summary>
    /// T2 is in the second of the two east blocks, and toLowerPassable is false because the line is
    /// set for running west, against T1.
    /// </summary>
    private static readonly SectionUnitDynamicData EastRunningWest = new()
    {
        sectionId = "east",
        toLowerPassable = false,
        signalDatas = [new() { id = 21 }],
        sectionDatas = [new(), new() { hasTrain = true, trainId = "T2" }],
    };

    /// <summary>
    /// Both worlds need the same task ids and times, since Picture compares tasks by id and the
    /// records are restored onto this timetable.
    /// </summary>
    private static void Timetable(TestRailway railway)
    {
        railway.Stop(1, "T1", toLower: true, TestRailway.Track1, minute: 0);
        railway.Stop(2, "T2", toLower: false, TestRailway.Track2, minute: 1);
        railway.Depart(3, "T1", toLower: true, TestRailway.Track1, minute: 2);
    }

    /// <summary>
    /// The records are copied while the first railway still exists, because the second is built
    /// only after the first has been disposed.
    /// </summary>
    private static (StationDynamicData Station, SectionUnitDynamicData West, SectionUnitDynamicData East) Store(TestRailway railway) =>
        (RecordJson.Copy(railway.Station!.MakeResumeData()), RecordJson.Copy(railway.West.MakeResumeData()), RecordJson.Copy(railway.East.MakeResumeData()));

    private static string Picture(TestRailway railway) => string.Join(" | ",
        string.Join(",", railway.Station!.AllPaths.SelectMany(path => path.PartialPaths)
            .Select(part => $"{part.PathId}:{part.IsReserved.CurrentValue}:{part.Reserver?.trainId}:{part.MakeResumeData().alreadyEntered}")),
        string.Join(",", railway.Station.AllSignals.Select(post => $"{post.Id}:{post.FrontSign}/{post.BackSign}")),
        string.Join(",", railway.West.AllSections.Concat(railway.East.AllSections).Select(block => block.MakeResumeData().trainId)),
        $"{railway.West.ToLowerPassable},{railway.East.ToLowerPassable}",
        string.Join(",", railway.Station.AllTasks.Select(task => $"{task.Id}:{task.State.CurrentValue}")));

    [Fact]
    public void A_stored_control_layer_restores_occupancy_reservations_and_aspects_with_a_departure_waiting_for_the_line()
    {
        (StationDynamicData, SectionUnitDynamicData, SectionUnitDynamicData) stored;
        string before;
        using (var world = new TestRuntime())
        using (var railway = new TestRailway())
        {
            Timetable(railway);
            // The activation is kept and not run to its end: it cannot complete while T2 holds the
            // line, so waiting for it here would never return.
            var activation = railway.Start(eastResume: EastRunningWest);
            new TestTrain("T1", toLower: true).Enter(railway.Route(railway.A, TestRailway.Track1, toLower: true)[0]);
            world.Seconds(2);

            // A fresh start waits here for the east line, which T2 still holds.
            Assert.False(activation.IsCompleted);
            stored = Store(railway);
            before = Picture(railway);
        }

        using var restored = new TestRuntime();
        using var again = new TestRailway();
        Timetable(again);
        var (station, west, east) = stored;
        var start = again.Start(station, west, east);

        // Checked before any time is run in the new world, so a start-up that waits for the line
        // would fail here and not hang in Run.
        Assert.True(start.IsCompleted, "The restored start-up must not wait for a train that does not exist yet.");
        restored.Run(start);
        Assert.Equal(before, Picture(again));
        Assert.Equal(SignalState.R, again.Post(13).FrontSign);

        // The record holds only T2's id in a block, so a train object is made anew and placed
        // where T2 stood. Moving through block 0 onto track 2 then empties the line.
        var t2 = new TestTrain("T2", toLower: false).Place(again.East.AllSections[1]);
        t2.Advance(again.East.AllSections[0]);
        t2.Advance(again.Route(again.B, TestRailway.Track2, toLower: false)[0]);
        restored.Until(() => again.Post(13).FrontSign != SignalState.R, maxSeconds: 20);
        Assert.True(again.East.ToLowerPassable);
        // Task 3 is T1's departure. It stays Activated and not Finished, as T1 has yet to leave.
        Assert.Equal(TaskState.Activated, again.Station!.AllTasks.First(task => task.Id == 3).State.CurrentValue);
    }
}
