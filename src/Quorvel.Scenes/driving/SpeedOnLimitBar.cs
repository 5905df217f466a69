using Zelmora.Engine.Ui;

namespace Quorvel.Scenes;

/// <summary>
/// Marks the train's speed on the bar of the limit in force, both on one scale up to the train's own top speed: the fill is
/// how fast the train may run, the mark how fast it runs, so a standing train reads as far below its limit.
/// </summary>
internal sealed class SpeedOnLimitBar : Component
{
    /// <summary>The scale reaches at least this far, so that a slow train's limits do not fill the bar.</summary>
    private const float MinScale_kmPh = 100f;

    private float _shownX = float.NaN;
    private bool _scaled;

    public required DrivingScreenFeeder Feeder { get; init; }

    public required UiProgressBar Bar { get; init; }

    public required UiRect Mark { get; init; }

    /// <summary>The mark over the bar: a narrow upright stroke in a colour that stands out on every fill and on the groove.</summary>
    public static UiRect BuildMark(UiProgressBar bar)
    {
        var mark = UiKit.Image(bar.Owner, "SpeedMark", DrivingLook.Power);
        mark.RaycastTarget = false;
        mark.UiRect.Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(6f, 52f), new Vector2(0.5f, 0.5f));
        return mark.UiRect;
    }

    protected override void LateUpdate()
    {
        if (Feeder.PlayerTrain is not { } train)
        {
            return;
        }

        if (!_scaled)
        {
            _scaled = true;
            Bar.MaxValue = MathF.Max(MinScale_kmPh, train.CarOrderUpdator.MaxCarSpeed);
            Bar.UpdateBar();
        }

        var speed_kmPh = MathF.Abs(CUnit.KmPerH(train.MovementUpdator.MoveInfo.Speed));
        var width = Bar.Owner.Get<UiRect>()!.SizeDelta.X;
        var x = MathF.Round(Math.Clamp(speed_kmPh / Bar.MaxValue, 0f, 1f) * width);
        if (x != _shownX)
        {
            _shownX = x;
            Mark.AnchoredPosition = new Vector2(x, 0f);
        }
    }
}
