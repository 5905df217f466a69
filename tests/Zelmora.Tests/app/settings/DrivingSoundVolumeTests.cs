/*
 * Checks that a bound sound source plays at its own volume times a shared multiplier, and that the
 * binding ends with its owner.
 */
using Zelmora.Engine.Audio;

namespace Zelmora.Tests.App.Settings;

public sealed class DrivingSoundVolumeTests
{
    [Fact]
    public void A_bound_source_plays_at_its_own_volume_times_the_usable_multiplier_until_its_owner_goes()
    {
        using var world = new TestRuntime();
        var owner = new SceneObject("motor");
        var source = new SoundSource(owner) { Volume = 0.8f };
        using var multiplier = new ReactiveProperty<float>(2f);

        DrivingSoundVolume.Bind(source, multiplier);
        var loud = source.Volume;
        // NaN counts as 1, which gives 0.8 again.
        multiplier.Value = float.NaN;
        var unset = source.Volume;
        owner.Destroy();
        // A binding still alive would bring the volume to 0.4.
        multiplier.Value = 0.5f;

        Assert.Equal((1.6f, 0.8f, 0.8f), (loud, unset, source.Volume));
        DrivingSoundVolume.Bind(null, multiplier);
    }
}
