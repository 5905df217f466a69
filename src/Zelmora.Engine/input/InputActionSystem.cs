using Zelmora.Engine.Platform;

namespace Zelmora.Engine.Input;

/// <summary>One runtime's input-action documents, updated in the input phase of every frame while any is alive.</summary>
internal sealed class InputActionSystem : IDisposable
{
    private static readonly RuntimeLocal<InputActionSystem> Slot = new(() => new InputActionSystem());

    private readonly List<InputActionAsset> _assets = [];
    private readonly InputFrame _frame = new();
    private readonly IDisposable _hook;

    private InputActionSystem() => _hook = Runtime.Current.On(FramePhase.Input, Update);

    public static InputActionSystem Current => Slot.Value;

    public void Add(InputActionAsset asset) => _assets.Add(asset);

    public void Remove(InputActionAsset asset) => _assets.Remove(asset);

    public void Dispose() => _hook.Dispose();

    private void Update()
    {
        if (_assets.Count == 0)
        {
            return;
        }

        _frame.Begin(Devices.Current);
        // A callback may dispose an asset, so the count is read anew each time round.
        for (var i = 0; i < _assets.Count; i++)
        {
            _assets[i].Update(_frame);
        }
    }
}
