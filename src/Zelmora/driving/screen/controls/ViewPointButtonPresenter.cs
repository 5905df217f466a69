/*
 * Turns clicks on the view buttons into the model's view point type. Start subscribes the buttons
 * through Listen, whose handler calls SetViewPointType to move the outline, write the type to the
 * model and switch the outer view's canvas. Start ends by making the same call for the cab view,
 * so button, model and canvas agree before the first click.
 */
using Zelmora.Engine.Ui;

namespace Zelmora.Train.Driver.UI;

/// <summary>The three view buttons: the pressed one is outlined, and the outside view's own controls show only in that view.</summary>
public sealed class ViewPointButtonPresenter : ModelBoundPresenter
{
    private UiOutline? _outline;

#pragma warning disable IDE1006
    public UiButton? _hudButton { get; set; }

    public UiButton? _cockpitButton { get; set; }

    public UiButton? _outerButton { get; set; }

    public SceneObject? _outerViewCanvas { get; set; }

    public Color _outlineColor { get; set; } = Color.White;

    public Vector2 _outlineDistance { get; set; } = new(3f, 3f);
#pragma warning restore IDE1006

    protected override void Start()
    {
        // Only this button is mandatory, because the first selection has to outline it; Listen
        // skips a null one.
        var cockpit = _cockpitButton ?? throw new InvalidOperationException("The view buttons need the cab view's button.");
        Listen(_hudButton, DriverViewPointType.HUD);
        Listen(cockpit, DriverViewPointType.Cockpit);
        Listen(_outerButton, DriverViewPointType.Outer);
        SetViewPointType(DriverViewPointType.Cockpit, cockpit);
    }

    public void SetViewPointType(DriverViewPointType type, UiButton button)
    {
        // The old outline goes before the new one is added, so pressing the same button twice
        // still leaves one outline.
        _outline?.Destroy();
        _outline = button.Owner.Add(new UiOutline { EffectColor = _outlineColor, EffectDistance = _outlineDistance });
        Model._ViewPointType.Value = type;
        _outerViewCanvas?.SetActive(type == DriverViewPointType.Outer);
    }

    private void Listen(UiButton? button, DriverViewPointType type)
    {
        button?.OnClick.Subscribe((Presenter: this, Button: button, Type: type), static (_, state) => state.Presenter.SetViewPointType(state.Type, state.Button)).AddTo(Owner);
    }
}
