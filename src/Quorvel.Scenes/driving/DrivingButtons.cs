using Zelmora.App.Components;
using Zelmora.App.Input;
using Zelmora.Engine.Platform;
using Zelmora.Engine.Ui;

namespace Quorvel.Scenes;

/// <summary>The row of driving buttons along the bottom, each showing its desktop key.</summary>
internal static class DrivingButtons
{
    public sealed record Row(UiButton Ats, UiButton Horn, UiButton Menu);

    /// <summary>Below the lower edge of the cab's destination board, which hangs from the top of the picture.</summary>
    private const float PhotoNoticeTop = 154f;

    public static Row Build(SceneObject root, UiToggle fastForward)
    {
        var bar = UiKit.Element(root, "Buttons");
        bar.Place(new Vector2(0.5f, 1f), new Vector2(-90f, -DrivingLook.Gap), new Vector2(8 * 166f, 100f), new Vector2(0.5f, 1f));
        var x = 0f;
        UiButton Next(string name, string label, PadButton pad)
        {
            var button = DrivingLook.Button(bar.Owner, name, label, MasconKeys.LabelOf(pad));
            button.UiRect.Place(new Vector2(0f, 0.5f), new Vector2(x, 0f), new Vector2(150f, 96f), new Vector2(0f, 0.5f));
            x += 166f;
            return button;
        }

        // The ATS, the horn and the camera answer with sounds of their own.
        var ats = UiClickSound.Mark(Next("Ats", DrivingLook.Word("drive_ats"), PadButton.North), "");
        root.Add(new AtsButtonPresenter { _button = ats });
        var horn = UiClickSound.Mark(Next("Horn", DrivingLook.Word("drive_horn"), PadButton.South), "");
        root.Add(new HornButtonPresenter { _hornButton = horn });
        root.Add(new LightTogglePresenter { _lightToggle = SwitchPlate(Next("Light", DrivingLook.Word("drive_light"), PadButton.East)) });
        root.Add(new AutoPilotTogglePresenter { autoPilotSwitch = Switch(Next("Auto", DrivingLook.Word("drive_auto"), PadButton.Start)) });
        root.Add(new PowerDirSwitchPresenter { powerDirSwitch = Switch(Next("Reverser", DrivingLook.Word("drive_reverser"), PadButton.Select)) });
        var shutter = root.Add(new CameraShutter());
        var whiteout = UiKit.Image(root, "Whiteout", Color.White);
        whiteout.UiRect.Stretch();
        whiteout.RaycastTarget = false;
        whiteout.Alpha = 0f;
        whiteout.Owner.SetActive(false);
        var notice = DrivingLook.Card(root, "PhotoNotice", DrivingLook.Plate);
        notice.RaycastTarget = false;
        // In the gap between the cab's destination board and the notices under it, left of the score: the saved file's name
        // may take two lines.
        notice.UiRect.Place(new Vector2(0.5f, 0f), new Vector2(0f, PhotoNoticeTop), new Vector2(740f, DrivingReadouts.NoticeTop - DrivingLook.Gap / 2f - PhotoNoticeTop), new Vector2(0.5f, 0f));
        var noticeText = DrivingLook.Text(notice.Owner, "Text", "", DrivingLook.SmallSize, DrivingLook.Ink, 0.5f);
        (noticeText.AutoSize, noticeText.LineSpacing) = (true, 1.1f);
        noticeText.UiRect.Stretch(DrivingLook.Gap, 4f, DrivingLook.Gap, 4f);
        notice.Owner.SetActive(false);
        root.Add(new CameraButtonPresenter
        {
            _button = UiClickSound.Mark(Next("Camera", DrivingLook.Word("drive_photo"), PadButton.West), ""),
            shutter = shutter,
            _whiteout = whiteout,
            _savedNotice = noticeText,
            _savedNoticeRoot = notice.Owner,
        });
        root.Add(new FastForwardTogglePresenter { _ffToggle = fastForward });
        var menu = Next("Menu", DrivingLook.Word("drive_menu"), PadButton.RightShoulder);
        root.Add(new WiperButtonPresenter { button = WiperButton(bar.Owner, x) });
        return new Row(ats, horn, menu);
    }

    /// <summary>
    /// The wiper switch, which has no key: a tap steps it off, slow, fast and off again, and a long press stops the wipers.
    /// Its second line names the mode.
    /// </summary>
    private static TransitionButton WiperButton(SceneObject bar, float x)
    {
        var plate = DrivingLook.Button(bar, "Wiper", DrivingLook.Word("drive_wiper"), "");
        plate.UiRect.Place(new Vector2(0f, 0.5f), new Vector2(x, 0f), new Vector2(150f, 96f), new Vector2(0f, 0.5f));
        plate.Owner.Add(new OnLook((UiImage)plate.TargetGraphic!, static () => UIValueModel.Instance.WiperSelection.CurrentValue != WiperMode.Off));
        return plate.Owner.Add(new TransitionButton
        {
            label_nullok = plate.Owner.Find("Key")?.Get<UiText>(),
            states =
            [
                new() { name = DrivingLook.Word("drive_wiper_off"), tapTarget = (int)WiperMode.Low },
                new() { name = DrivingLook.Word("drive_wiper_slow"), tapTarget = (int)WiperMode.High, longPressTarget = (int)WiperMode.Off },
                new() { name = DrivingLook.Word("drive_wiper_fast"), tapTarget = (int)WiperMode.Off, longPressTarget = (int)WiperMode.Off },
            ],
        });
    }

    /// <summary>A toggle on a plate button: the plate's click flips it.</summary>
    private static UiToggle SwitchPlate(UiButton plate)
    {
        var toggle = plate.Owner.Add(new UiToggle());
        plate.OnClick.Subscribe(toggle, static (_, t) => t.IsOn = !t.IsOn).AddTo(plate.Owner);
        toggle.OnValueChanged.Subscribe(plate, static (on, p) => DrivingLook.ShowOn((UiImage)p.TargetGraphic!, on)).AddTo(plate.Owner);
        return toggle;
    }

    /// <summary>
    /// A switch behind a plate button: the plate's click flips it, and the plate shows its state as every control does, so
    /// the switch itself is not drawn.
    /// </summary>
    private static UiSwitch Switch(UiButton plate)
    {
        var control = UiKit.Switch(plate.Owner, "Switch");
        control.UiRect.Stretch();
        (control.OnColor, control.OffColor) = (Color.Clear, Color.Clear);
        control.Knob?.Owner.SetActive(false);
        if (control.Track is UiImage track)
        {
            track.RaycastTarget = false;
        }

        plate.OnClick.Subscribe(control, static (_, s) => s.Toggle()).AddTo(plate.Owner);
        plate.Owner.Add(new OnLook((UiImage)plate.TargetGraphic!, () => control.IsOn));
        return control;
    }
}
