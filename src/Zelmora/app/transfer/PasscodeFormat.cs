namespace Zelmora.App.Transfer;

/// <summary>
/// What a passcode of the transfer service looks like: the ASCII letters and digits, as many as the download field takes. An
/// upload answered with anything else has failed, since the player could never type it in on the other device.
/// </summary>
public static class PasscodeFormat
{
    /// <summary>The shortest passcode that the service gives.</summary>
    public const int MinLength = 8;

    /// <summary>The most that the download field takes.</summary>
    public const int MaxLength = 16;

    /// <summary>The characters are those that the download field lets in.</summary>
    public static bool IsValid(string? passcode) => passcode is { Length: >= MinLength and <= MaxLength } && passcode.All(IsPasscodeCharacter);

    /// <summary>
    /// Only A to Z, a to z and 0 to 9: a letter or digit of another script, a full-width one or a look-alike from another
    /// alphabet, would read the same on screen and never match what the player types.
    /// </summary>
    public static bool IsPasscodeCharacter(char c) => char.IsAsciiLetterOrDigit(c);
}
