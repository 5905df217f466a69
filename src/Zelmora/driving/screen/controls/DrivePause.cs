using Zelmora.Engine.Audio;

namespace Zelmora.Train.Driver.UI;

/// <summary>
/// Holds the drive while the panel it sits on is open: the clock, the trains and the scoring stand at time scale 0, the sound
/// stands where it was, and every control but the menu's own key does nothing. Closing the panel goes on exactly where the
/// drive stood, at the pace it had.
/// </summary>
public sealed class DrivePause : Component
{
    private float _heldScale = 1f;

    public bool IsPaused { get; private set; }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (IsPaused)
        {
            return;
        }

        (_heldScale, Time.Scale, IsPaused) = (Time.Scale, 0f, true);
        AudioMixer.Current.HoldAll();
        SetControls(enabled: false);
        Log.Info("drive paused");
    }

    // What sets the pace meanwhile (the fast-forward value, or a picture's shutter putting back the pace it found) sets the pace
    // the drive goes on at, and it stays held till then. A new scale takes effect from the next frame, so it is taken back before the drive moves.
    protected override void LateUpdate()
    {
        if (IsPaused && Time.Scale != 0f)
        {
            (_heldScale, Time.Scale) = (Time.Scale, 0f);
        }
    }

    // Also when the scene is left from the menu: the sound must not stay held, and the scene change sets its own time scale.
    protected override void OnDisable()
    {
        base.OnDisable();
        if (!IsPaused)
        {
            return;
        }

        (Time.Scale, IsPaused) = (_heldScale, false);
        AudioMixer.Current.ResumeAll();
        SetControls(enabled: true);
        Log.Info("drive resumed");
    }

    private static void SetControls(bool enabled)
    {
        if (MasconAction.Find() is not { } mascon)
        {
            return;
        }

        foreach (var action in mascon.Map.Actions)
        {
            if (ReferenceEquals(action, mascon.MenuButton))
            {
                continue;
            }

            if (enabled)
            {
                action.Enable();
            }
            else
            {
                action.Disable();
            }
        }
    }
}
