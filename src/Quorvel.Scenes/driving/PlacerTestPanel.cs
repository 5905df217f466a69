using System.Globalization;
using Zelmora.App.Debug;
using Zelmora.Engine.Ui;

namespace Quorvel.Scenes;

/// <summary>
/// A developer's panel over the drive for trying the first placement of a formation by hand: it puts a standing copy of the
/// player's first unit on the rail unit under the player's train, its leading end at the position on the slider, running
/// either way. Players never see it; it is built only in a developer build.
/// </summary>
public static class PlacerTestPanel
{
    // Under the loading cover, so that it does not show through the start-up's black.
    private const int SortOrder = 900;
    private static readonly Vector2 Size = new(500f, 205f);

    /// <summary>In the left column, between the fast-forward button and the speed panel.</summary>
    private static readonly Vector2 Offset = new(18f, 405f);

    /// <param name="field">The scenery's root, which the placed train joins so that it shifts with the origin.</param>
    /// <returns>The placer, or null in a build for players.</returns>
    public static TestAllocator? BuildIfDeveloper(SceneObject field)
    {
        if (!Runtime.Current.Options.IsDebugBuild)
        {
            return null;
        }

        var canvas = UiCanvas.Create("placer test", SortOrder);
        canvas.ReferenceSize = new Vector2(1920f, 1080f);
        var panel = DrivingLook.Card(canvas.Owner, "PlacerTest", DrivingLook.Plate);
        panel.UiRect.Place(Vector2.Zero, Offset, Size, Vector2.Zero);
        var placer = panel.Owner.Add(new TestAllocator());
        var status = DrivingLook.Text(panel.Owner, "Status", "Placer test: a copy of the player's first unit", DrivingLook.SmallSize, DrivingLook.Muted);
        status.UiRect.Place(Vector2.Zero, new Vector2(20f, 8f), new Vector2(460f, 70f), Vector2.Zero);

        var label = DrivingLook.Text(panel.Owner, "PositionLabel", "L 0.500", DrivingLook.SmallSize, DrivingLook.Ink);
        label.UiRect.Place(Vector2.Zero, new Vector2(20f, 82f), new Vector2(110f, 48f), Vector2.Zero);
        var position = UiKit.Slider(panel.Owner, "Position");
        position.UiRect.Place(Vector2.Zero, new Vector2(130f, 82f), new Vector2(350f, 48f), Vector2.Zero);
        position.SetWithoutNotify(0.5f);
        position.OnValueChanged.Subscribe(label, static (value, text) => text.Text = "L " + value.ToString("0.000", CultureInfo.InvariantCulture)).AddTo(position.Owner);

        SceneObject? placed = null;
        foreach (var (name, toLower) in new[] { ("toLower", true), ("toUpper", false) })
        {
            var button = DrivingLook.Button(panel.Owner, name, "Place " + name);
            button.UiRect.Place(Vector2.Zero, new Vector2(toLower ? 20f : 255f, 140f), new Vector2(225f, 56f), Vector2.Zero);
            button.OnClick.Subscribe(_ =>
            {
                // One trial at a time: the last placement goes before the next is made.
                placed?.Destroy();
                var aimedAt = AimAtPlayerTrain(placer, toLower);
                placed = placer.TestAllocate(position.Value);
                placed?.SetParent(field, keepWorld: true);
                (status.Text, status.Color) = placed is null
                    ? ("parameter is null", DrivingLook.Muted)
                    : (Placed(placer, placed, position.Value, aimedAt), DrivingLook.Ink);
            }).AddTo(button.Owner);
        }

        return placer;
    }

    /// <summary>Leaves the fields unset while there is no player's train to copy.</summary>
    /// <returns>Where the player's first car stands on the unit, to place the copy by.</returns>
    private static float AimAtPlayerTrain(TestAllocator placer, bool toLower)
    {
        placer.Aim(null, null, toLower);
        TrainLogicLoop? player = null;
        foreach (var train in TrainHub.Instance?.AllTrains ?? [])
        {
            if (train.Field is not null && train.DriverType.IsPlayerTrain())
            {
                player = train;
            }
        }

        if (player?.CurrentUnits is not [var unit, ..] || unit.SortedCars.Count == 0)
        {
            return float.NaN;
        }

        // A unit's object carries the key of the template it was made from.
        var unitTemplate = Catalog.Current.Load<Template>(unit.Owner.Name);
        placer.Aim(unit.SortedCars[0].OnUnit.RailUnit, new Template(() =>
        {
            var train = new SceneObject("placer test train");
            unitTemplate.Instantiate(train).Get<TrainCarUnit>()?.SetUnitNo(0);
            return train;
        }), toLower);
        return unit.SortedCars[0].FbogiePosRecord.SplineL;
    }

    private static string Placed(TestAllocator placer, SceneObject train, float at, float playerAt) => string.Create(CultureInfo.InvariantCulture,
        $"{train.GetAllInChildren<TrainCar>().Count} cars on {placer.AllocateUnit!.Name} at L {at:0.000}, {(placer.ToLower ? "toLower" : "toUpper")}; the train's first car at L {playerAt:0.000}");
}
