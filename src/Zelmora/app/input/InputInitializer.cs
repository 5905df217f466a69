using Zelmora.Engine.Input;

namespace Zelmora.App.Input;

/// <summary>Gives the scene its one set of input actions, all maps enabled, and disposes them when the scene ends.</summary>
public sealed class InputInitializer : SceneSingleton<InputInitializer>
{
    private InputActions? _inputActions;

    /// <summary>Made on first read and kept.</summary>
    public InputActions InputActions => _inputActions ??= new InputActions();

    protected override void Awake()
    {
        base.Awake();
        if (!IsDestroyed)
        {
            InputActions.asset.Enable();
        }
    }

    protected override void OnDestroy()
    {
        if (_inputActions is null)
        {
            return;
        }

        _inputActions.Dispose();
        _inputActions = null;
        Log.Info("Dispose input aciton");
    }
}
