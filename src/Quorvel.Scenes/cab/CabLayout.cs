namespace Quorvel.Scenes.Cab;

/// <summary>
/// What the cab models and the cab's assembly agree on: the models' folder, the names of the parts that move or light, and
/// each cab's dial scales. A cab model's origin is the car's end on its centre line at rail-top height, looking along +z.
/// </summary>
public static class CabLayout
{
    public const string Folder = "models/cabs";

    /// <summary>Where the cab is laid out to be seen from: the eye of the cab view, in the cab model's frame.</summary>
    public static readonly Vector3 DesignEye = new(0f, 2.55f, -1.6f);

    /// <summary>The cab view's picture: its upright field of view in degrees, and its width over its height.</summary>
    public const float DesignFieldOfView_deg = 50f;

    public const float DesignAspect = 16f / 9f;

    public const string Lever = "lever";
    public const string Reverser = "reverser";
    public const string Wipers = "wipers";
    public const string WiperLeft = "wiper-L";
    public const string WiperRight = "wiper-R";
    public const string SpeedNeedle = "speed-needle";
    public const string PressureNeedle = "pressure-needle";
    public const string SpeedFaceLit = "speed-face-lit";
    public const string SpeedFaceDark = "speed-face-dark";
    public const string PressureFaceLit = "pressure-face-lit";
    public const string PressureFaceDark = "pressure-face-dark";
    public const string DoorLampLit = "door-lamp-lit";
    public const string DoorLampDark = "door-lamp-dark";
    public const string SpeedPanel = "speed-panel";
    public const string LedBoard = "led-board";

    /// <summary>The lever swings this far from the emergency brake, leaning forward, to full power, leaning back as far.</summary>
    public const float LeverTravel_deg = 64f;

    /// <summary>Both needles sweep this far, clockwise from their zero at the lower left.</summary>
    public const float DialSweep_deg = 270f;

    /// <summary>Where the needles rest, counter-clockwise from straight up as the driver sees the dial.</summary>
    public const float DialZero_deg = 135f;

    /// <summary>The reverser handle leans this far forward (forward) or back (reverse).</summary>
    public const float ReverserLean_deg = 28f;

    /// <summary>One stroke out and back of the wipers at their slow speed, and how far they sweep from their rest.</summary>
    public const float WipeStroke_s = 1.3f;

    public const float WiperRest_deg = -88f;
    public const float WiperSweep_deg = 100f;

    /// <summary>Digits of the express's speed panel: its top speed in whole km/h.</summary>
    public const int SpeedPanelDigits = 3;

    public const float SpeedPanelWidth_m = 0.13f;
    public const float SpeedPanelHeight_m = 0.05f;

    /// <summary>The cab of each train, by the model's name.</summary>
    public static IReadOnlyList<CabFigures> Cabs { get; } =
    [
        new("cab-local", 120f, 600f, HasSpeedPanel: false),
        new("cab-railcar", 120f, 600f, HasSpeedPanel: false),
        new("cab-express", 140f, 600f, HasSpeedPanel: true),
    ];

    public static CabFigures Of(string model)
    {
        foreach (var cab in Cabs)
        {
            if (cab.Model == model)
            {
                return cab;
            }
        }

        throw new ArgumentException($"No cab model \"{model}\".", nameof(model));
    }
}

/// <summary>One cab's dials: km/h and kPa at full scale, and whether a digital speed panel sits between them.</summary>
public sealed record CabFigures(string Model, float SpeedFullScale_kmPh, float PressureFullScale_kPa, bool HasSpeedPanel);
