namespace Quorvel.Tests.Host;

[Collection(nameof(WindowCollection))]
public sealed class FrameCostTests(WindowThread window)
{
    [Fact]
    public void A_drawn_frame_of_a_still_scene_allocates_nothing()
    {
        Assert.SkipWhen(window.Problem is not null, window.Problem ?? "");
        window.Frames(30);

        var allocated = window.Run(() =>
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 30; i++)
            {
                window.Host.Frame();
            }

            return GC.GetAllocatedBytesForCurrentThread() - before;
        });

        Assert.Equal(0, allocated);
    }
}
