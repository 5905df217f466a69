namespace Quorvel.Tool;

/// <summary>A file that a command writes where an option names it; a place that cannot be written is the caller's to mend.</summary>
internal static class OutputFile
{
    /// <exception cref="ToolProblem">The file cannot be written; the sentence names the option and the file.</exception>
    public static void Write(string option, string path, Action<string> write)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            write(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new ToolProblem($"{option}: {path} cannot be written: {error.Message}");
        }
    }
}
