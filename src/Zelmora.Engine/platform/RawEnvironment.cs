using System.Text;

namespace Zelmora.Engine;

/// <summary>
/// The environment's variables as the system handed them to the game, byte for byte. The framework decodes them as UTF-8 and
/// puts a replacement character where the bytes are no UTF-8, so a folder named through it can be another folder than the one meant.
/// </summary>
public static class RawEnvironment
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The variable's text, when it is set and is UTF-8, as a name of a file must be for the game to use it.</summary>
    /// <param name="isText">False when the variable is set to bytes that are no UTF-8 text.</param>
    /// <returns>The text; null when the variable is not set or is not text.</returns>
    public static string? Text(string name, out bool isText)
    {
        isText = true;
        if (Bytes(name) is not { } bytes)
        {
            // Where the system shows no bytes, the framework's text is all there is, and a replacement character in it was bytes.
            var decoded = Environment.GetEnvironmentVariable(name);
            isText = decoded is null || !decoded.Contains('\uFFFD', StringComparison.Ordinal);
            return isText ? decoded : null;
        }

        return Decode(bytes, out isText);
    }

    /// <summary>
    /// A variable's bytes as text. A replacement character counts as no text: a process that the framework started, as the game
    /// starts itself again under its supervisor, is handed the framework's own text, that character where other bytes stood.
    /// </summary>
    internal static string? Decode(byte[] bytes, out bool isText)
    {
        try
        {
            var text = StrictUtf8.GetString(bytes);
            isText = !text.Contains('\uFFFD', StringComparison.Ordinal);
            return isText ? text : null;
        }
        catch (DecoderFallbackException)
        {
            isText = false;
            return null;
        }
    }

    /// <returns>The bytes of the variable; null when it is not set, or when the system does not show them.</returns>
    private static byte[]? Bytes(string name)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        byte[] environment;
        try
        {
            // The environment the process was started with, each variable ended by a zero byte.
            environment = File.ReadAllBytes("/proc/self/environ");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        var prefix = Encoding.ASCII.GetBytes(name + "=");
        foreach (var range in environment.AsSpan().Split((byte)0))
        {
            var entry = environment.AsSpan(range);
            if (entry.StartsWith(prefix))
            {
                return entry[prefix.Length..].ToArray();
            }
        }

        return null;
    }
}
