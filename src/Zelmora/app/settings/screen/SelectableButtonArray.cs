using R3;
using Zelmora.Engine.Ui;

namespace Zelmora.App.Settings;

/// <summary>
/// A row of buttons of which one is chosen, like radio buttons: a click chooses its button, and the chosen one wears an outline.
/// Each <see cref="Init"/> makes a new <see cref="SelectedIndex"/>, so whoever listens to the row subscribes again after it.
/// </summary>
public sealed class SelectableButtonArray : Component
{
    private readonly List<UiButton> _buttons = [];
    private readonly CompositeDisposable _subscriptions = [];
    private ReactiveProperty<int>? _selectedIndex;
    private UiOutline? _outline;

#pragma warning disable IDE1006
    public Color _outlineColor { get; set; } = Color.Black.WithAlpha(0.5f);

    /// <summary>How far the outline reaches out from the chosen button, in canvas units across and up.</summary>
    public Vector2 _outlineDistance { get; set; } = new(10f, 10f);
#pragma warning restore IDE1006

    public IReadOnlyList<UiButton> Buttons => _buttons;

    /// <summary>The row chooses its first button itself when it is created, for a row that no screen initialises.</summary>
    public bool InitOnAwake { get; init; }

    /// <summary>The chosen button's index, or -1: the current one at once on subscribing, then each change. Writing it chooses.</summary>
    public ReactiveProperty<int> SelectedIndex => _selectedIndex ?? throw new InvalidOperationException("The row is not initialised.");

    /// <summary>The outline on the chosen button, or null while none is chosen.</summary>
    public UiOutline? Outline => _outline;

    /// <summary>Adds a button to the row before <see cref="Init"/>.</summary>
    public void Add(UiButton button) => _buttons.Add(button);

    /// <summary>
    /// Starts the row again at <paramref name="defaultIndex"/>, or at none (-1) for an index outside it; the row keeps its own
    /// buttons unless others are given. The earlier <see cref="SelectedIndex"/> ends here.
    /// </summary>
    public void Init(int defaultIndex, IReadOnlyList<UiButton>? buttons)
    {
        if (buttons is not null)
        {
            _buttons.Clear();
            _buttons.AddRange(buttons);
        }

        _subscriptions.Clear();
        _selectedIndex?.Dispose();
        var selected = _selectedIndex = new ReactiveProperty<int>(defaultIndex >= 0 && defaultIndex < _buttons.Count ? defaultIndex : -1);
        _subscriptions.Add(selected.Subscribe(this, static (index, row) => row.ChangeOutline(index)));
        for (var i = 0; i < _buttons.Count; i++)
        {
            if (Present(_buttons[i]) is { } button)
            {
                _subscriptions.Add(button.OnClick.Subscribe((Button: button, Index: i, Selected: selected), static (_, state) =>
                {
                    if (state.Button.Enabled && state.Button.Interactable)
                    {
                        state.Selected.Value = state.Index;
                    }
                }));
            }
        }
    }

    /// <summary>Takes the outline off the button that wore it and puts it on the button at <paramref name="selectedIndex"/>, if there is one.</summary>
    public void ChangeOutline(int selectedIndex)
    {
        _outline?.Destroy();
        _outline = null;
        if (selectedIndex >= 0 && selectedIndex < _buttons.Count && Present(_buttons[selectedIndex]) is { } button)
        {
            _outline = button.Owner.Add(new UiOutline { EffectColor = _outlineColor, EffectDistance = _outlineDistance });
        }
    }

    protected override void Awake()
    {
        if (InitOnAwake)
        {
            Init(0, null);
        }
    }

    protected override void OnDestroy()
    {
        _subscriptions.Dispose();
        _selectedIndex?.Dispose();
    }

    /// <summary>A destroyed button counts as missing: it takes no click and wears no outline.</summary>
    private static UiButton? Present(UiButton button) => button.IsDestroyed ? null : button;
}
