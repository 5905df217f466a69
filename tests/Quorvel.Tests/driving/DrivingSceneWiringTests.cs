using Quorvel.Scenes;
using Quorvel.Tool;
using Zelmora.Engine.Graphics;

namespace Quorvel.Tests.Driving;

/// <summary>What the driving scene puts around the start-up: sky, settings, road-vehicle pool and loading cover.</summary>
public sealed class DrivingSceneWiringTests
{
    [Theory]
    [InlineData("first-run", 0.3f, 0.95f)]
    [InlineData("diesel-dusk", 0.6f, 1.05f)]
    public void The_sun_follows_the_clock_the_settings_act_and_the_cover_lifts_once_the_player_can_drive(string scenario, float sunFrom, float sunTo)
    {
        var coverSeenWhileLoading = false;
        var textSeenWhileLoading = false;
        LoadingCover? cover = null;
        WorldSetup? setup = null;
        var observed = false;
        var drive = new HeadlessDrive(scenario, 30f, 1f)
        {
            RunningFrames = 30,
            EachFrame = () =>
            {
                cover ??= Scene.Find<LoadingCover>();
                setup = Scene.Find<WorldSetup>();
                if (cover is not null && setup is { InitialFadeFinished.IsCompleted: false })
                {
                    coverSeenWhileLoading |= cover.IsCoverShown;
                    textSeenWhileLoading |= cover.IsTextShown;
                }

                if (!observed && setup is { InitialFadeFinished.IsCompletedSuccessfully: true } && cover is not null)
                {
                    Observe(cover, sunFrom, sunTo);
                    observed = true;
                }
            },
        };

        var report = drive.Run();

        Assert.Empty(report.errors);
        Assert.True(observed);
        Assert.True(coverSeenWhileLoading);
        Assert.True(textSeenWhileLoading);
    }

    private static void Observe(LoadingCover cover, float sunFrom, float sunTo)
    {
        Assert.False(cover.IsCoverShown);
        Assert.False(cover.IsTextShown);

        var sun = Scene.FindByName("sun")!.Get<Light>()!;
        Assert.InRange(sun.Intensity, sunFrom, sunTo);
        Assert.NotNull(HeadlightTimeQualityProfile.Instance.OffTimeRange);

        // The driver sits inside the leading car: its body is drawn for every camera but the cab's.
        var eye = Scene.Find<PlayerEye>()!;
        // Its cab room rides in the body but is the one part of it that the cab's camera sees.
        var own = Scene.Find<DrivingScreenFeeder>()!.PlayerTrain!.CarOrderUpdator.FirstCar.Body!.Owner.GetAllInChildren<MeshRenderer>()
            .Where(static renderer => renderer.Owner.Layer != Quorvel.Scenes.Cab.CabRooms.CabLayer).ToList();
        Assert.NotEmpty(own);
        Assert.All(own, renderer => Assert.Equal(DriverViewController.OwnCarLayer, renderer.Owner.Layer));
        Assert.Equal(0, eye.Camera.CullingMask & (1 << DriverViewController.OwnCarLayer));

        var settings = SettingValueModel.GetOrLoad();
        Assert.Equal(settings.Quality.Value, QualitySettings.Current.Level);
        settings.Quality.Value = DrawQualityConst.QUALITY_VERY_LOW;
        settings.DrawingDistance.Value = 321f;
        Assert.Equal(DrawQualityConst.QUALITY_VERY_LOW, QualitySettings.Current.Level);
        Assert.Equal(321f, Camera.Main!.FarClip);
    }
}
