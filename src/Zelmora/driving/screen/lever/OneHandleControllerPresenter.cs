using Zelmora.App.Input;
using Zelmora.Engine.Input;
using Zelmora.Engine.Ui;

namespace Zelmora.Train.Driver.Controller;

/// <summary>
/// The on-screen lever: its positions, the step keys of the master controller and the one-handle device all move the one
/// controller level, and its marker shows the level whoever set it, the automatic driver included.
/// </summary>
public sealed class OneHandleControllerPresenter : Component
{
    private readonly Dictionary<int, MasterControllerLevelGUI> _levelDic = [];
    private JoyToHandle? _handleJoy;
    private MasconActions? _mascon;

#pragma warning disable IDE1006
    public List<MasterControllerLevelGUI> _levels { get; set; } = [];

    /// <summary>The marker that sits on the current position.</summary>
    public UiRect? _select { get; set; }
#pragma warning restore IDE1006

    /// <summary>The one-handle device, when the platform has one.</summary>
    public IHandleDevice? HandleDevice { get; set; }

    public int MinLevel { get; private set; }

    public int MaxLevel { get; private set; }

    public bool IsDragging { get; private set; }

    /// <summary>The automatic driver holds the lever: the player's input is ignored.</summary>
    public void ForceToChangeLevel(MasterControllerLevelGUI item)
    {
        var model = UIValueModel.Instance;
        if (!model.IsAutoPilot.CurrentValue)
        {
            model._ControllerLevel.Value = item.Level;
        }
    }

    internal void OnItemDown(MasterControllerLevelGUI item)
    {
        IsDragging = true;
        ForceToChangeLevel(item);
    }

    internal void OnItemUp() => IsDragging = false;

    internal void OnItemEnter(MasterControllerLevelGUI item)
    {
        if (IsDragging)
        {
            ForceToChangeLevel(item);
        }
    }

    /// <summary>Takes in the positions of <see cref="_levels"/>; called at start and again when the positions are laid out later.</summary>
    /// <exception cref="InvalidOperationException">Two positions share a level.</exception>
    public void RegisterLevels()
    {
        _levelDic.Clear();
        (MinLevel, MaxLevel) = (0, 0);
        foreach (var item in _levels)
        {
            if (!_levelDic.TryAdd(item.Level, item))
            {
                throw new InvalidOperationException($"The lever has two positions for level {item.Level}.");
            }

            item.Presenter = this;
            (MinLevel, MaxLevel) = _levelDic.Count == 1 ? (item.Level, item.Level) : (Math.Min(MinLevel, item.Level), Math.Max(MaxLevel, item.Level));
        }
    }

    protected override void Start()
    {
        _handleJoy = new JoyToHandle(HandleDevice);
        RegisterLevels();
        if (Zelmora.Engine.Scene.Find<InputInitializer>() is { } input)
        {
            _mascon = input.InputActions.Mascon;
            _mascon.PowerMinusButton.Performed += StepTowardsBrake;
            _mascon.PowerPlusButton.Performed += StepTowardsPower;
        }
    }

    protected override void Update()
    {
        if (_handleJoy!.CheckInput() && Shown(_handleJoy.Level) is { } fromDevice)
        {
            ForceToChangeLevel(fromDevice);
        }

        // A level with no position of its own leaves the marker where it was.
        if (_select is { } marker && Shown(UIValueModel.Instance.ControllerLevel.CurrentValue) is { } current)
        {
            marker.AnchorMin = current.RectTf.AnchorMin;
            marker.AnchorMax = current.RectTf.AnchorMax;
            marker.Pivot = current.RectTf.Pivot;
            marker.AnchoredPosition = current.RectTf.AnchoredPosition;
        }
    }

    protected override void OnDestroy()
    {
        if (_mascon is { } mascon)
        {
            mascon.PowerMinusButton.Performed -= StepTowardsBrake;
            mascon.PowerPlusButton.Performed -= StepTowardsPower;
        }
    }

    private void StepTowardsBrake(InputAction _) => Step(-1);

    private void StepTowardsPower(InputAction _) => Step(1);

    /// <summary>A step passes over a position that the lever does not show, such as the hold on a unit without one.</summary>
    private void Step(int by)
    {
        var level = UIValueModel.Instance.ControllerLevel.CurrentValue;
        if (level == (by < 0 ? MinLevel : MaxLevel))
        {
            return;
        }

        for (var to = level + by; _levelDic.TryGetValue(to, out var next); to += by)
        {
            if (next.Owner.ActiveSelf)
            {
                ForceToChangeLevel(next);
                return;
            }
        }
    }

    /// <summary>A hidden position counts as none.</summary>
    private MasterControllerLevelGUI? Shown(int level) => _levelDic.TryGetValue(level, out var item) && item.Owner.ActiveSelf ? item : null;
}
