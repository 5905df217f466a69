/*
 * Toggles the menu panel on a press from either source and publishes the same presses to the
 * model, even when there is no panel to toggle.
 */
using Zelmora.Engine.Ui;

namespace Zelmora.Train.Driver.UI;

/// <summary>Opens and closes the driving menu, from the screen or the controller.</summary>
public sealed class MenuButtonPresenter : ModelBoundPresenter
{
#pragma warning disable IDE1006
    public UiButton? _menuButton { get; set; }

    public SceneObject? _menuPanel { get; set; }

    /// <summary>Parts of the menu that start closed each time it opens.</summary>
    public List<SceneObject> _initialNotActiveElems { get; set; } = [];
#pragma warning restore IDE1006

    protected override void Start()
    {
        // Shared, so the model's listeners and the subscription below use one connection to the
        // sources.
        var pushed = (_menuButton?.OnClick ?? Observable.Empty<Unit>()).Merge(MasconAction.Performed(MasconAction.Find()?.MenuButton)).Share();
        Model.MenuButtonPushed = pushed;
        pushed.Subscribe(this, static (_, presenter) => presenter.TogglePanel()).AddTo(Owner);
    }

    private void TogglePanel()
    {
        if (_menuPanel is not { } panel)
        {
            return;
        }

        if (panel.ActiveSelf)
        {
            // Closing leaves the inner parts as they are; they are reset on the next opening
            // through this method.
            panel.SetActive(false);
            return;
        }

        panel.SetActive(true);
        Log.Info("drive menu: open");
        foreach (var element in _initialNotActiveElems)
        {
            element.SetActive(false);
        }
    }
}
