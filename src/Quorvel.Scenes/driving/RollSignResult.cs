using R3;
using Zelmora.Engine.Ui;

namespace Quorvel.Scenes;

/// <summary>Says beside the roll-sign chooser's button whether the signs turned to the face chosen or already showed it.</summary>
internal sealed class RollSignResult : Component
{
    private const float Shown_s = 2f;
    private bool _pending;
    private float _left_s;

    // The face shown as of the end of the last frame: a click's own change comes after it, whichever order the click's
    // listeners run in.
    private Zelmora.Train.ScrollDisplay.ScrollDisplayDataItem? _seen;

    public ScrollDisplaySelectorPresentor? Selector { get; init; }

    public UiButton? Set { get; init; }

    public UiText? Text { get; init; }

    protected override void Start() =>
        Set?.OnClick.Subscribe(this, static (_, result) => result._pending = true).AddTo(Owner);

    // The menu holds the drive, so the notice keeps time by the wall clock.
    protected override void Update()
    {
        if (Text is not { } text)
        {
            return;
        }

        if (_pending && Selector?.SelectedItemData is not null)
        {
            _pending = false;
            var changed = !ReferenceEquals(UIValueModel.Instance.FrontScrollDisplay.CurrentValue, _seen);
            text.Text = DrivingLook.Word(changed ? "drive_rollsign_shown" : "drive_rollsign_already");
            _left_s = Shown_s;
        }
        else if (_left_s > 0f)
        {
            _left_s -= Time.UnscaledDelta;
            if (_left_s <= 0f)
            {
                text.Text = "";
            }
        }
    }

    protected override void LateUpdate() => _seen = UIValueModel.Instance.FrontScrollDisplay.CurrentValue;

    protected override void OnDisable()
    {
        (_pending, _left_s) = (false, 0f);
        if (Text is { } text)
        {
            text.Text = "";
        }
    }
}
