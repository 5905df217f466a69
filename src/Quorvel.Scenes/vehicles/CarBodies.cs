using Zelmora.Engine.Graphics;

namespace Quorvel.Scenes;

/// <summary>
/// The body model of each car by its unit's look and its place in the unit, with its cab lamps handed to a head-light
/// controller so that the leading cab shows its head lights and the trailing one its tail lights.
/// </summary>
public static class CarBodies
{
    private static readonly string[] Ends = ["front", "rear"];

    /// <summary>Every car model that a unit may wear, each once.</summary>
    public static IEnumerable<string> AllModels()
    {
        var catalog = Catalog.Current;
        HashSet<string> models = new(StringComparer.Ordinal);
        foreach (var unitKey in catalog.KeysUnder<AbsCarUnitData>(UnitTemplates.UnitLabel))
        {
            var lookKey = UnitLook.KeyOf(unitKey[..unitKey.LastIndexOf('/')]);
            if (catalog.Contains(lookKey))
            {
                foreach (var car in catalog.Load<UnitLook>(lookKey).Cars)
                {
                    models.Add(car.Model);
                }
            }
        }

        return models;
    }

    /// <summary>The height of the rail tops above the track's centre line, where the models have their origin.</summary>
    public const float RailTop_m = 0.5f;

    // The lamps stand about 1.6 m above the rails: this dip puts the brightest of the pool some 20 m ahead.
    private const float BeamDip_deg = 2.5f;
    private const float BeamCone_deg = 24f;
    private const float BeamRange_m = 110f;

    // Ground lit at a grazing angle takes little of it, so the beam is much stronger than a platform lamp.
    private const float BeamIntensity = 16f;
    private static readonly Color BeamColour = Color.Hex("#fff1d8");

    /// <summary>
    /// Hangs the body model of car <paramref name="carIndex"/> (from 0) of the unit in <paramref name="unitFolder"/> under
    /// <paramref name="body"/>; null when the unit has no look or the content lacks the model.
    /// </summary>
    public static HeadLightController? Dress(string unitFolder, int carIndex, SceneObject body, AbsCarData car)
    {
        var isDoubleHead = car.IsDoubleHeadCar;
        var key = ModelOf(unitFolder, carIndex) is { } name ? $"{SceneryModels.Trains}/{name}.glb" : null;
        if (key is null || !Catalog.Current.Contains(key))
        {
            return null;
        }

        var model = Catalog.Current.Load<Zelmora.Engine.Graphics.Model>(key).Instantiate(body);
        model.Name = "model";
        CarDoorLeaves.Fit(model);

        // The body object rides at the body's centre, half the body and bogie heights above the bogie centres.
        model.Transform.LocalPosition = new Vector3(0f, RailTop_m - BodyCentreAboveTrack_m(car), 0f);
        AddDriverEyes(model, isDoubleHead);
        List<HeadLightControllerItem> items = [];
        foreach (var end in Ends)
        {
            var side = !isDoubleHead ? HeadLightSideType.SingleHead
                : end == "front" ? HeadLightSideType.DoubleHeadFrontBogieSide : HeadLightSideType.DoubleHeadRearBogieSide;
            foreach (var letter in new[] { "L", "R" })
            {
                AddLamp(items, model, $"headlight-{letter}-{end}", HeadLightType.AlwaysOnFrontLight, side);
                AddLamp(items, model, $"taillight-{letter}-{end}", HeadLightType.Tail, side);
            }

            if (AddBeam(model, end) is { } beam)
            {
                items.Add(new HeadLightControllerItem { HeadLightType = HeadLightType.RealLight, SideType = side, Light = beam });
            }
        }

        return body.Add(new HeadLightController { IsDoubleHead = isDoubleHead, Items = items });
    }

    /// <summary>
    /// The head lamps' beam at one cab end: a spot between the two lamps, dipped so that its pool lies on the track ahead.
    /// It follows the light switch, while the lamps' glow shows whenever the cab leads.
    /// </summary>
    private static SceneObject? AddBeam(SceneObject model, string end)
    {
        if (model.FindDescendant($"headlight-L-{end}") is not { } left || model.FindDescendant($"headlight-R-{end}") is not { } right)
        {
            return null;
        }

        var beam = new SceneObject($"headbeam-{end}");
        beam.SetParent(model);
        beam.Transform.LocalPosition = (left.Transform.LocalPosition + right.Transform.LocalPosition) * 0.5f;
        beam.Transform.LocalRotation = left.Transform.LocalRotation * Rotation.AngleAxis(BeamDip_deg, Vector3.UnitX);
        beam.Add(new Light(LightType.Spot) { Color = BeamColour, Intensity = BeamIntensity, Range_m = BeamRange_m, SpotAngle = BeamCone_deg });
        beam.SetActive(false);
        return beam;
    }

    private static string? ModelOf(string unitFolder, int carIndex)
    {
        var lookKey = UnitLook.KeyOf(unitFolder);
        if (!Catalog.Current.Contains(lookKey) || Catalog.Current.Load<UnitLook>(lookKey).Cars is not { Count: > 0 } cars)
        {
            return null;
        }

        return cars[Math.Min(carIndex, cars.Count - 1)].Model;
    }

    public static float BodyCentreAboveTrack_m(AbsCarData car) => car.BogieHeight + ((car.BodyHeight + car.BogieHeight) * 0.5f);

    /// <summary>The car models are all this long.</summary>
    private const float TrainCarLength_m = 20f;

    /// <summary>
    /// The driver's eye at each cab end of the model, looking out of it, where the cab room is laid out to be seen from.
    /// </summary>
    private static void AddDriverEyes(SceneObject model, bool isDoubleHead)
    {
        foreach (var end in Ends)
        {
            if (model.FindDescendant($"cab-{end}") is null)
            {
                continue;
            }

            var direction = end == "front" ? 1f : -1f;
            var eye = new SceneObject($"driver eye {end}", model);
            var design = Cab.CabLayout.DesignEye;
            eye.Transform.LocalPosition = new Vector3(0f, design.Y, direction * ((TrainCarLength_m / 2f) + design.Z));
            eye.Transform.LocalRotation = direction > 0f ? Quaternion.Identity : Rotation.Euler(0f, 180f, 0f);
            eye.Add(new DriverCamPos { _isFrontPosWhenMonoCar = isDoubleHead && direction > 0f });
        }
    }

    /// <summary>Lamps start dark: a car between others shows none until the order is known.</summary>
    private static void AddLamp(List<HeadLightControllerItem> items, SceneObject model, string name, HeadLightType type, HeadLightSideType side)
    {
        if (model.FindDescendant(name) is not { } lamp)
        {
            return;
        }

        lamp.SetActive(false);
        items.Add(new HeadLightControllerItem { HeadLightType = type, SideType = side, Light = lamp });
    }
}
