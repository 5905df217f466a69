/*
 * Builds the on-screen lever in two steps, because the number of rows depends on the train's
 * handle. BuildFrame makes the plate, its two captions, the marker and the presenter that holds
 * them; LayOut then takes that presenter and a handle, adds one row a level and registers them.
 * LayOut clears nothing, so a second call on the same lever would add a second set of rows.
 */
using Zelmora.Engine.Ui;

namespace Quorvel.Scenes;

/// <summary>The touch lever on the right of the screen: the emergency brake at the top, the top power notch at the bottom.</summary>
internal static class DrivingLever
{
    /// <summary>
    /// The tallest a row may be; LayOut shrinks rows below it when there are many.
    /// </summary>
    private const float ItemHeight = 46f;

    public static OneHandleControllerPresenter BuildFrame(SceneObject root)
    {
        var plate = DrivingLook.Card(root, "Lever", DrivingLook.Plate);
        plate.UiRect.Place(new Vector2(1f, 0f), new Vector2(-DrivingLook.Gap, 230f), new Vector2(170f, 740f), new Vector2(1f, 0f));
        var up = DrivingLook.Text(plate.Owner, "Up", "↑ " + DrivingLook.Word("drive_lever_brake") + " [↑]", DrivingLook.SmallSize, DrivingLook.Brake, 0.5f);
        up.WordWrap = false;
        up.UiRect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(166f, 32f), new Vector2(0.5f, 0f));
        var down = DrivingLook.Text(plate.Owner, "Down", "↓ " + DrivingLook.Word("drive_lever_power") + " [↓]", DrivingLook.SmallSize, DrivingLook.Power, 0.5f);
        down.WordWrap = false;
        down.UiRect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(166f, 32f), new Vector2(0.5f, 1f));
        var marker = DrivingLook.Card(plate.Owner, "Marker", DrivingLook.Accent);
        marker.RaycastTarget = false;
        marker.UiRect.SizeDelta = new Vector2(150f, ItemHeight);
        return plate.Owner.Add(new OneHandleControllerPresenter { _select = marker.UiRect, HandleDevice = new MasterControllerHandleDevice() });
    }

    /// <summary>From the emergency brake at the top down to the top notch, one row a position.</summary>
    /// <returns>The hold position, which shows only for a unit with a speed-hold brake.</returns>
    public static MasterControllerLevelGUI? LayOut(OneHandleControllerPresenter lever, IReadOnlyHandleInfo handle)
    {
        // Levels run from minus the brake notches less two, through zero, up to the power notches:
        // 7 brake and 5 power notches give -9 to 5, 15 rows.
        var min = -(handle.BrakeNotchNum + 2);
        var max = handle.NotchNum;
        var rows = max - min + 1;
        // The 740 plate loses 38 to the caption at each end, so the rows share 660: 14 rows keep
        // the full 46, 15 shrink to 44.
        var height = Math.Min(ItemHeight, 660f / rows);
        MasterControllerLevelGUI? hold = null;
        for (var level = min; level <= max; level++)
        {
            var color = level < 0 ? DrivingLook.Brake : level == 0 ? DrivingLook.Muted : DrivingLook.Power;
            var item = UiKit.Image(lever.Owner, $"Level {level}", color.WithAlpha(0.35f));
            item.UiRect.SizeDelta = new Vector2(130f, height - 4f);
            DrivingLook.Text(item.Owner, "Label", DrivingScreenFeeder.LevelLabel(level, handle.BrakeNotchNum), DrivingLook.SmallSize, DrivingLook.Ink, 0.5f).UiRect.Stretch();
            var position = item.Owner.Add(new MasterControllerLevelGUI { _level = level });
            lever._levels.Add(position);
            // Stays null if no level in the range equals the hold constant.
            hold = level == MasterControllerValueConst.LEVEL_HOLD_SPEED ? position : hold;
        }

        if (lever._select is { } marker)
        {
            marker.SizeDelta = new Vector2(150f, height);
            marker.Pivot = new Vector2(0.5f, 0f);
            marker.Owner.SetSiblingIndex(0);
        }

        // Comes after the loop, once _levels holds each row.
        lever.RegisterLevels();
        lever.Owner.Add(new LeverRows { Lever = lever, RowHeight = height }).Arrange();
        return hold;
    }
}
