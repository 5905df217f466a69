using Zelmora.Engine.Audio;
using Zelmora.Engine.Ui;

namespace Quorvel.Scenes;

/// <summary>
/// A developer's panel over the drive: a motor loop of its own with a slider for its speed control and one for its pitch, to
/// hear how the cue answers them without driving. Players never see it; it is built only in a developer build.
/// </summary>
public static class SoundTestPanel
{
    public const string CueSheet = "local";
    public const string CueName = "motor_low";

    /// <summary>The unit whose sheet it sounds, and whose control table names the speed control.</summary>
    public const string UnitKey = "trains/local/unit";

    // Under the loading cover, so that it does not show through the start-up's black.
    private const int SortOrder = 900;
    private static readonly Vector2 Size = new(460f, 250f);

    /// <returns>The panel, or null in a build for players.</returns>
    public static SceneObject? BuildIfDeveloper()
    {
        if (!Runtime.Current.Options.IsDebugBuild)
        {
            return null;
        }

        var canvas = UiCanvas.Create("sound test", SortOrder);
        canvas.ReferenceSize = new Vector2(1920f, 1080f);
        var panel = DrivingLook.Card(canvas.Owner, "SoundTest", DrivingLook.Plate);
        panel.UiRect.Place(new Vector2(1f, 0.5f), new Vector2(-24f, 0f), Size, new Vector2(1f, 0.5f));
        var title = DrivingLook.Text(panel.Owner, "Title", "Sound test · " + CueSheet + "/" + CueName, DrivingLook.SmallSize, DrivingLook.Muted);
        title.UiRect.Place(Vector2.Zero, new Vector2(20f, 12f), new Vector2(420f, 40f), Vector2.Zero);
        var source = new SoundSource(panel.Owner) { CueSheet = CueSheet };
        var controlName = SpeedControlName();

        var speed = Row(panel.Owner, "Speed", controlName, 64f, 0f, 1f, 0f);
        var speedTest = speed.Owner.Add(new SoundParamTestSlider { _source = source, _soundParamControlName = controlName });
        speed.OnValueChanged.Subscribe(speedTest, static (_, test) => test.SetSoundParam()).AddTo(speed.Owner);
        var pitch = Row(panel.Owner, "Pitch", "Pitch", 124f, 0.5f, 2f, 1f);
        var pitchTest = pitch.Owner.Add(new SoundParamTestSlider { _source = source });
        pitch.OnValueChanged.Subscribe(pitchTest, static (_, test) => test.SetPitch()).AddTo(pitch.Owner);

        var play = DrivingLook.Button(panel.Owner, "Play", "Play / Stop");
        play.UiRect.Place(Vector2.Zero, new Vector2(20f, 180f), new Vector2(200f, 56f), Vector2.Zero);
        play.OnClick.Subscribe(source, static (_, source) =>
        {
            if (source.IsPlaying)
            {
                source.StopNow();
            }
            else
            {
                source.Play(CueName);
            }
        }).AddTo(play.Owner);
        return panel.Owner;
    }

    /// <exception cref="InvalidDataException">The unit has no control table.</exception>
    private static string SpeedControlName() =>
        Catalog.Current.Load<AbsCarUnitData>(UnitKey).SoundParamControlTable?.Speed.ControlName
            ?? throw new InvalidDataException($"{UnitKey} has no sound-control table.");

    private static UiSlider Row(SceneObject panel, string name, string label, float y, float min, float max, float value)
    {
        var text = DrivingLook.Text(panel, name + "Label", label, DrivingLook.SmallSize, DrivingLook.Ink);
        text.UiRect.Place(Vector2.Zero, new Vector2(20f, y), new Vector2(100f, 48f), Vector2.Zero);
        var slider = UiKit.Slider(panel, name, min, max);
        slider.UiRect.Place(Vector2.Zero, new Vector2(130f, y), new Vector2(300f, 48f), Vector2.Zero);
        slider.SetWithoutNotify(value);
        return slider;
    }
}
