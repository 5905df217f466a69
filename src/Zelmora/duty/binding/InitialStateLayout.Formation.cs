using static Zelmora.Control.InitialState.DutyRules;

namespace Zelmora.Control.InitialState;

public sealed partial class InitialStateLayout
{
    /// <summary>
    /// Fills the formation of a route from its car-unit templates: each unit, each car that the template keeps active,
    /// the car's vehicle id and its dimensions. A template is built once to be read, and the built tree is destroyed.
    /// </summary>
    /// <exception cref="InvalidDataException">A template, unit, car or dimension is missing or repeated.</exception>
    public static void ResolveFormationMetadata(Route? route, IReadOnlyList<Template?>? templates, Func<Asset?, string?>? assetGuid, string trainId)
    {
        Require(route is not null && templates is { Count: > 0 } && assetGuid is not null && AllPresent(templates), "編成Prefabがありません ", trainId);
        route!.formationUnits = new TrainCarUnit[templates!.Count];
        route.formationTemplates = new Template[templates.Count];
        for (var u = 0; u < templates.Count; u++)
        {
            var root = templates[u]!.Instantiate();
            try
            {
                ReadUnit(route, u, root, assetGuid!, trainId);
            }
            finally
            {
                root.Destroy();
            }

            route.formationTemplates[u] = templates[u]!;
        }
    }

    /// <summary>m between the front ends of two consecutive cars in running order; on an odd run the cars lead with their rear.</summary>
    public static double CoupledCarPitchM(VehicleGeometry leading, VehicleGeometry following, int directionRun) =>
        directionRun % 2 == 0 ? leading.length : leading.EndSpan + following.length - following.EndSpan;

    /// <summary>Whether an object belongs to the formation: the root is reached before any object that is itself inactive.</summary>
    public static bool IsIncludedInFormation(SceneObject? node, SceneObject root)
    {
        for (var current = node; current is not null; current = current.Parent)
        {
            if (current == root)
            {
                return true;
            }

            if (!current.ActiveSelf)
            {
                return false;
            }
        }

        return false;
    }

    private static bool AllPresent(IReadOnlyList<Template?> templates)
    {
        foreach (var template in templates)
        {
            if (template is null)
            {
                return false;
            }
        }

        return true;
    }

    private static void ReadUnit(Route route, int u, SceneObject root, Func<Asset?, string?> assetGuid, string trainId)
    {
        var unit = root.Get<TrainCarUnit>();
        Require(unit is not null, "編成PrefabにTrainCarUnitがありません ", trainId);
        route.formationUnits[u] = unit!;
        if (u == 0)
        {
            route.originUnit = unit!.CarUnitData;
        }

        var cars = new List<TrainCar>();
        foreach (var car in root.GetAllInChildren<TrainCar>(includeInactive: true))
        {
            if (IsIncludedInFormation(car.Owner, root))
            {
                cars.Add(car);
            }
        }

        Require(cars.Count > 0, "編成Prefabに車両がありません ", trainId);
        foreach (var car in cars)
        {
            var data = car.CarData;
            var guid = data is null ? null : assetGuid(data);
            var key = (u, car.CarNo);
            Require(car.CarNo >= 0 && Named(guid) && !route.vehicles.ContainsKey(key), "編成の車両番号・車両マスタが不明または重複しています ", trainId);
            route.vehicles.Add(key, guid!);
            route.hasTrailer |= data!.CarType == CarType.NoPowerCar;
            var geometry = new VehicleGeometry
            {
                length = data.Length,
                frontToBogie = data.FrontToBogie,
                rearToBogie = data.RearToBogie,
                bogieSpace = data.BogiesSpace,
            };
            Require(Positive(geometry.length) && Positive(geometry.frontToBogie) && Positive(geometry.rearToBogie) && Positive(geometry.bogieSpace), "車両マスタの寸法が不正です ", trainId);
            route.vehicleGeometry.Add(key, geometry);
        }
    }
}
