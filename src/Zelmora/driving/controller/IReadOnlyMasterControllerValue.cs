namespace Zelmora.Train.Driver.Controller;

/// <summary>
/// A cab lever's position on the controller level scale: power notches above 0, neutral at 0, the speed hold at -1, the
/// service steps below it and the emergency brake at <see cref="MinLevel"/>.
/// </summary>
public interface IReadOnlyMasterControllerValue
{
    int Level { get; }

    int MaxLevel { get; }

    int MinLevel { get; }

    /// <summary>The reverser: true is forward.</summary>
    bool PowerDir { get; }
}
