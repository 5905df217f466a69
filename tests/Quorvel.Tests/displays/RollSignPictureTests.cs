using Quorvel.Tests.Host;
using Zelmora.Engine.Graphics;
using Zelmora.Engine.Platform;
using Zelmora.Train.ScrollDisplay;

namespace Quorvel.Tests.Displays;

[Collection(nameof(WindowCollection))]
public sealed class RollSignPictureTests(WindowThread window)
{
    private const float Distance_m = 1f;

    [Fact]
    public void The_local_sign_shows_its_face_on_the_film_with_the_type_panel_on_the_left()
    {
        Assert.SkipWhen(window.Problem is not null, window.Problem ?? "");
        var (root, width_m) = window.Run(() =>
        {
            // The local's sheet as the content build draws it: two columns of four faces.
            const string SheetKey = "trains/local/rollsign.png";
            Catalog.Current.Register(SheetKey, Texture.Load(Path.Combine(ProjectFolder.BuiltContent, SheetKey)));
            var data = new ScrollDisplayData { _grid = new() { _rowNums = 4, _columnNums = 2 }, _sheet = new AssetRef<Texture>(SheetKey), _signWidth_m = 0.9f, _signHeight_m = 0.22f };
            var root = new SceneObject("roll sign picture");

            // Half a car ahead, so that the sign's front end stands a metre from the eye, turned to face it.
            var car = new SceneObject("car", root);
            car.Transform.LocalPosition = new Vector3(0f, -data._signAbove_m, 20f / 2f - data._signSetBack_m + Distance_m);
            car.Transform.LocalRotation = Rotation.AngleAxis(180f, Vector3.Up);
            var signs = RollSignFitter.Fit(car, data, 20f, frontCab: true, rearCab: false)!;
            signs[0]!.MoveTo(0, 1);
            return (root, data._signWidth_m);
        });

        var probe = new PictureProbe(window.Screenshot("roll-sign"));
        window.Run(root.Destroy);

        // The panel is the left third of the face, the sea-green of the local; the rest is the dark film with light lettering.
        var panel = probe.At(probe.PixelOf(new Vector3(-width_m * 0.45f, 0f, Distance_m)));
        Assert.True(panel.G > panel.R + 0.15f && panel.G > 0.3f, "type panel " + panel);
        var film = probe.At(probe.PixelOf(new Vector3(width_m * 0.47f, 0.1f, Distance_m)));
        Assert.True(PictureProbe.Brightness(film) < 0.25f, "film " + film);
    }
}
