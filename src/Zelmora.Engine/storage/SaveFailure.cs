namespace Zelmora.Engine;

/// <summary>A write of the save store that did not reach the disk.</summary>
/// <param name="Path">The file that keeps its old contents.</param>
/// <param name="Reason">What the system answered, in its own words, for the player to read.</param>
/// <param name="Undone">
/// Whether the change was put back, as a payment, a charge or a change the player is told of is; otherwise the game goes on with it until it closes.
/// </param>
public sealed record SaveFailure(string Path, string Reason, bool Undone = false)
{
    /// <summary>The system's words for a failed file operation, without the path that the framework appends to them.</summary>
    public static string SystemWords(Exception error)
    {
        // A refused access is worded "Access to the path '…' is denied", with the system's own words in the inner error.
        if (error is UnauthorizedAccessException { InnerException: IOException system })
        {
            return SystemWords(system);
        }

        var message = error.Message;
        var path = message.IndexOf(" : '", StringComparison.Ordinal);
        return (path > 0 ? message[..path] : message).TrimEnd('.', ' ');
    }
}
