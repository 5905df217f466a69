/*
 * Listens to ScoreUpdated from Start on, skips null results and passes the others to the score
 * panel with a delay and a duration chosen by result type.
 */
namespace Zelmora.Train.Driver.UI;

/// <summary>Shows each scored result of the drive on the score panel, a station stop after a short pause and for longer.</summary>
public sealed class ScorePanelPresenter : Component
{
#pragma warning disable IDE1006
    public ScorePanel? _scorePanel { get; set; }

    public float _staStopShowDelay_ms { get; set; } = 1200f;

    public float _emBrakeShowDelay_ms { get; set; }

    public float _speedOverShowDelay_ms { get; set; }

    public float _staStopShowDuration_ms { get; set; } = 7000f;

    public float _emBrakeShowDuration_ms { get; set; } = 1000f;

    public float _speedOverShowDuration_ms { get; set; } = 1000f;
#pragma warning restore IDE1006

    /// <summary>
    /// Types without a setting of their own, INIT among them, are shown without delay.
    /// </summary>
    public float GetShowDelay(ScoreResultType type) => type switch
    {
        ScoreResultType.STATION_STOP => _staStopShowDelay_ms,
        ScoreResultType.EM_BRAKE => _emBrakeShowDelay_ms,
        ScoreResultType.SPEED_OVER => _speedOverShowDelay_ms,
        _ => 0f,
    };

    public float GetShowDuration(ScoreResultType type) => type switch
    {
        ScoreResultType.STATION_STOP => _staStopShowDuration_ms,
        ScoreResultType.EM_BRAKE => _emBrakeShowDuration_ms,
        ScoreResultType.SPEED_OVER => _speedOverShowDuration_ms,
        _ => 1000f,
    };

    protected override void Start() =>
        UIValueModel.Instance.ScoreUpdated
            .Where(static result => result is not null)
            .Subscribe(this, static (result, presenter) =>
            {
                var type = result!.ResultType;
                // Not awaited, so results can overlap: with the default settings, a brake penalty
                // reaches the panel at once while a station stop's result is still waiting out its
                // 1200 ms.
                presenter._scorePanel?.ShowScore(result, presenter.GetShowDelay(type), presenter.GetShowDuration(type)).Forget();
            })
            .AddTo(Owner);
}
