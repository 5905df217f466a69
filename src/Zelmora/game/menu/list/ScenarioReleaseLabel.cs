using Zelmora.Engine.Ui;

namespace Zelmora.Menu.ScenarioMenu;

/// <summary>The lock over a scenario's row: a blind with the price, and the row's start switched off until the scenario is released.</summary>
public sealed class ScenarioReleaseLabel : Component
{
#pragma warning disable IDE1006
    /// <summary>The row's start button.</summary>
    public UiButton? button { get; set; }

    public UiText? _releaseConditionText { get; set; }

    /// <summary>The root of the lock overlay.</summary>
    public SceneObject? _root { get; set; }

    public UiImage? _blind { get; set; }

    /// <summary>The blind's colour for a scenario that is released with points.</summary>
    public Color _pointItemColor { get; set; } = Color.Black.WithAlpha(0.5f);

    /// <summary>Parts of the row that the overlay stands in for while the scenario is locked, such as the best score.</summary>
    public List<SceneObject> _hiddenWhileLocked { get; set; } = [];
#pragma warning restore IDE1006

    public void SetPlayable(bool playable, ScenarioMenuDataItem item)
    {
        _root?.SetActive(!playable);
        foreach (var part in _hiddenWhileLocked)
        {
            part.SetActive(playable);
        }

        if (button is { } start)
        {
            start.Enabled = playable;
            start.SnapLook();
        }

        if (!playable && _blind is { } blind)
        {
            blind.Color = _pointItemColor;
        }
    }

    public void SetReleaseConditionText(string text)
    {
        if (_releaseConditionText is { } label)
        {
            label.Text = text;
        }
    }
}
