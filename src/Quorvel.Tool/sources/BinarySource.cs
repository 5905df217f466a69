namespace Quorvel.Tool;

/// <summary>A binary file of the content, read by a decoder whose failure is told as a mistake in that file.</summary>
internal static class BinarySource
{
    /// <exception cref="ContentException">The file cannot be read or decoded; the message names it.</exception>
    public static T Read<T>(string path, Func<string, T> decode)
    {
        try
        {
            return decode(path);
        }
        catch (Exception error) when (error is InvalidDataException or IOException or UnauthorizedAccessException or AssetLoadException)
        {
            throw ContentException.InFile(path, error.Message);
        }
    }
}
