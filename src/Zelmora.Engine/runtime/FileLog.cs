using Serilog;
using Serilog.Events;

namespace Zelmora.Engine;

/// <summary>Copies a runtime's log to a rolling file that keeps its last three parts.</summary>
public static class FileLog
{
    /// <summary>How much each part holds.</summary>
    public const long FileSize_bytes = 4_000_000;

    /// <summary>How many parts are kept, the one being written included.</summary>
    public const int KeptFiles = 3;

    /// <summary>Opens the log's newest file, as the game writes it.</summary>
    /// <exception cref="NotAFileException">Something other than a plain file stands at the newest name.</exception>
    /// <exception cref="IOException">The newest file cannot be opened or made.</exception>
    public static RollingLogFile Open(string path) => new(path, FileSize_bytes, KeptFiles);

    /// <summary>From now on the runtime's log goes to <paramref name="file"/> too, which ends with the runtime.</summary>
    public static void Attach(Runtime runtime, RollingLogFile file)
    {
        var logger = runtime.Own(new LoggerConfiguration()
            .WriteTo.Sink(file)
            .CreateLogger());
        runtime.Own(file);
        runtime.Logged += entry => logger.Write(LevelOf(entry.Level), entry.Exception, "{Text:l}", entry.Message);
    }

    private static LogEventLevel LevelOf(LogLevel level) => level switch
    {
        LogLevel.Info => LogEventLevel.Information,
        LogLevel.Warning => LogEventLevel.Warning,
        _ => LogEventLevel.Error,
    };
}
