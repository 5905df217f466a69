namespace Zelmora.Engine.Input;

/// <summary>A control that feeds an action, as the document names it.</summary>
public sealed class InputBinding
{
    internal InputBinding(string name, string path, string groups, InputControl control)
    {
        (Name, Path, Control) = (name, path, control);
        Groups = groups.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    /// <summary>Empty for a plain binding; a composite's name ("WASD"), or a part's ("up").</summary>
    public string Name { get; }

    /// <summary>The control's path, or a composite's kind.</summary>
    public string Path { get; }

    /// <summary>The control schemes that the binding belongs to.</summary>
    public IReadOnlyList<string> Groups { get; }

    internal InputControl Control { get; }

    public override string ToString() => Path;
}
