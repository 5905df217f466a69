namespace Zelmora.Engine.Input;

/// <summary>
/// A whole input-actions document: its maps, their actions and bindings, and the control schemes. Its enabled actions are
/// updated in the input phase of each frame, after the host has written the devices, until it is disposed.
/// </summary>
public sealed class InputActionAsset : IDisposable
{
    private readonly List<InputActionMap> _maps = [];
    private readonly InputActionSystem _system;
    private bool _isDisposed;

    internal InputActionAsset(string name)
    {
        Name = name;
        _system = InputActionSystem.Current;
        _system.Add(this);
    }

    public string Name { get; }

    /// <summary>In the document's order.</summary>
    public IReadOnlyList<InputActionMap> Maps => _maps;

    public IReadOnlyList<ControlScheme> ControlSchemes { get; internal set; } = [];

    internal InputActionSystem System => _system;

    /// <exception cref="KeyNotFoundException">The document has no such map.</exception>
    public InputActionMap this[string mapName] =>
        TryFind(mapName) ?? throw new KeyNotFoundException($"The input actions \"{Name}\" have no map \"{mapName}\".");

    /// <summary>Reads a document; see <see cref="InputActionDocument"/>.</summary>
    /// <exception cref="InvalidDataException">The text is not such a document; the message says where.</exception>
    public static InputActionAsset FromJson(string json) => InputActionDocument.Read(json);

    public InputActionMap? TryFind(string mapName) => _maps.Find(map => map.Name == mapName);

    public void Enable()
    {
        ObjectDisposedException.ThrowIf(_isDisposed, this);
        _maps.ForEach(map => map.Enable());
    }

    public void Disable() => _maps.ForEach(map => map.Disable());

    /// <summary>Disables every action, which cancels those in use, and stops updating them.</summary>
    public void Dispose()
    {
        if (!_isDisposed)
        {
            _isDisposed = true;
            Disable();
            _system.Remove(this);
        }
    }

    public override string ToString() => Name;

    internal InputActionMap Add(string mapName)
    {
        if (TryFind(mapName) is not null)
        {
            throw new InvalidDataException($"The input actions \"{Name}\" have two maps named \"{mapName}\".");
        }

        var map = new InputActionMap(this, mapName);
        _maps.Add(map);
        return map;
    }

    internal void Update(InputFrame frame)
    {
        for (var i = 0; i < _maps.Count; i++)
        {
            _maps[i].Update(frame);
        }
    }
}

/// <summary>A set of devices that bindings name as their group, such as "Gamepad" or "Keyboard&amp;Mouse".</summary>
public sealed record ControlScheme(string Name, string BindingGroup, IReadOnlyList<string> Devices);
