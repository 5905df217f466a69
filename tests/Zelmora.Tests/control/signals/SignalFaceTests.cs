/*
 * Covers single signal faces, posts with two faces, and groups that combine several of them. A
 * face holds one aspect and tells its subscribers of changes, and the return value of its setters
 * says whether the aspect really changed. A group derives its aspect from its members and follows
 * them when they change.
 */
using Zelmora.Control.Signal;

namespace Zelmora.Tests.Control.Signals;

public sealed class SignalFaceTests
{
    private static readonly SignalData FourAspect = new(7, SignalHoleType.Four_YG, SignalHoleType.Four_YG, SignalStateType.Normal);

    [Fact]
    public void A_face_notifies_only_real_changes()
    {
        using var world = new TestRuntime();
        using var post = new BothSideSignal(FourAspect, null);
        List<SignalState> seen = [];
        using var subscription = post.Front.SignalChangeEvent.Subscribe(seen.Add);

        // A new face is already red, so setting red again is no change.
        Assert.False(post.Front.Red());
        Assert.True(post.Front.Set(SignalState.G));
        Assert.False(post.Front.Set(SignalState.G));
        // SetUp takes the aspect of the signal ahead and shows one step above it, so R ahead turns
        // this face from G to Y.
        Assert.True(post.Front.SetUp(SignalState.R));
        Assert.False(post.Front.SetUp(SignalState.R));

        // The leading R is the current value received on subscribing. The three calls that
        // returned false added nothing.
        Assert.Equal([SignalState.R, SignalState.G, SignalState.Y], seen);
    }

    [Fact]
    public void A_post_restores_its_aspects_and_reads_red_once_disposed()
    {
        using var world = new TestRuntime();
        var post = new BothSideSignal(FourAspect, new SignalDynamicData { id = 7, frontSign = SignalState.G, backSign = SignalState.R });

        Assert.Equal((SignalState.G, SignalState.R), (post.FrontSign, post.BackSign));
        Assert.Equal(["set signal from resume data. front: G, back: R"], world.Infos);
        post.Dispose();
        // The front was G until the disposal, so this red is not just the old aspect.
        Assert.Equal(SignalState.R, post.FrontSign);
    }

    /// <summary>
    /// The rows place G above Y, LEAD_G above G and ORG_G above R, with the higher member second
    /// each time.
    /// </summary>
    [Theory]
    [InlineData(SignalState.Y, SignalState.G, SignalState.G)]
    [InlineData(SignalState.G, SignalState.LEAD_G, SignalState.LEAD_G)]
    [InlineData(SignalState.R, SignalState.ORG_G, SignalState.ORG_G)]
    public void A_group_reads_its_highest_aspect(SignalState first, SignalState second, SignalState expected)
    {
        using var world = new TestRuntime();
        var (a, b) = (new OneSideSignal(null), new OneSideSignal(null));
        a.Set(first);
        b.Set(second);

        Assert.Equal(expected, new CompositeReadOnlyOneSideSignal([a, b]).SignalChangeEvent.CurrentValue);
    }

    [Fact]
    public void A_group_notifies_when_its_highest_member_drops()
    {
        using var world = new TestRuntime();
        var (high, low) = (new OneSideSignal(null), new OneSideSignal(null));
        high.Set(SignalState.G);
        low.Set(SignalState.Y);
        var group = new CompositeReadOnlyOneSideSignal([high, low]);
        List<SignalState> seen = [];
        using var subscription = group.SignalChangeEvent.Subscribe(seen.Add);

        // With the high face at R, the low one's Y becomes the highest. Setting Y again on the
        // next line changes nothing, so the group stays quiet.
        high.Red();
        low.Set(SignalState.Y);

        Assert.Equal([SignalState.G, SignalState.Y], seen);
    }

    [Fact]
    public void An_empty_group_is_red_for_ever_and_fixed_red_posts_answer_to_no_id()
    {
        using var world = new TestRuntime();
        using var post = new BothSideSignal(FourAspect, null);
        var empty = new CompositeReadOnlyBothSideSignal([]);
        var group = new CompositeReadOnlyBothSideSignal([new RedBothSideSignal(), post]);

        Assert.Equal((SignalState.R, SignalState.R), (empty.FrontSign, empty.BackSign));
        // Id 0 is refused as well, so a fixed red post cannot be picked up by an unset id.
        Assert.False(new RedBothSideSignal().IsMatch(0));
        // The match comes from the real post with id 7, since the fixed red member answers to no
        // id.
        Assert.True(group.IsMatch(7));
        Assert.False(group.IsMatch(8));
    }
}
