/*
 * Keeps a list of actions in the order Add receives them and passes enabling, disabling and the
 * frame's update on to each. The map stores no enabled flag of its own: the state is worked out
 * from the actions, so switching one action alone can change it. Add refuses a name already taken,
 * which lets TryFind and the indexer stop at the first match.
 */
namespace Zelmora.Engine.Input;

/// <summary>A named group of actions that are enabled and disabled together.</summary>
public sealed class InputActionMap
{
    private readonly List<InputAction> _actions = [];

    internal InputActionMap(InputActionAsset asset, string name) => (Asset, Name) = (asset, name);

    public InputActionAsset Asset { get; }

    public string Name { get; }

    /// <summary>In the document's order.</summary>
    public IReadOnlyList<InputAction> Actions => _actions;

    /// <summary>True while any of its actions is.</summary>
    public bool Enabled => _actions.Exists(action => action.Enabled);

    /// <exception cref="KeyNotFoundException">The map has no such action.</exception>
    public InputAction this[string actionName] =>
        TryFind(actionName) ?? throw new KeyNotFoundException($"The input map \"{Name}\" has no action \"{actionName}\".");

    /// <summary>
    /// The comparison is ordinal, so "Jump" and "jump" are different actions.
    /// </summary>
    public InputAction? TryFind(string actionName) => _actions.Find(action => action.Name == actionName);

    public void Enable() => _actions.ForEach(action => action.Enable());

    public void Disable() => _actions.ForEach(action => action.Disable());

    internal InputAction Add(string name, InputActionType type, float? hold_s, bool initialStateCheck)
    {
        if (TryFind(name) is not null)
        {
            throw new InvalidDataException($"The input map \"{Name}\" has two actions named \"{name}\".");
        }

        var action = new InputAction(this, name, type, hold_s, initialStateCheck);
        _actions.Add(action);
        return action;
    }

    internal void Update(InputFrame frame)
    {
        for (var i = 0; i < _actions.Count; i++)
        {
            // Tested just before each action's turn, so one disabled earlier in this pass is
            // skipped.
            if (_actions[i].Enabled)
            {
                _actions[i].Update(frame);
            }
        }
    }
}
