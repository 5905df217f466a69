/*
 * Each entry point wraps its arguments in a LogEntry and passes it through one private method to
 * whichever runtime is current at that moment.
 */
namespace Zelmora.Engine;

/// <summary>The current runtime's log. With no runtime, entries go nowhere.</summary>
public static class Log
{
    public static void Info(string message) => Write(new LogEntry(LogLevel.Info, message));

    public static void Warning(string message) => Write(new LogEntry(LogLevel.Warning, message));

    public static void Error(string message) => Write(new LogEntry(LogLevel.Error, message));

    /// <summary>
    /// Keeps the exception beside its message, so that the entry's ToString gives the exception's
    /// full text, not the message alone.
    /// </summary>
    public static void Exception(Exception error) => Write(new LogEntry(LogLevel.Error, error.Message, error));

    /// <summary>Runs a callback whose failure must not stop the frame.</summary>
    public static void Guard(Action callback)
    {
        // Cancellation is caught and logged as an error too; what an async callback throws after a
        // real await is not.
        try
        {
            callback();
        }
        catch (Exception error)
        {
            Exception(error);
        }
    }

    private static void Write(LogEntry entry) => Runtime.CurrentOrNull?.Write(entry);
}

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

public readonly record struct LogEntry(LogLevel Level, string Message, Exception? Exception = null)
{
    public override string ToString() => Exception?.ToString() ?? Message;
}
