using Serilog;
using Serilog.Events;

namespace Zelmora.Engine;

/// <summary>Copies a runtime's log to a rolling file.</summary>
public static class FileLog
{
    private const long FileSize_bytes = 4_000_000;

    public static void Attach(Runtime runtime, string path)
    {
        var file = runtime.Own(new LoggerConfiguration()
            .WriteTo.File(path, fileSizeLimitBytes: FileSize_bytes, rollOnFileSizeLimit: true, retainedFileCountLimit: 3)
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
