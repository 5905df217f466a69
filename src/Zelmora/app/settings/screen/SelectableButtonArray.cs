using R3;
using Zelmora.Engine.Ui;

namespace Zelmora.App.Settings;

/// <summary>A row of buttons of which one is chosen: a click chooses its button, and the row marks the chosen one.</summary>
public sealed class SelectableButtonArray : Component
{
    private readonly List<UiButton> _buttons = [];
    private readonly List<IDisposable> _clicks = [];
    private ReactiveProperty<int>? _selected;

    /// <summary>Shows a button as chosen (true) or not; the screen that builds the row gives it its look.</summary>
    public Action<UiButton, bool>? ShowSelected { get; set; }

    public IReadOnlyList<UiButton> Buttons => _buttons;

    /// <summary>The row chooses its first button itself when it is created, for a row that no screen initialises.</summary>
    public bool InitOnAwake { get; init; }

    /// <summary>The chosen index: the current one at once on subscribing, then each change.</summary>
    public ReadOnlyReactiveProperty<int> SelectedIndex => _selected ?? throw new InvalidOperationException("The row is not initialised.");

    /// <summary>Adds a button to the row before <see cref="Init"/>.</summary>
    public void Add(UiButton button) => _buttons.Add(button);

    /// <summary>Chooses <paramref name="index"/>; the row keeps its own buttons unless others are given.</summary>
    public void Init(int index, IReadOnlyList<UiButton>? buttons)
    {
        if (buttons is not null)
        {
            _buttons.Clear();
            _buttons.AddRange(buttons);
        }

        foreach (var click in _clicks)
        {
            click.Dispose();
        }

        _clicks.Clear();
        _selected ??= new ReactiveProperty<int>(index);
        for (var i = 0; i < _buttons.Count; i++)
        {
            var at = i;
            _clicks.Add(_buttons[i].OnClick.Subscribe(_ => Select(at)));
        }

        // A row given new buttons starts from the given index even when it is none (-1), so no earlier choice is left over.
        _selected.Value = index;
        ChangeOutline(index);
    }

    /// <summary>Chooses a button as a click on it would; choosing the chosen one again changes nothing.</summary>
    public void Select(int index)
    {
        if (_selected is null || index < 0 || index >= _buttons.Count)
        {
            return;
        }

        _selected.Value = index;
        ChangeOutline(index);
    }

    /// <summary>Marks the button at <paramref name="selectedIndex"/> as chosen and every other as not; none for an index outside the row.</summary>
    public void ChangeOutline(int selectedIndex)
    {
        for (var i = 0; i < _buttons.Count; i++)
        {
            ShowSelected?.Invoke(_buttons[i], i == selectedIndex);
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
        foreach (var click in _clicks)
        {
            click.Dispose();
        }

        _selected?.Dispose();
    }
}
