using Zelmora.Train.Tweening;

namespace Zelmora.Train.Driver.Cockpit;

/// <summary>
/// One cab inside a cab room model: its lever, meters, door lamp and back lights. Its root shows only while the room is to be
/// seen and the player's eye is inside the train.
/// </summary>
public sealed class DriverRoom : Component
{
    public HorizontalAxisControllerFacade? _controllerFacade;
    public SceneObject? roomRoot;
    public SpeedMeter? speedMeter_nullok;
    public PressureMeter? pressureMeter_nullok;

    /// <summary>Paired by index with <see cref="backLightOnObjs"/>; at least as long.</summary>
    public SceneObject?[] backLightOffObjs = [];

    public SceneObject?[] backLightOnObjs = [];
    public DoorStateLamp? doorStateLamp_nullok;

    /// <summary>In a car with a cab at each end, the cab used when the section under the car runs toLower.</summary>
    public bool _isFrontSideRoomWhenMonoCar;

    /// <summary>The reverser's handle, leaned forward or back as the reverser is set.</summary>
    public TweenMotion? reverser_nullok;

    /// <summary>A digital readout of the train's speed, in a cab that has one.</summary>
    public Zelmora.Train.SevenSeg.SevenSegSpeedReadout? speedPanel_nullok;

    /// <summary>Where the cab's LED board hangs, facing the driver along its -z.</summary>
    public SceneObject? ledBoardMount_nullok;

    /// <summary>The wipe of this cab's wipers, for the car's wiper when it has none of its own yet.</summary>
    public AnimationClip? wipeClip_nullok;

    private bool _isRoomVisible;
    private bool _isPlayerInside = true;

    public bool IsEntered { get; private set; }

    public bool IsRoomVisible
    {
        get => _isRoomVisible;
        set
        {
            _isRoomVisible = value;
            ApplyRoomRootActive();
        }
    }

    public bool IsPlayerInside
    {
        get => _isPlayerInside;
        set
        {
            _isPlayerInside = value;
            ApplyRoomRootActive();
        }
    }

    public void ApplyRoomRootActive() => roomRoot?.SetActive(_isRoomVisible && _isPlayerInside);

    /// <summary>A room entered again keeps its lever where it was left.</summary>
    public void EnterIfNotYet(int? restoredDisplayLevel)
    {
        if (IsEntered)
        {
            Log.Info("Already entered");
            return;
        }

        Log.Info("Enter DriverRoom");
        if (_controllerFacade is { } lever)
        {
            lever.Init();
            if (restoredDisplayLevel is { } level)
            {
                lever.SetLevel(level);
            }
        }

        IsEntered = true;
    }

    public void ExitIfNotYet() => IsEntered = false;

    public void ShowBackLights(bool isOn)
    {
        for (var i = 0; i < backLightOnObjs.Length; i++)
        {
            backLightOnObjs[i]?.SetActive(isOn);
            if (i < backLightOffObjs.Length)
            {
                backLightOffObjs[i]?.SetActive(!isOn);
            }
        }
    }

    /// <summary>The first value jumps the handle there; later ones swing it.</summary>
    public void ShowReverser(bool isForward, bool animate)
    {
        if (reverser_nullok is not { IsValid: true } handle)
        {
            return;
        }

        if (!animate)
        {
            handle.SetProgress(isForward ? 1f : 0f);
        }
        else if (isForward)
        {
            handle.PlayForward();
        }
        else
        {
            handle.PlayBackward();
        }
    }

    protected override void Start() => Log.Info("Init Driverroom.  ");
}
