/*
 * Checks how a line of blocks sets its signal faces and admits trains. The constructor builds and
 * activates one unit, which then runs toLower until a test turns it. Tests place trains through
 * TestTrain.Enter, free blocks with ClearRear, and read the result from the posts. Post n stands
 * between blocks n-1 and n, so it is the upper signal of block n and the lower signal of block
 * n-1.
 */
using Zelmora.Control.Section;
using Zelmora.Control.Signal;
using Zelmora.Tests.Control.Fixture;
using Zelmora.Train;

namespace Zelmora.Tests.Control.Sections;

/// <summary>Six blocks between two line ends, with four-aspect posts 1 to 5 between them.</summary>
public sealed class BlockSignallingTests : IDisposable
{
    private readonly TestRuntime _world = new();
    private readonly TestTrack _track = new();
    private readonly SectionUnit _unit;

    public BlockSignallingTests()
    {
        _unit = TestUnits.Make("line", _track.Chain("s", 6));
        _unit.Activate();
    }

    public void Dispose() => _world.Dispose();

    private IOutsideSection Block(int index) => _unit.AllSections[index];

    /// <summary>The face that a train running this way meets at the entry to block <paramref name="index"/>.</summary>
    private SignalState EntryFace(int index, bool toLower) =>
        toLower ? Block(index).UpperSignal!.FrontSign : Block(index).LowerSignal!.BackSign;

    /// <summary>
    /// Entry to the occupied block shows R, and each block further back goes one step up through Y
    /// and YG to G. Running toLower with the train in block 4, three blocks behind is block 1,
    /// whose entry is post 1.
    /// </summary>
    [Theory]
    [InlineData(true, 0, SignalState.R)]
    [InlineData(true, 1, SignalState.Y)]
    [InlineData(true, 2, SignalState.YG)]
    [InlineData(true, 3, SignalState.G)]
    [InlineData(false, 0, SignalState.R)]
    [InlineData(false, 1, SignalState.Y)]
    [InlineData(false, 2, SignalState.YG)]
    [InlineData(false, 3, SignalState.G)]
    public void Aspects_step_up_behind_a_standing_train(bool toLower, int blocksBehind, SignalState expected)
    {
        Assert.True(_unit.TrySetPassableDir(toLower));
        // Block 4 or block 1 leaves three blocks behind the train in its running direction, so all
        // four entries are posts inside the line.
        var at = toLower ? 4 : 1;
        new TestTrain("T1", toLower).Enter(Block(at));

        Assert.Equal(expected, EntryFace(toLower ? at - blocksBehind : at + blocksBehind, toLower));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Faces_step_up_in_the_call_in_which_the_rear_clears(bool toLower)
    {
        Assert.True(_unit.TrySetPassableDir(toLower));
        var train = new TestTrain("T1", toLower);
        // Running toLower the train goes from block 3 to 4, running toUpper from 2 to 1.
        var (behind, at) = toLower ? (3, 4) : (2, 1);
        int Back(int n) => toLower ? behind - n : behind + n;
        train.Enter(Block(behind));
        train.Enter(Block(at));
        // Both blocks are still held, so both entries are red and the first step up appears one
        // block further back.
        Assert.Equal([SignalState.R, SignalState.R, SignalState.Y], [EntryFace(at, toLower), EntryFace(behind, toLower), EntryFace(Back(1), toLower)]);

        train.ClearRear();

        // Only the rear block was freed, so its entry becomes Y and the one behind it YG, with no
        // frame run in between.
        Assert.Equal([SignalState.R, SignalState.Y, SignalState.YG], [EntryFace(at, toLower), EntryFace(behind, toLower), EntryFace(Back(1), toLower)]);
    }

    [Fact]
    public void The_faces_of_a_free_line_read_from_the_red_end_and_only_the_running_way_shows_clear()
    {
        // Posts 1..5 from the upper end; the lower line end is a fixed red.
        Assert.Equal([SignalState.G, SignalState.G, SignalState.G, SignalState.YG, SignalState.Y], _unit.SectionSignals.Select(post => post.FrontSign));
        Assert.All(_unit.SectionSignals, post => Assert.Equal(SignalState.R, post.BackSign));
    }

    [Fact]
    public void An_occupied_block_or_one_run_the_other_way_refuses_a_train_and_keeps_its_occupant()
    {
        var first = new TestTrain("T1", toLower: true);
        first.Enter(Block(2));

        var second = new TestTrain("T2", toLower: true);
        Assert.False(second.Enter(Block(2)));
        var opposing = new TestTrain("T3", toLower: false);
        // Block 4 is empty, so this refusal comes from the running direction alone.
        Assert.False(opposing.Enter(Block(4)));

        Assert.Equal(DrivingFinishType.IgnoreRedSignal, second.Finish);
        Assert.Equal(DrivingFinishType.IgnoreRedSignal, opposing.Finish);
        Assert.Equal(("T1", false), (Block(2).MakeResumeData().trainId, Block(4).HasTrain));
        // The refusals must not have disturbed T1, which may still enter the block it already
        // holds.
        Assert.True(first.Enter(Block(2)));
    }

    [Fact]
    public void The_line_turns_only_while_empty()
    {
        var train = new TestTrain("T1", toLower: true);
        train.Enter(Block(0));

        // Asking for the direction already set succeeds even with a train on the line. Only a real
        // turn needs it empty.
        Assert.True(_unit.TrySetPassableDir(true));
        Assert.False(_unit.TrySetPassableDir(false));
        train.ClearRear();
        Assert.True(_unit.TrySetPassableDir(false));
        Assert.All(_unit.SectionSignals, post => Assert.Equal(SignalState.R, post.FrontSign));
        // Running toUpper, post 1 is the last before the upper line end, so it stands one step
        // above red.
        Assert.Equal(SignalState.Y, _unit.SectionSignals[0].BackSign);
    }

    [Fact]
    public void A_turn_moves_each_face_once_straight_to_its_final_aspect()
    {
        List<SignalState> seen = [];
        using var watch = _unit.SectionSignals[0].Back.SignalChangeEvent.Subscribe(seen.Add);

        _unit.TrySetPassableDir(false);

        // The first R is the current aspect, delivered on subscribing. Any passing aspect during
        // the turn would show up as an extra entry before Y.
        Assert.Equal([SignalState.R, SignalState.Y], seen);
    }
}
