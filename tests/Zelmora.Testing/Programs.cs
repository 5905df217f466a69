using System.Diagnostics;

namespace Zelmora.Testing;

/// <summary>
/// Starts the programs that tests lean on, the system's tools and the projects' own, in one way: output and errors read at
/// once, so that neither fills its pipe and stalls the program, and a program that is not installed answered as one that failed.
/// </summary>
public static class Programs
{
    /// <summary>The start of <paramref name="program"/>, its output and errors to be read by the caller.</summary>
    public static ProcessStartInfo StartOf(string program, params IEnumerable<string> arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        return start;
    }

    /// <summary>Runs <paramref name="program"/> to its end.</summary>
    /// <returns>Its exit code and what it wrote; -1 and the system's words when it could not be started, as one not installed.</returns>
    public static (int ExitCode, string Output, string Errors) Run(string program, params IEnumerable<string> arguments) => Run(StartOf(program, arguments));

    /// <inheritdoc cref="Run(string, IEnumerable{string})"/>
    public static (int ExitCode, string Output, string Errors) Run(ProcessStartInfo start)
    {
        try
        {
            using var process = Process.Start(start)!;
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            process.WaitForExit();
            return (process.ExitCode, output.Result, errors.Result.Trim());
        }
        catch (System.ComponentModel.Win32Exception error)
        {
            return (-1, "", error.Message);
        }
    }

    /// <summary>Whether <paramref name="program"/> runs and exits with 0.</summary>
    public static bool Succeeds(string program, params IEnumerable<string> arguments) => Run(program, arguments).ExitCode == 0;
}
