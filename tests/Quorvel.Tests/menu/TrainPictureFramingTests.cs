using Quorvel.Tests.Models;
using Quorvel.Tool.Pictures;
using Zelmora.Engine.Graphics;
using Zelmora.Engine.Ui;
using Zelmora.Menu.ScenarioMenu;

namespace Quorvel.Tests.Menu;

/// <summary>The pictures of the trains in the menu's frames, which are not the pictures' own shape.</summary>
public sealed class TrainPictureFramingTests
{
    [Fact]
    public void The_list_badge_and_the_formation_frame_show_their_train_at_its_own_shape_and_whole()
    {
        using var menu = new MenuWorld(language: SystemLanguage.English);
        menu.Click(menu.Menu.ReceivedOk);
        menu.ClearScenario("first-run");
        menu.Open();
        menu.Click(menu.Menu.Top.Scenarios);
        menu.World.Frames(60);
        var badge = menu.Menu.Scenarios.Shower.Rows.First(row => row.Scenario.Id == "first-run").Row._background!;
        var caption = badge.Owner.Parent!.Children.First(child => child.Name == "Caption").Get<UiRect>()!;
        var listShown = Shown(badge, covered: caption.Rect.Height);
        menu.Click(menu.RowButton("first-run", "Formation"));
        menu.World.Frames(60);
        var frame = menu.Menu.Formations.Shower.MenuItems.Single().Get<PrefabSelectMenuItem>()!.Icon!;
        var pickerShown = Shown(frame, covered: 0f);

        var models = ShippedTrains.Cars().ToDictionary(car => car.Name, car => car.Model);
        var bare = PicturesStage.Draw([]);
        foreach (var look in ShippedTrains.Looks())
        {
            var train = TrainBounds(PicturesStage.Draw(PicturesStage.CarsOf(look, models)), bare);
            Assert.True(Inside(train, listShown), $"{look.UnitName} at {train} leaves the list's badge, which shows {listShown}");
            Assert.True(Inside(train, pickerShown), $"{look.UnitName} at {train} leaves the formation frame, which shows {pickerShown}");
        }
    }

    /// <summary>
    /// The part of the picture, in its pixels, that an image shows with <paramref name="covered"/> canvas units of its bottom
    /// under a caption; the shown part must have the image's shape, or the train is squashed or stretched.
    /// </summary>
    private static Rect Shown(UiImage image, float covered)
    {
        var (rect, texture) = (image.UiRect.Rect, image.Sprite!.Texture);
        var uv = UvOf(image);
        var pixels = new Rect(uv.X * texture.Width, uv.Y * texture.Height, uv.Width * texture.Width, uv.Height * texture.Height);
        Assert.Equal(rect.Width / rect.Height, pixels.Width / pixels.Height, 2);
        return pixels with { Height = pixels.Height * (1f - (covered / rect.Height)) };
    }

    /// <summary>What the image draws, as the renderer gets it.</summary>
    private static Rect UvOf(UiImage image)
    {
        var quads = UiDrawList.Current.Quads;
        var texture = image.Sprite!.Texture;
        var screen = image.UiRect.ScreenRect;
        return quads.Last(quad => quad.Texture == texture && Near(quad.Screen, screen)).Uv;
    }

    private static bool Near(Rect a, Rect b) => MathF.Abs(a.X - b.X) < 1f && MathF.Abs(a.Y - b.Y) < 1f && MathF.Abs(a.Width - b.Width) < 1f;

    /// <summary>The pixels in which the picture with the cars differs from the one of the bare track.</summary>
    private static Rect TrainBounds(Texture picture, Texture bare)
    {
        var (left, top, right, bottom) = (picture.Width, picture.Height, -1, -1);
        for (var y = 0; y < picture.Height; y++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                if (picture.GetPixel(x, y) != bare.GetPixel(x, y))
                {
                    (left, top, right, bottom) = (Math.Min(left, x), Math.Min(top, y), Math.Max(right, x), Math.Max(bottom, y));
                }
            }
        }

        Assert.True(right >= 0, "The picture shows no train.");
        return Rect.FromCorners(new Vector2(left, top), new Vector2(right + 1, bottom + 1));
    }

    private static bool Inside(Rect train, Rect shown) =>
        train.X >= shown.X && train.Y >= shown.Y && train.XMax <= shown.XMax && train.YMax <= shown.YMax;
}
