/*
 * Checks that SectionStateView finds its section unit through the control layer and can then act
 * as a pretend train on it. The constructor activates a three-block unit and gives the view the
 * same data object as its target. The view must be bound through OnControlSetupFinished before any
 * enter, leave or direction call.
 */
using Zelmora.Control;
using Zelmora.Control.Section;
using Zelmora.Control.Signal;
using Zelmora.Control.Station;
using Zelmora.Tests.Control.Fixture;
using Zelmora.Track;

namespace Zelmora.Tests.Control.Sections;

public sealed class SectionStateViewTests : IDisposable
{
    private readonly TestRuntime _world = new();
    private readonly SectionUnit _unit;
    private readonly SectionStateView _view;

    public SectionStateViewTests()
    {
        var track = new TestTrack();
        var data = new SectionUnitData();
        data.SetId("line");
        var (sections, signals) = TestUnits.Blocks(track.Chain("s", 3));
        data.SetSectionDataList(sections);
        signals.ForEach(data.AddSignalData);
        _unit = new SectionUnit(data, null);
        _unit.Activate();
        _view = new SceneObject("view").Add(new SectionStateView { target = data });
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_view_binds_once_the_control_layer_is_ready_and_plays_a_pretend_train()
    {
        var binding = _view.OnControlSetupFinished(new OneUnit(_unit));
        // Calling the method is not enough: the binding completes only when the runtime runs it.
        Assert.False(_view.IsSetupFinished);
        _world.Run(binding);

        var before = _unit.SectionSignals.Select(post => (post.FrontSign, post.BackSign)).ToList();
        _view.SectionEnter(0, toLower: true);

        // The upper edge's operator serves toUpper running, so a toLower train there changes no face of the unit.
        Assert.Equal(before, _unit.SectionSignals.Select(post => (post.FrontSign, post.BackSign)));
        // The faces did not change, but the pretend train still occupies the line, so a turn is
        // refused until it leaves.
        Assert.False(_view.SetPassDir(false));
        _view.SectionLeft(0, toLower: true);
        Assert.True(_view.SetPassDir(true));

        _view.SectionEnter(1, toLower: true);
        // Post 0 in the list stands between blocks 0 and 1, so its front is what a toLower train
        // meets on entering block 1.
        Assert.Equal(SignalState.R, _unit.SectionSignals[0].FrontSign);
    }

    private sealed class OneUnit(IOutsideSectionUnit unit) : IControlPartsHolder
    {
        public IStation FindStation(string staId) => throw new KeyNotFoundException(staId);

        /// <summary>
        /// Answers only to the id set on the data, so a view that asked for anything else would
        /// fail to bind.
        /// </summary>
        public IOutsideSectionUnit FindSectionUnit(string id) => id == "line" ? unit : throw new KeyNotFoundException(id);

        public IReadOnlyList<IReadOnlyOneSideSignal?> FindSignals(AbsControlPartsData? owner, IReadOnlyList<int> signalIds, bool isFront) => [];
    }
}
