using Zelmora.Rail.Traffic;

namespace Quorvel.Scenes;

/// <summary>The road vehicles that the scene's pool is made of: each model with the component that drives it along a lane.</summary>
internal static class RoadVehicles
{
    /// <summary>Model and length; each stands at the middle of its length, its rear axle 0.75 m in from its tail.</summary>
    private static readonly (string Model, float Length_m)[] Kinds = [("car-red", 4.3f), ("car-white", 4.5f), ("van-blue", 4.7f), ("lorry", 7.5f), ("car-white", 4.5f)];

    /// <summary>The models' wheels: "wheel-FL" to "wheel-RR", each turning about its own x.</summary>
    private const string WheelPrefix = "wheel-";
    private const float WheelRadius_m = 0.32f;

    public static List<Template?> Templates()
    {
        List<Template?> templates = [];
        foreach (var (model, length_m) in Kinds)
        {
            var key = SceneryModels.KeyOf(SceneryModels.Land, model);
            templates.Add(new Template(() =>
            {
                var made = Catalog.Current.Load<Zelmora.Engine.Graphics.Model>(key).Instantiate();
                var vehicle = new RoadVehicle { _rearAxleForward_m = -((length_m / 2f) - 0.75f), _wheelRadius_m = WheelRadius_m };
                foreach (var part in made.Children)
                {
                    if (part.Name.StartsWith(WheelPrefix, StringComparison.Ordinal))
                    {
                        vehicle._wheels.Add(part);
                    }
                }

                made.Add(vehicle);
                return made;
            }));
        }

        return templates;
    }
}
