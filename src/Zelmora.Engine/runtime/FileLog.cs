using Serilog;
using Serilog.Events;

namespace Zelmora.Engine;

/// <summary>Copies a runtime's log to a rolling file that keeps its last three parts.</summary>
public static class FileLog
{
    private const long FileSize_bytes = 4_000_000;

    public static void Attach(Runtime runtime, string path)
    {
        var file = runtime.Own(new LoggerConfiguration()
            .WriteTo.Sink(new RollingLogFile(path, FileSize_bytes, kept: 3))
            .CreateLogger());
        runtime.Logged += entry => file.Write(LevelOf(entry.Level), entry.Exception, "{Text:l}", entry.Message);
    }

    private static LogEventLevel LevelOf(LogLevel level) => level switch
    {
        LogLevel.Info => LogEventLevel.Information,
        LogLevel.Warning => LogEventLevel.Warning,
        _ => LogEventLevel.Error,
    };
}
