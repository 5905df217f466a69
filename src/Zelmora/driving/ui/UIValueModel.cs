using Zelmora.Engine.Ui;
using Zelmora.Train.ScrollDisplay;

namespace Zelmora.Train.Driver.UI;

/// <summary>
/// The one shared state of the driving screen. Controls write it and the train, cab, cameras and panels read it, so that a
/// control and the code that acts on it never refer to each other. There is one for each driving scene.
/// </summary>
public sealed class UIValueModel : IReadOnlyUIValueModel, IDisposable
{
    private static readonly RuntimeLocal<UIValueModel?> _Instance = new();

    private bool _isDisposed;

    private UIValueModel()
    {
    }

    /// <summary>The model of the current scene, made on first use.</summary>
    public static UIValueModel Instance => _Instance.Value ??= new UIValueModel();

    public static IReadOnlyUIValueModel AsReadOnly => Instance;

    public Observable<Unit>? AtsButtonPushed { get; set; }

    public Observable<Unit>? MenuButtonPushed { get; set; }

    public Observable<Unit>? HornButtonDown { get; set; }

    public Observable<Unit>? HornButtonUp { get; set; }

    public Observable<PointerEvent>? DragBeginOnFreeArea { get; set; }

    public Observable<PointerEvent>? OnDrag { get; set; }

    public Observable<PointerEvent>? DragEnd { get; set; }

    public ReactiveProperty<DriverViewPointType> _ViewPointType { get; } = new(DriverViewPointType.Cockpit);

    public ReactiveProperty<bool> _IsAutoPilot { get; } = new(false);

    public ReactiveProperty<bool> _IsPowerForward { get; } = new(false);

    public ReactiveProperty<bool> _IsLightOn { get; } = new(false);

    public ReactiveProperty<WiperMode> WiperSelection { get; } = new(WiperMode.Off);

    /// <summary>Whether the first car has a wiper.</summary>
    public ReactiveProperty<bool> WiperAvailable { get; } = new(false);

    public ReactiveProperty<bool> _IsFFOn { get; } = new(false);

    public ReactiveProperty<bool> _isFixPos { get; } = new(false);

    public ReactiveProperty<int> _ControllerLevel { get; } = new(0);

    /// <summary>The face the front roll signs of the player's train show; none until the train sets its first.</summary>
    public ReactiveProperty<ScrollDisplayDataItem?> _frontScrollDisplay { get; } = new(null);

    public ReactiveProperty<ICockpitViewAdjuster?> _CockpitViewAdjuster { get; } = new(null);

    public Func<Vector2>? OuterViewMoveValue { get; set; }

    /// <summary>Publishes each new result object, so that a penalty equal to the last still shows.</summary>
    public ReactiveProperty<ScoreResult?> _ScoreUpdated { get; } = new(null);

    public ReactiveProperty<TotalScoreData> _TotalScore { get; } = new(default);

    public ReadOnlyReactiveProperty<DriverViewPointType> ViewPointType => _ViewPointType;

    public ReadOnlyReactiveProperty<bool> IsAutoPilot => _IsAutoPilot;

    public ReadOnlyReactiveProperty<bool> IsPowerForward => _IsPowerForward;

    public ReadOnlyReactiveProperty<bool> IsLightOn => _IsLightOn;

    public ReadOnlyReactiveProperty<bool> IsFFOn => _IsFFOn;

    public ReadOnlyReactiveProperty<bool> IsFixPos => _isFixPos;

    public ReadOnlyReactiveProperty<int> ControllerLevel => _ControllerLevel;

    public ReadOnlyReactiveProperty<ScrollDisplayDataItem?> FrontScrollDisplay => _frontScrollDisplay;

    public ReadOnlyReactiveProperty<ICockpitViewAdjuster?> CockpitViewAdjuster => _CockpitViewAdjuster;

    public ReadOnlyReactiveProperty<ScoreResult?> ScoreUpdated => _ScoreUpdated;

    public ReadOnlyReactiveProperty<TotalScoreData> TotalScore => _TotalScore;

    /// <summary>
    /// Puts a snapshot's screen state back. The wiper starts off; the roll sign is set by the train itself. The restored total
    /// is shown at once as a result with no lines, since the scoring has already shown its start with the total it found.
    /// </summary>
    public void RestoreFromDynamicData(UIValueDynamicData data)
    {
        WiperSelection.Value = WiperMode.Off;
        _IsAutoPilot.Value = data._isAutoPilot;
        _IsPowerForward.Value = data._isPowerForward;
        _IsLightOn.Value = data._isLightOn;
        _ControllerLevel.Value = data._controllerLevel;
        _TotalScore.Value = data._totalScore;
        Log.Info("restored total score: " + TotalScore.CurrentValue);
        _ScoreUpdated.Value = new ScoreResult(ScoreResultType.INIT, []) { TotalScore = data._totalScore._totalScore };
    }

    public UIValueDynamicData MakeResumeData() => new()
    {
        _isAutoPilot = IsAutoPilot.CurrentValue,
        _isPowerForward = IsPowerForward.CurrentValue,
        _isLightOn = IsLightOn.CurrentValue,
        _controllerLevel = ControllerLevel.CurrentValue,
        _totalScore = TotalScore.CurrentValue,
        _frontScrollDisplay = FrontScrollDisplay.CurrentValue is { } face ? new RollSignCell(face._columnIndex, face._rowIndex) : default,
    };

    /// <summary>Ends every property, completing its subscribers. Later calls do nothing; the next use makes a fresh model.</summary>
    public void Dispose()
    {
        if (_isDisposed)
        {
            return;
        }

        _isDisposed = true;
        _ViewPointType.Dispose();
        _IsAutoPilot.Dispose();
        _IsPowerForward.Dispose();
        _IsLightOn.Dispose();
        WiperSelection.Dispose();
        WiperAvailable.Dispose();
        _IsFFOn.Dispose();
        _isFixPos.Dispose();
        _ControllerLevel.Dispose();
        _frontScrollDisplay.Dispose();
        _CockpitViewAdjuster.Dispose();
        _ScoreUpdated.Dispose();
        _TotalScore.Dispose();
        OuterViewMoveValue = null;
        if (_Instance.Value == this)
        {
            _Instance.Value = null;
        }
    }
}
