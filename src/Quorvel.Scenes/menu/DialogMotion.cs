using R3;
using Zelmora.Engine.Ui;
using Zelmora.UI;

namespace Quorvel.Scenes.Menu;

/// <summary>
/// Brings a dialog on and off screen as its model says. The state it starts in is taken as it stands, so that a menu does not
/// open with a dialog shrinking away. A dialog that is leaving lets the pointer through at once: what lies under it answers
/// the next click.
/// </summary>
internal static class DialogMotion
{
    /// <summary>Pops <paramref name="card"/> in and out by scaling; <paramref name="dialog"/>, its backdrop, comes and goes with it.</summary>
    public static void Pop(SceneObject dialog, SceneObject card, Observable<bool> shown)
    {
        var shower = dialog.Add(new SimplePanelShower { _target = card, _activateThis = dialog != card });
        var group = dialog.Get<UiGroup>() ?? dialog.Add(new UiGroup());
        var isFirst = true;
        shown.Subscribe(on =>
        {
            group.BlocksRaycasts = on;
            if (isFirst)
            {
                isFirst = false;
                dialog.SetActive(on);
                card.SetActive(on);
            }
            else if (on)
            {
                shower.Show();
            }
            else
            {
                shower.Close();
            }
        }).AddTo(dialog);
    }

    /// <summary>Slides <paramref name="dialog"/> in from the side and out again.</summary>
    public static void Slide(UiRect dialog, Observable<bool> shown)
    {
        var comeIn = dialog.Owner.Add(new PanelSlideSwitcher { _slideInTarget = dialog });
        var goOut = dialog.Owner.Add(new PanelSlideSwitcher { _slideOutTarget = dialog });
        var group = dialog.Owner.Get<UiGroup>() ?? dialog.Owner.Add(new UiGroup());
        var isFirst = true;
        shown.Subscribe(on =>
        {
            group.BlocksRaycasts = on;
            if (isFirst)
            {
                isFirst = false;
                dialog.Owner.SetActive(on);
            }
            else
            {
                (on ? comeIn : goOut).StartSwitching();
            }
        }).AddTo(dialog.Owner);
    }
}
