namespace Quorvel.Scenes;

/// <summary>
/// Registers a template for every car unit of the built content under the unit's folder key (such as "trains/local"),
/// as formations name them: a unit object with its cars, each with a body and two bogies.
/// </summary>
public static class UnitTemplates
{
    public const string UnitLabel = "TrainUnit";
    public const string CarLabel = "TrainCar";
    private const string UnitSuffix = "/unit";

    public static void RegisterAll()
    {
        var catalog = Catalog.Current;
        foreach (var unitKey in catalog.KeysUnder<AbsCarUnitData>(UnitLabel))
        {
            if (!unitKey.EndsWith(UnitSuffix, StringComparison.Ordinal))
            {
                continue;
            }

            var folder = unitKey[..^UnitSuffix.Length];
            if (!catalog.Contains(folder))
            {
                catalog.Register(folder, new Template(() => Build(folder)));
            }
        }
    }

    /// <summary>Cars are numbered from 1 in the order of their keys.</summary>
    public static SceneObject Build(string folder)
    {
        var catalog = Catalog.Current;
        var unitObject = new SceneObject(folder);
        List<string> carKeys = [];
        foreach (var key in catalog.KeysUnder<AbsCarData>(CarLabel))
        {
            if (key.StartsWith(folder + "/", StringComparison.Ordinal))
            {
                carKeys.Add(key);
            }
        }

        carKeys.Sort(StringComparer.Ordinal);
        var unitData = catalog.Load<AbsCarUnitData>(folder + UnitSuffix);
        for (var i = 0; i < carKeys.Count; i++)
        {
            var carObject = new SceneObject($"car{i + 1}", unitObject);
            var body = new SceneObject("body", carObject).Add(new TrainBody());
            var front = new SceneObject("fBogie", carObject).Add(new Bogie { FrontBogie = true });
            var rear = new SceneObject("rBogie", carObject).Add(new Bogie());
            var data = catalog.Load<AbsCarData>(carKeys[i]);
            var lights = CarBodies.Dress(folder, i, body.Owner, data);
            var cab = CabPosition(body.Owner, data, isFirst: i == 0);
            var hasCab = data.RoomPrefab is not null;
            var model = body.Owner.FindDescendant("model");
            var signs = model is not null
                ? Zelmora.Train.ScrollDisplay.RollSignFitter.Fit(model, unitData.FrontScrollDisplayData_nullok, data.Length,
                    frontCab: hasCab && (i == 0 || data.IsDoubleHeadCar), rearCab: hasCab && (i == carKeys.Count - 1 || data.IsDoubleHeadCar))
                : null;
            carObject.Add(new TrainCar
            {
                CarNo = i + 1,
                CarData = data,
                Body = body,
                BoardMount = model,
                FBogie = front,
                RBogie = rear,
                HeadLightController = lights,
                FrontScrollDisplays = signs,
                DriverRoomPos = cab,
                Wiper = cab?.Add(new WiperController { lowSpeed = 1f, highSpeed = 1.8f }),
            });
        }

        unitObject.Add(new TrainCarUnit { CarUnitData = unitData });
        return unitObject;
    }

    /// <summary>
    /// Where a car with a cab holds its cab room, riding with the body at rail-top height: at the front end of a unit's first
    /// car, turned round at the rear end of its last, and in the middle of a car with a cab at each end. Its wiper, which
    /// moves the room's wipers, waits there for the room.
    /// </summary>
    private static SceneObject? CabPosition(SceneObject body, AbsCarData car, bool isFirst)
    {
        if (car.RoomPrefab is null)
        {
            return null;
        }

        var cab = new SceneObject("cab position", body);
        var along = car.IsDoubleHeadCar ? 0f : car.Length / 2f;
        cab.Transform.LocalPosition = new Vector3(0f, CarBodies.RailTop_m - CarBodies.BodyCentreAboveTrack_m(car), isFirst ? along : -along);
        cab.Transform.LocalRotation = isFirst || car.IsDoubleHeadCar ? Quaternion.Identity : Rotation.AngleAxis(180f, Vector3.Up);
        return cab;
    }
}
