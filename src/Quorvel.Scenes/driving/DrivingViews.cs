/*
 * Lays out the row of view buttons and, in a separate group, the controls of the outside view.
 * Presenters added here connect them to their behaviour, and the returned record lets the driving
 * screen pass the cockpit button, stick and toggle on to its menu and GUI group.
 */
using Zelmora.Engine.Ui;

namespace Quorvel.Scenes;

/// <summary>The view buttons at the top right, and the outside view's stick and fix toggle, shown only in that view.</summary>
internal static class DrivingViews
{
    public sealed record Controls(UiButton Hud, UiButton Cockpit, UiButton Outer, UiJoystick Joystick, UiToggle FixPos);

    public static Controls Build(SceneObject root)
    {
        var row = UiKit.Element(root, "Views");
        // Anchor y 0 is the top edge and y grows downwards, so the offset insets the row from the
        // top right corner. Three steps of 136 make 408, while the last plate ends at 272 + 128 =
        // 400.
        row.Place(new Vector2(1f, 0f), new Vector2(-DrivingLook.Gap, DrivingLook.Gap), new Vector2(3 * 136f, 64f), new Vector2(1f, 0f));
        var x = 0f;
        // Each call advances the captured x by 136, a plate of 128 and a gap of 8, so the order of
        // the calls is the order from left to right: 0, 136, 272.
        UiButton Next(string name, string label)
        {
            var plate = DrivingLook.Card(row.Owner, name, DrivingLook.PlateRaised);
            plate.UiRect.Place(new Vector2(0f, 0.5f), new Vector2(x, 0f), new Vector2(128f, 60f), new Vector2(0f, 0.5f));
            DrivingLook.Text(plate.Owner, "Label", label, DrivingLook.SmallSize, DrivingLook.Ink, 0.5f).UiRect.Stretch(4f, 4f, 4f, 4f);
            x += 136f;
            return plate.Owner.Add(new UiButton { TargetGraphic = plate, Colors = DrivingLook.States });
        }

        var hud = Next("HudView", DrivingLook.Word("drive_view_hud"));
        var cockpit = Next("CabView", DrivingLook.Word("drive_view_cabin"));
        var outer = Next("OuterView", DrivingLook.Word("drive_view_outer"));

        // The presenter below receives this group as the outer view's canvas, so a control meant
        // for that view alone belongs under it.
        var outerCanvas = UiKit.Element(root, "OuterViewControls");
        outerCanvas.Stretch();
        // The stick's caption and the stay toggle sit on a plate of their own, or they would be lost against a light platform or sky.
        var plate = DrivingLook.Card(outerCanvas.Owner, "MovePlate", DrivingLook.Plate);
        plate.RaycastTarget = false;
        // Measured up from the bottom edge, the plate spans 390 to 514. The caption (396 to 428)
        // and the toggle (440 to 496) must stay within that, and the stick's top edge meets the
        // plate at 390.
        plate.UiRect.Place(new Vector2(1f, 1f), new Vector2(-230f, -390f), new Vector2(394f, 124f), new Vector2(1f, 1f));
        var joystick = UiKit.Joystick(outerCanvas.Owner, "Move");
        joystick.Owner.Get<UiRect>()!.Place(new Vector2(1f, 1f), new Vector2(-230f, -150f), new Vector2(240f, 240f), new Vector2(1f, 1f));
        DrivingLook.Text(outerCanvas.Owner, "MoveCaption", DrivingLook.Word("drive_move"), DrivingLook.SmallSize, DrivingLook.Ink, 0.5f).UiRect.Place(new Vector2(1f, 1f), new Vector2(-230f, -396f), new Vector2(380f, 32f), new Vector2(1f, 1f));
        var fix = UiKit.Toggle(outerCanvas.Owner, "FixPos", DrivingLook.Word("drive_stay"));
        fix.UiRect.Place(new Vector2(1f, 1f), new Vector2(-230f, -440f), new Vector2(380f, 56f), new Vector2(1f, 1f));
        outerCanvas.Owner.Add(new FixPosTogglePresenter { _fixPosToggle = fix });
        outerCanvas.Owner.Add(new OuterViewMoveJoyPresenter { _joy = joystick });
        // Added to the root rather than to the outer group, so that hiding the group does not
        // disable the view buttons' presenter.
        root.Add(new ViewPointButtonPresenter
        {
            _hudButton = hud,
            _cockpitButton = cockpit,
            _outerButton = outer,
            _outerViewCanvas = outerCanvas.Owner,
            _outlineColor = DrivingLook.Accent,
        });
        return new Controls(hud, cockpit, outer, joystick, fix);
    }
}
