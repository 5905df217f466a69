namespace Zelmora.Engine.Ui;

/// <summary>A box that a click ticks and unticks; its mark shows while it is on.</summary>
public sealed class UiToggle : UiSelectable, IPointerClickHandler
{
    private readonly Subject<bool> _changed = new();
    private bool _isOn;

    /// <summary>Shown while on.</summary>
    public UiGraphic? Mark { get; set; }

    /// <summary>Setting a new value tells the listeners.</summary>
    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (value != _isOn)
            {
                SetWithoutNotify(value);
                _changed.OnNext(value);
            }
        }
    }

    /// <summary>Each change, with the new value.</summary>
    public Observable<bool> OnValueChanged => _changed;

    public void SetWithoutNotify(bool isOn)
    {
        _isOn = isOn;
        ShowMark();
    }

    void IPointerClickHandler.OnPointerClick(PointerEvent pointer)
    {
        UiSystem.Current.ReportClick(this);
        if (IsInteractable)
        {
            IsOn = !IsOn;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        ShowMark();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _changed.Dispose();
    }

    private void ShowMark()
    {
        if (Mark is { IsDestroyed: false } mark)
        {
            mark.Enabled = _isOn;
        }
    }
}
