using Zelmora.App.SceneChange;
using Zelmora.Engine.Ui;

namespace Zelmora.Train.Driver.UI;

/// <summary>The dialog of a start-up that was given up: each of its buttons leads back to the menu.</summary>
public sealed class LoadFailedDialogPresenter : Component
{
    /// <summary>Double clicks within this time start one return.</summary>
    private const double ClickQuiet_s = 0.8;

#pragma warning disable IDE1006
    public SimpleSceneSwitcher? menuSceneSwitch { get; set; }

    /// <summary>None on a dialog that offers no report.</summary>
    public UiButton? _bugReportButton { get; set; }

    public UiButton? _closeButton { get; set; }
#pragma warning restore IDE1006

    protected override void Start()
    {
        foreach (var button in (UiButton?[])[_bugReportButton, _closeButton])
        {
            if (button is null)
            {
                continue;
            }

            var last_s = double.NegativeInfinity;
            button.OnClick.Subscribe(_ =>
            {
                if (Time.RealNow - last_s >= ClickQuiet_s)
                {
                    last_s = Time.RealNow;
                    menuSceneSwitch?.StartSwitch();
                }
            }).AddTo(Owner);
        }
    }
}
