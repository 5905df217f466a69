/*
 * Checks how a SectionUnit completes its edge signals on activation and how it is rebuilt from a
 * stored record. The restore cases share one pattern: make a unit on a chain of track, take its
 * resume data, then make a second unit on the same track from that record. Direction and faces are
 * compared only after the restored unit has been activated.
 */
using System.IO;
using Zelmora.Control.Section;
using Zelmora.Control.Signal;
using Zelmora.Tests.Control.Fixture;

namespace Zelmora.Tests.Control.Sections;

public sealed class SectionUnitTests : IDisposable
{
    private readonly TestRuntime _world = new();
    private readonly TestTrack _track = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_one_section_unit_gets_fixed_red_only_where_no_station_set_its_signal()
    {
        var unit = TestUnits.Make("single", _track.Chain("m", 1));
        using var station = new BothSideSignal(new SignalData(5, SignalHoleType.Four_YG, SignalHoleType.Four_YG, SignalStateType.Normal), null);
        // Must come before Activate, which fills only an edge that has no signal yet. The lower
        // edge is left open to show the other outcome.
        unit.UpperEdgeSection.SetUpperStaSignal(station);

        unit.Activate();

        Assert.Same(station, unit.UpperEdgeSection.UpperSignal);
        Assert.IsType<RedBothSideSignal>(unit.LowerEdgeSection.LowerSignal);
        Assert.Empty(unit.ReadOnlyInnerSignals);
        // The station's post has id 5 but does not belong to the unit, so a search by that id
        // finds nothing and throws.
        Assert.Throws<InvalidOperationException>(() => unit.FindSignal(5, isFront: true));
    }

    [Fact]
    public void A_stored_unit_with_fewer_sections_than_the_line_is_refused()
    {
        var units = _track.Chain("s", 4);
        var stored = TestUnits.Make("line", units).MakeResumeData();
        // Leaves three records for four sections, so they can no longer be paired one to one.
        stored.sectionDatas.RemoveAt(2);

        Assert.Throws<InvalidDataException>(() => TestUnits.Make("line", units, stored));
    }

    [Fact]
    public void A_stored_unit_restores_its_occupants_and_applies_its_stored_direction()
    {
        var units = _track.Chain("s", 4);
        var original = TestUnits.Make("line", units);
        original.Activate();
        // Sets the direction that a fresh unit does not have, so the restored value cannot be
        // mistaken for the default.
        Assert.True(original.TrySetPassableDir(false));
        new TestTrain("T1", toLower: false).Enter(original.AllSections[2]);

        var restored = TestUnits.Make("line", units, RecordJson.Copy(original.MakeResumeData()));
        restored.Activate();

        Assert.False(restored.ToLowerPassable);
        Assert.Equal([false, false, true, false], restored.AllSections.Select(block => block.HasTrain));
        Assert.True(restored.AllSections[2].CanEnter("T1", false));
        // The restored block knows its occupant as T1. A question that names no train is not taken
        // for it and is refused.
        Assert.False(restored.AllSections[2].CanEnter(null, false));
        Assert.Equal(original.SectionSignals.Select(post => (post.FrontSign, post.BackSign)), restored.SectionSignals.Select(post => (post.FrontSign, post.BackSign)));
    }

    [Fact]
    public void A_section_restored_as_occupied_without_an_id_answers_a_question_without_a_train()
    {
        var units = _track.Chain("s", 4);
        var stored = TestUnits.Make("line", units).MakeResumeData();
        (stored.sectionDatas[2].hasTrain, stored.sectionDatas[2].trainId) = (true, "");

        var restored = TestUnits.Make("line", units, RecordJson.Copy(stored));
        restored.Activate();

        Assert.True(restored.AllSections[2].HasTrain);
        Assert.True(restored.AllSections[2].CanEnter(null, false));
        // Occupied without a known train, the section turns away a named one, although it has just
        // accepted the question that names none.
        Assert.False(restored.AllSections[2].CanEnter("T1", false));
    }
}
