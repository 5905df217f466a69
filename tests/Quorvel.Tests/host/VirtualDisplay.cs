using System.Diagnostics;

namespace Quorvel.Tests.Host;

/// <summary>A virtual X server of its own, on a display number that it picks and tells once it is ready.</summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly Process _process;

    private VirtualDisplay(Process process, string display) => (_process, Display) = (process, display);

    public string Display { get; }

    /// <param name="resetsWhenEmptied">
    /// Whether the server resets, dropping what it holds, whenever its last client leaves, as a plain server does. One that
    /// does not is the steadier ground for a game started by a test.
    /// </param>
    public static VirtualDisplay Start(bool glx, int width = 640, int height = 360, bool resetsWhenEmptied = false)
    {
        // A number of its own, well above those that servers picking the lowest free one take, and another when it is in use.
        for (var attempt = 0; attempt < 10; attempt++)
        {
            string[] arguments = [$":{Random.Shared.Next(200, 900)}", "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp"];
            arguments = resetsWhenEmptied ? arguments : [.. arguments, "-noreset"];
            var start = new ProcessStartInfo("Xvfb", glx ? arguments : [.. arguments, "-extension", "GLX"])
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            };
            Process process;
            try
            {
                process = Process.Start(start)!;
            }
            catch (System.ComponentModel.Win32Exception)
            {
                Assert.Skip("Xvfb is not installed.");
                throw;
            }

            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            if (process.StandardOutput.ReadLine() is { Length: > 0 } number)
            {
                return new VirtualDisplay(process, ":" + number.Trim());
            }

            process.WaitForExit();
            process.Dispose();
        }

        throw new InvalidOperationException("The virtual X server did not start.");
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit();
        }

        _process.Dispose();
    }
}
