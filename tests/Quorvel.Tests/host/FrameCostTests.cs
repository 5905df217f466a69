namespace Quorvel.Tests.Host;

[Collection(nameof(WindowCollection))]
public sealed class FrameCostTests(WindowThread window)
{
    /// <summary>Level 0 draws through a smaller picture, 2 smooths edges, 5 throws shadows.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(5)]
    public void A_drawn_frame_of_a_still_scene_allocates_nothing(int quality)
    {
        Assert.SkipWhen(window.Problem is not null, window.Problem ?? "");
        window.Run(() => Zelmora.Engine.Graphics.QualitySettings.Current.Level = quality);

        // Long enough for the caches to fill and for the runtime's one-off work of its first seconds.
        window.Frames(120);

        var allocated = window.Run(() =>
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 30; i++)
            {
                window.Host.Frame();
            }

            return GC.GetAllocatedBytesForCurrentThread() - before;
        });
        window.Run(() => Zelmora.Engine.Graphics.QualitySettings.Current.Level = 2);

        Assert.Equal(0, allocated);
    }
}
