using Zelmora.Engine.Ui;

namespace Zelmora.Train.Driver.UI;

/// <summary>A click beside the open driving menu closes it.</summary>
public sealed class MenuCloseAreaPresenter : ModelBoundPresenter
{
#pragma warning disable IDE1006
    /// <summary>An image behind the menu's card, over the whole screen.</summary>
    public UiGraphic? _closeArea { get; set; }

    public SceneObject? _menuRoot { get; set; }
#pragma warning restore IDE1006

    protected override void Start()
    {
        if (_closeArea?.Owner.Get<UiButton>() is { } area)
        {
            area.OnClick.Subscribe(this, static (_, presenter) => presenter._menuRoot?.SetActive(false)).AddTo(Owner);
        }
    }
}
