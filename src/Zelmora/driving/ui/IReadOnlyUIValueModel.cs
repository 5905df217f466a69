using Zelmora.Engine.Ui;
using Zelmora.Train.ScrollDisplay;

namespace Zelmora.Train.Driver.UI;

/// <summary>The driving screen's state as its readers see it.</summary>
public interface IReadOnlyUIValueModel
{
    /// <summary>Null until the ATS button's presenter has started.</summary>
    Observable<Unit>? AtsButtonPushed { get; }

    Observable<Unit>? MenuButtonPushed { get; }

    Observable<Unit>? HornButtonDown { get; }

    Observable<Unit>? HornButtonUp { get; }

    /// <summary>A drag that begins where no control is: the cameras look around or orbit with it.</summary>
    Observable<PointerEvent>? DragBeginOnFreeArea { get; }

    Observable<PointerEvent>? OnDrag { get; }

    Observable<PointerEvent>? DragEnd { get; }

    ReadOnlyReactiveProperty<DriverViewPointType> ViewPointType { get; }

    ReadOnlyReactiveProperty<bool> IsAutoPilot { get; }

    /// <summary>The reverser is set forward.</summary>
    ReadOnlyReactiveProperty<bool> IsPowerForward { get; }

    ReadOnlyReactiveProperty<bool> IsLightOn { get; }

    /// <summary>Fast-forward.</summary>
    ReadOnlyReactiveProperty<bool> IsFFOn { get; }

    /// <summary>The outside camera stays where it is in the world.</summary>
    ReadOnlyReactiveProperty<bool> IsFixPos { get; }

    /// <summary>Power notches above 0, neutral at 0, brake steps below.</summary>
    ReadOnlyReactiveProperty<int> ControllerLevel { get; }

    ReadOnlyReactiveProperty<ScoreResult?> ScoreUpdated { get; }

    ReadOnlyReactiveProperty<TotalScoreData> TotalScore { get; }

    ReadOnlyReactiveProperty<ScrollDisplayDataItem?> FrontScrollDisplay { get; }

    ReadOnlyReactiveProperty<ICockpitViewAdjuster?> CockpitViewAdjuster { get; }

    /// <summary>The outside-view joystick's direction times its strength; null until its presenter has started.</summary>
    Func<Vector2>? OuterViewMoveValue { get; }
}
