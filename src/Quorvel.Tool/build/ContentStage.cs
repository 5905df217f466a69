namespace Quorvel.Tool;

/// <summary>One step of the content build. It runs in a runtime of its own, whose catalogue holds what earlier stages wrote.</summary>
/// <param name="sources">The folders under content/ that it reads.</param>
/// <param name="needs">The names of the stages whose output it reads.</param>
public abstract class ContentStage(string name, string[] sources, string[] needs)
{
    public string Name => name;

    public IReadOnlyList<string> Sources => sources;

    public IReadOnlyList<string> Needs => needs;

    /// <summary>Assemblies, by a type of each, beyond the build's own, whose change makes the stage's output stale.</summary>
    public virtual IReadOnlyList<Type> Code => [];

    public abstract void Build(BuildContext context);
}
