using Zelmora.Engine.Ui;

namespace Quorvel.Scenes.Menu;

/// <summary>The top menu's picture: a two-car local at dusk, side on, drawn from the palette in plain shapes.</summary>
internal static class TrainPicture
{
    public static readonly Vector2 Size = new(780f, 560f);
    private const float CarLength = 340f;
    private const float CarHeight = 150f;
    private const float RailY = 470f;

    private const int Bands = 12;

    private static readonly Color SkyHigh = Color.Hex("#1d3557");
    private static readonly Color SkyLow = Color.Hex("#e07a3f");
    private static readonly Color Hills = Color.Hex("#16273a");
    private static readonly Color Body = Color.Hex("#d9dde2");
    private static readonly Color Stripe = Color.Hex("#2e6b4f");
    private static readonly Color Glass = Color.Hex("#2a3a4c");
    private static readonly Color Lit = Color.Hex("#ffd27a");
    private static readonly Color Steel = Color.Hex("#59636e");

    private static readonly RuntimeLocal<UiSprite> Round = new(() => UiSprite.Rounded(18));
    private static readonly RuntimeLocal<UiSprite> Small = new(() => UiSprite.Rounded(6));
    private static readonly RuntimeLocal<UiSprite> Disc = new(() => UiSprite.Circle(32));

    public static UiRect Build(SceneObject parent)
    {
        var frame = MenuLook.Card(parent, "Picture", SkyHigh);
        frame.Owner.Add<UiClip>();
        frame.RaycastTarget = false;
        for (var band = 0; band < Bands; band++)
        {
            // Bands of the sky blend toward the sunset at the horizon.
            var share = band / (Bands - 1f);
            var color = new Color(Lerp(SkyHigh.R, SkyLow.R, share), Lerp(SkyHigh.G, SkyLow.G, share), Lerp(SkyHigh.B, SkyLow.B, share));
            Box(frame.Owner, $"Sky {band}", color, new Vector2(0f, band * RailY / Bands), new Vector2(Size.X, RailY / Bands + 1f), null);
        }

        Box(frame.Owner, "Sun", Lit.WithAlpha(0.9f), new Vector2(560f, 120f), new Vector2(84f, 84f), Disc.Value);
        Box(frame.Owner, "Hills", Hills, new Vector2(-80f, 210f), new Vector2(520f, 400f), Disc.Value);
        Box(frame.Owner, "Far hills", Hills, new Vector2(330f, 250f), new Vector2(640f, 400f), Disc.Value);
        Box(frame.Owner, "Ground", Color.Hex("#1f3326"), new Vector2(0f, RailY), new Vector2(Size.X, Size.Y - RailY), null);
        Box(frame.Owner, "Ballast", Color.Hex("#4a4640"), new Vector2(0f, RailY), new Vector2(Size.X, 16f), null);
        Box(frame.Owner, "Rail", Steel, new Vector2(0f, RailY - 6f), new Vector2(Size.X, 6f), null);
        for (var car = 0; car < 2; car++)
        {
            Car(frame.Owner, 36f + car * (CarLength + 12f), car == 0);
        }

        return frame.UiRect;
    }

    private static void Car(SceneObject parent, float left, bool leading)
    {
        var top = RailY - 40f - CarHeight;
        Box(parent, "Body", Body, new Vector2(left, top), new Vector2(CarLength, CarHeight), Round.Value);
        Box(parent, "Stripe", Stripe, new Vector2(left, top + 100f), new Vector2(CarLength, 18f), null);
        for (var window = 0; window < 4; window++)
        {
            Box(parent, "Window", window % 2 == 0 ? Lit : Glass, new Vector2(left + 30f + window * 80f, top + 28f), new Vector2(58f, 52f), Small.Value);
        }

        if (leading)
        {
            Box(parent, "Headlight", Lit, new Vector2(left + 6f, top + 124f), new Vector2(16f, 12f), Small.Value);
        }

        Box(parent, "Pantograph", Steel, new Vector2(left + CarLength / 2f - 50f, top - 26f), new Vector2(100f, 6f), null);
        Box(parent, "Mast", Steel, new Vector2(left + CarLength / 2f - 3f, top - 26f), new Vector2(6f, 26f), null);
        foreach (var bogie in new[] { 70f, CarLength - 70f })
        {
            Box(parent, "Bogie", Steel, new Vector2(left + bogie - 50f, RailY - 44f), new Vector2(100f, 14f), Small.Value);
            Box(parent, "Wheel", Color.Hex("#2b3138"), new Vector2(left + bogie - 46f, RailY - 36f), new Vector2(32f, 32f), Disc.Value);
            Box(parent, "Wheel", Color.Hex("#2b3138"), new Vector2(left + bogie + 14f, RailY - 36f), new Vector2(32f, 32f), Disc.Value);
        }
    }

    private static void Box(SceneObject parent, string name, Color color, Vector2 at, Vector2 size, UiSprite? sprite)
    {
        var image = UiKit.Image(parent, name, color, sprite);
        image.RaycastTarget = false;
        image.UiRect.Place(Vector2.Zero, at, size);
    }

    private static float Lerp(float from, float to, float share) => from + (to - from) * share;
}
