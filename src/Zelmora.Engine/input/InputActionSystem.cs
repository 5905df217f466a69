using Zelmora.Engine.Platform;

namespace Zelmora.Engine.Input;

/// <summary>One runtime's input-action documents, updated in the input phase of every frame while any is alive.</summary>
internal sealed class InputActionSystem : IDisposable
{
    private static readonly RuntimeLocal<InputActionSystem> Slot = new(() => new InputActionSystem());

    // Replaced, never changed in place, so that a callback can make or dispose documents during the update.
    private InputActionAsset[] _assets = [];
    private readonly InputFrame _frame = new();
    private readonly IDisposable _hook;

    private InputActionSystem() => _hook = Runtime.Current.On(FramePhase.Input, Update);

    public static InputActionSystem Current => Slot.Value;

    public void Add(InputActionAsset asset) => _assets = [.. _assets, asset];

    public void Remove(InputActionAsset asset) => _assets = Array.FindAll(_assets, other => other != asset);

    public void Dispose() => _hook.Dispose();

    /// <summary>The devices as they are now, for a look outside the update.</summary>
    public InputFrame Look() => _frame.Look(Devices.Current);

    private void Update()
    {
        var assets = _assets;
        if (assets.Length == 0)
        {
            return;
        }

        _frame.Begin(Devices.Current);
        for (var i = 0; i < assets.Length; i++)
        {
            assets[i].Update(_frame);
        }
    }
}
