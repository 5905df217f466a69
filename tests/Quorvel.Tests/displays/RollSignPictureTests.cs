using Quorvel.Tests.Host;
using Zelmora.Engine.Graphics;
using Zelmora.Engine.Platform;
using Zelmora.Engine.Ui;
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

    /// <summary>
    /// The selector shows each face's picture far smaller than the sheet draws it; a stroke one pixel wide, as the stem of an
    /// "i" is in the faces' small English line, must still show, wherever it falls among the picture's pixels.
    /// </summary>
    [Fact]
    public void A_stroke_one_pixel_wide_survives_in_the_selectors_small_picture()
    {
        Assert.SkipWhen(window.Problem is not null, window.Problem ?? "");
        const int Strokes = 4;
        var pictures = window.Run(() =>
        {
            // One cell of 512 by 128, black, with strokes a pixel wide at each of the four places among a quarter's pixels.
            const string SheetKey = "test/stroke-sign.png";
            var sheet = Texture.Generate(512, 128, (x, _) => x % 64 == 32 + (x / 64 % Strokes) ? Color.White : Color.Black);
            Catalog.Current.Register(SheetKey, sheet);
            var data = new ScrollDisplayData { _grid = new() { _rowNums = 1, _columnNums = 1 }, _sheet = new AssetRef<Texture>(SheetKey), _signWidth_m = 0.9f, _signHeight_m = 0.22f };
            data._items.Add(new ScrollDisplayDataItem());
            var car = new SceneObject("stroke sign car");
            RollSignFitter.Fit(car, data, 20f, frontCab: true, rearCab: false);
            car.Destroy();
            return data._items[0]._target_nullok!;
        });
        using var hook = window.Run(() => Runtime.Current.On(FramePhase.Present, () =>
            UiDrawList.Current.Quads.Add(new UiQuad(new Rect(100f, 100f, 128f, 32f), pictures, new Rect(0f, 0f, 1f, 1f), Color.White, default))));

        var probe = new PictureProbe(window.Screenshot("stroke-sign"));

        for (var stroke = 0; stroke < 8; stroke++)
        {
            // Each stroke lies in its own 16 pixels of the quarter-size picture.
            var brightest = Enumerable.Range(100 + (stroke * 16), 16).Max(x => PictureProbe.Brightness(probe.At(new Vector2(x, 116f))));
            Assert.True(brightest > 0.15f, $"stroke {stroke} shows at most {brightest}");
        }
    }
}
