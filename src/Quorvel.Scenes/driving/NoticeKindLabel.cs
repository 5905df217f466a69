using Zelmora.Engine.Ui;

namespace Quorvel.Scenes;

/// <summary>
/// Names what the advance notice announces: a signal ahead, whose 0 means that it shows danger (as the departure signal does
/// while the train stands at a stop), or a lower speed limit ahead.
/// </summary>
internal sealed class NoticeKindLabel : Component
{
    private string? _signal;
    private string? _limit;

    public required DrivingScreenFeeder Feeder { get; init; }

    public required UiText Label { get; init; }

    protected override void LateUpdate()
    {
        if (Feeder.PlayerTrain is not { } train || !Label.Owner.ActiveInHierarchy)
        {
            return;
        }

        var isSignal = train.AutoPilot.RunCurveHolder.PriorityAdvertisedLimitCurveForUIShow is { CurveType: RunCurveType.AdvertisedSignal };
        var text = isSignal ? _signal ??= DrivingLook.Word("drive_signal_ahead") : _limit ??= DrivingLook.Word("drive_ahead");
        if (!ReferenceEquals(Label.Text, text))
        {
            Label.Text = text;
        }
    }
}
