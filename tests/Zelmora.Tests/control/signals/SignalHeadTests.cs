/*
 * Checks how a FourHoleSignal head finds its signal faces through the control parts holder and
 * lights its lamps from them. A head can be started by the end of the control setup or by the
 * activation of its scenery, and whichever succeeds first counts. Holder hands out the faces by id
 * and counts the lookups, so the tests can see a second start or a missing face.
 */
using Zelmora.Control;
using Zelmora.Control.FieldObject.Signal;
using Zelmora.Control.PrefabSwitch;
using Zelmora.Control.Section;
using Zelmora.Control.Signal;
using Zelmora.Control.Station;
using Zelmora.Track;

namespace Zelmora.Tests.Control.Signals;

public sealed class SignalHeadTests : IDisposable
{
    private readonly TestRuntime _world = new();
    private readonly OneSideSignal _face = new(null);
    private readonly OneSideSignal _other = new(null);
    private readonly Holder _holder;

    public SignalHeadTests() => _holder = new Holder(new() { [1] = _face, [2] = _other });

    public void Dispose() => _world.Dispose();

    private static (FourHoleSignal Head, SceneObject[] Lamps) FourLampHead(params int[] ids)
    {
        var post = new SceneObject("post");
        // The lamps are named L1 to L4, so index 0 of the returned array is L1.
        SceneObject[] lamps = [.. Enumerable.Range(1, 4).Select(i => new SceneObject($"L{i}", post))];
        var head = post.Add(new FourHoleSignal { L1 = lamps[0], L2 = lamps[1], L3 = lamps[2], L4 = lamps[3], signalIds = [.. ids] });
        return (head, lamps);
    }

    /// <summary>
    /// The digits stand for L1 to L4 from left to right, so "1001" for YG means that L1 and L4 are
    /// lit.
    /// </summary>
    [Theory]
    [InlineData(SignalState.R, "0100")]
    [InlineData(SignalState.Y, "0010")]
    [InlineData(SignalState.YG, "1001")]
    [InlineData(SignalState.G, "0001")]
    public void A_four_lamp_head_lights_the_lamps_of_its_face_aspect(SignalState aspect, string lit)
    {
        var (head, lamps) = FourLampHead(1);
        _world.Run(head.OnControlSetupFinished(_holder));

        // Set only after the head has started, so the lamps must follow a change and not just the
        // first reading.
        _face.Set(aspect);

        Assert.Equal(lit, string.Concat(lamps.Select(lamp => lamp.ActiveSelf ? '1' : '0')));
    }

    [Fact]
    public void A_head_over_two_posts_shows_the_higher_aspect_and_starts_only_once()
    {
        var (head, lamps) = FourLampHead(1, 2);
        head.OnBelongPrefabActivated(new PrefabActiveEventInfo(_holder));
        // The activation has already started the head, so this second call must not look up the
        // faces again.
        _world.Run(head.OnControlSetupFinished(_holder));
        _face.Set(SignalState.Y);
        _other.Set(SignalState.G);

        // G lights L4 and Y would light L3, so the dark L3 shows that the lower aspect is not
        // mixed in.
        Assert.True(lamps[3].ActiveSelf && !lamps[2].ActiveSelf);
        Assert.Equal(1, _holder.Lookups);
    }

    [Fact]
    public void A_head_whose_face_is_missing_keeps_its_lamps_and_tries_again_later()
    {
        // The holder has no face 9, so the lookup gives a null entry and the head stays unstarted.
        var (head, lamps) = FourLampHead(9);
        _world.Run(head.OnControlSetupFinished(_holder));

        Assert.False(head.IsInitFinished);
        Assert.Equal(["Init By World Activate", "Signal was not found.", "StopPoint : ", "SignalId : 9", "IsFrontSignal : True"], _world.Warnings);
        _holder.Faces[9] = _face;
        head.OnBelongPrefabActivated(new PrefabActiveEventInfo(_holder));
        Assert.True(head.IsInitFinished);
        // The face was never set and is therefore red, which lights L2.
        Assert.True(lamps[1].ActiveSelf);
    }

    private sealed class Holder(Dictionary<int, IReadOnlyOneSideSignal> faces) : IControlPartsHolder
    {
        /// <summary>
        /// Open to the tests, so that a missing face can be added between two attempts.
        /// </summary>
        public Dictionary<int, IReadOnlyOneSideSignal> Faces { get; } = faces;

        public int Lookups { get; private set; }

        public IStation FindStation(string staId) => throw new KeyNotFoundException(staId);

        public IOutsideSectionUnit FindSectionUnit(string id) => throw new KeyNotFoundException(id);

        public IReadOnlyList<IReadOnlyOneSideSignal?> FindSignals(AbsControlPartsData? owner, IReadOnlyList<int> signalIds, bool isFront)
        {
            Lookups++;
            // An unknown id gives null in its place instead of an exception, which keeps the
            // result in line with the ids asked for.
            return [.. signalIds.Select(id => Faces.GetValueOrDefault(id))];
        }
    }
}
