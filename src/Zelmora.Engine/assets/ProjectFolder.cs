namespace Zelmora.Engine;

/// <summary>The working copy that the running program was built in.</summary>
public static class ProjectFolder
{
    /// <summary>The nearest folder above the program that holds a solution, or else the program's own.</summary>
    public static string Root { get; } = FindRoot();

    /// <summary>The sources that a person edits.</summary>
    public static string Content => Path.Combine(Root, "content");

    public static string BuiltContent => Path.Combine(Root, "artifacts", "content");

    private static string FindRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Directory.Packages.props")))
        {
            folder = folder.Parent;
        }

        return folder?.FullName ?? AppContext.BaseDirectory;
    }
}
