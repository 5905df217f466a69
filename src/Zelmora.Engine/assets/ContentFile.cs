namespace Zelmora.Engine;

/// <summary>
/// A built file of the game's content, read as the saves are: a plain file only, and no larger than any the build writes, so
/// that a pipe put there never blocks the game and a huge file is never taken into memory.
/// </summary>
public static class ContentFile
{
    /// <summary>Far above the largest file that the build writes (a few megabytes of sound), and far below what holding one costs.</summary>
    public const int MaxBytes = 64 << 20;

    /// <exception cref="IOException">The file is missing, cannot be read, or is no plain file; the message names it.</exception>
    /// <exception cref="InvalidDataException">The file is larger than <see cref="MaxBytes"/>, and has not been read.</exception>
    public static byte[] ReadAllBytes(string path) => PlainFile.ReadAtMost(path, MaxBytes);

    /// <inheritdoc cref="ReadAllBytes"/>
    public static string ReadAllText(string path) => new StreamReader(new MemoryStream(ReadAllBytes(path)), System.Text.Encoding.UTF8).ReadToEnd();
}
