namespace Quorvel;

/// <summary>Finds the built content, and says plainly when there is none.</summary>
internal static class ContentCheck
{
    /// <summary>The built content's folder; a missing one is reported on standard error and leaves the catalogue empty.</summary>
    public static string? Folder()
    {
        var folder = ProjectFolder.BuiltContent;
        if (Directory.Exists(folder))
        {
            return folder;
        }

        Console.Error.WriteLine($"There is no built content in {folder}: run ./tool build first.");
        return null;
    }
}
