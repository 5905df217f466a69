/*
 * Checks what happens when a train enters a section whose state forbids it: an occupied line
 * block, a route reserved for another train, an unreserved route and a dead end. The constructor
 * starts a railway whose only task is T1's stop on track 1, so the route there is reserved for T1
 * and the one to track 2 is not. Each theory case sends T9 into one section and compares a text
 * picture of it before and after.
 */
using Zelmora.Control.Section;
using Zelmora.Control.Station;
using Zelmora.Tests.Control.Fixture;
using Zelmora.Train;

namespace Zelmora.Tests.Control.Stations;

public sealed class IllegalEntryTests : IDisposable
{
    private readonly TestRuntime _world = new();
    private readonly TestRailway _railway = new();

    public IllegalEntryTests()
    {
        _railway.Stop(1, "T1", toLower: true, TestRailway.Track1, minute: 0);
        _world.Run(_railway.Start());
    }

    public void Dispose()
    {
        _railway.Dispose();
        _world.Dispose();
    }

    public static TheoryData<string, string?> Entries => new()
    {
        // where the intruder enters, the error the station logs
        { "occupied block", null },
        { "route reserved for another train", "Entered but not target" },
        { "unreserved route", "Entered but not reserved.  railunit: B2" },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void Entering_against_a_section_state_ends_the_drive_for_a_red_signal_and_leaves_the_occupant(string where, string? logged)
    {
        var occupant = new TestTrain("T1", toLower: true);
        var section = where switch
        {
            "occupied block" => _railway.West.AllSections[1],
            "route reserved for another train" => _railway.Route(_railway.A, TestRailway.Track1, toLower: true)[0],
            _ => _railway.Route(_railway.A, TestRailway.Track2, toLower: true)[0],
        };
        // Only the block needs a train inside it. The route to track 1 refuses T9 because of T1's
        // reservation, with no train standing there.
        if (where == "occupied block")
        {
            Assert.True(occupant.Enter(section));
        }

        // Taken after the occupant has entered, so the later comparison covers T1's hold on the
        // block.
        var before = Describe(section);
        var intruder = new TestTrain("T9", toLower: true);

        Assert.False(intruder.Enter(section));
        Assert.Equal(DrivingFinishType.IgnoreRedSignal, intruder.Finish);
        // A null entry means that the refusal must log no error at all, not that the log goes
        // unchecked.
        Assert.Equal(logged is null ? [] : [logged], _world.TakeErrors());
        Assert.Equal(before, Describe(section));
    }

    [Fact]
    public void A_dead_end_beyond_a_station_border_ends_the_drive_as_a_collision()
    {
        using var deadEnd = new CannotEnterSection();
        var train = new TestTrain("T1", toLower: true);

        Assert.False(train.Enter(deadEnd));
        Assert.Equal(DrivingFinishType.CollisitonToCarStop, train.Finish);
        Assert.False(deadEnd.IsReadyToEnter);
    }

    [Fact]
    public void A_dead_end_holds_no_train_so_leaving_it_being_wholly_in_it_and_recording_it_are_not_implemented()
    {
        using var deadEnd = new CannotEnterSection();
        (string Member, Action Ask)[] asked =
        [
            ("AfterLeft", () => deadEnd.AfterLeft("T1", null, true)),
            ("OnCompletelyEntered", () => deadEnd.OnCompletelyEntered("T1", null, true)),
            ("MakeResumeData", () => deadEnd.MakeResumeData()),
        ];

        // Each exception message must contain the name of the member called, which tells the three
        // refusals apart.
        Assert.All(asked, each => Assert.Contains(each.Member, Assert.Throws<NotImplementedException>(each.Ask).Message, StringComparison.Ordinal));
    }

    /// <summary>
    /// The cases cover line blocks and partial paths. Another kind of section gives an empty text
    /// before and after, so it needs a case of its own for the comparison to mean anything.
    /// </summary>
    private static string Describe(ISection section) => section switch
    {
        IOutsideSection block => $"{block.HasTrain} {block.MakeResumeData().trainId}",
        IPartialPath path => $"{path.IsReserved.CurrentValue} {path.Reserver?.trainId} {path.MakeResumeData().alreadyEntered}",
        _ => "",
    };
}
