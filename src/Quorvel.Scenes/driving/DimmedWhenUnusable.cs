using Zelmora.Engine.Ui;

namespace Quorvel.Scenes;

/// <summary>
/// Keeps a panel button's plate in view while it cannot be used and dims its name, so that it still reads as a button, one that
/// waits for something.
/// </summary>
internal sealed class DimmedWhenUnusable : Component
{
    private const float DimmedAlpha = 0.4f;

    public UiButton? Button { get; init; }

    protected override void Awake()
    {
        if (Button is { } button)
        {
            button.Colors = button.Colors with { Disabled = new Color(0.7f, 0.7f, 0.7f, 1f) };
        }
    }

    protected override void Update()
    {
        if (Button is { } button && button.Owner.GetInChildren<UiText>() is { } label)
        {
            label.Alpha = button.IsInteractable ? 1f : DimmedAlpha;
        }
    }
}
