namespace Zelmora.Engine.Ui;

/// <summary>A control that is clicked: pressed and released on it while it is interactable.</summary>
public sealed class UiButton : UiSelectable, IPointerClickHandler
{
    private readonly Subject<Unit> _clicked = new();

    public Observable<Unit> OnClick => _clicked;

    /// <summary>Clicks it as the pointer would: nothing happens unless it is interactable.</summary>
    public void Click()
    {
        UiSystem.Current.ReportClick(this);
        if (IsInteractable)
        {
            _clicked.OnNext(Unit.Default);
        }
    }

    void IPointerClickHandler.OnPointerClick(PointerEvent pointer) => Click();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _clicked.Dispose();
    }
}
