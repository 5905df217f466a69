namespace Zelmora.App.Transfer;

/// <summary>
/// What a passcode of the transfer service looks like: letters and digits, as many as the download field takes. An upload
/// answered with anything else has failed, since the player could never type it in on the other device.
/// </summary>
public static class PasscodeFormat
{
    /// <summary>The shortest passcode that the service gives.</summary>
    public const int MinLength = 8;

    /// <summary>The most that the download field takes.</summary>
    public const int MaxLength = 16;

    /// <summary>The characters are those that the download field lets in.</summary>
    public static bool IsValid(string? passcode) => passcode is { Length: >= MinLength and <= MaxLength } && passcode.All(c => char.IsLetter(c) || char.IsDigit(c));
}
