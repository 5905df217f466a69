using System.Diagnostics;
using System.IO.Pipes;
using System.Runtime.InteropServices;
using Zelmora.Desktop.Native;
using Zelmora.Desktop.Window;

namespace Zelmora.Desktop;

/// <summary>
/// Starts the program as a child process of this one and outlives it, for a program that opens a window. The window library
/// and the OpenGL library end the process with a segmentation fault when the display goes away while the window opens, and
/// only a process that outlives them can then tell the player so, in one sentence. Any other end is passed on as it came: the
/// child shares the standard streams, so the runtime's own report of a crash reaches them, and its exit code is this process's.
/// </summary>
/// <remarks>
/// The parent opens no display and no data folder: the child claims the folder and writes to it, so that a second start is
/// refused by the lock and a restart finds it free.
/// </remarks>
public static class Supervisor
{
    /// <summary>Set in the child's surroundings to the pipe that takes the window library's messages while the window opens.</summary>
    private const string ChildMark = "QUORVEL_OPENING_MESSAGES";

    /// <summary>A signal's death, as the framework gives it for an exit code.</summary>
    private const int SignalBase = 128;

    /// <summary>Long enough for the last messages of a child that has ended to come out of the pipe.</summary>
    private static readonly TimeSpan LastMessagesWait = TimeSpan.FromSeconds(2);

    /// <summary>The signals that ask the program to end, by their numbers on Linux, passed on to the child.</summary>
    private static readonly (PosixSignal Signal, int Number)[] Passed =
        [(PosixSignal.SIGHUP, 1), (PosixSignal.SIGINT, 2), (PosixSignal.SIGQUIT, 3), (PosixSignal.SIGTERM, 15)];

    /// <summary>Whether this process is to be the parent; elsewhere than on Linux the program runs alone.</summary>
    public static bool IsParent => OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable(ChildMark) is null;

    private static int _isPipeTaken;

    /// <summary>
    /// In the child, the pipe to the parent for the window library's messages, for the first window alone: the host closes it
    /// once that window is open, and its number may then be given to another file. Null when there is none.
    /// </summary>
    public static Stream? OpeningMessages() =>
        Environment.GetEnvironmentVariable(ChildMark) is { Length: > 0 } pipe && Interlocked.Exchange(ref _isPipeTaken, 1) == 0
            ? new AnonymousPipeClientStream(PipeDirection.Out, pipe)
            : null;

    /// <summary>Runs the program as a child with <paramref name="arguments"/> until it ends; its exit code.</summary>
    public static int Run(string[] arguments)
    {
        using var messages = new AnonymousPipeServerStream(PipeDirection.In, HandleInheritability.Inheritable);
        var start = ChildStart(arguments);
        start.Environment[ChildMark] = messages.GetClientHandleAsString();
        Process? child = null;
        // Made before the child, so that every request to end that comes once it runs is passed on.
        var passing = Passed.Select(passed => PosixSignalRegistration.Create(passed.Signal, context =>
        {
            // The child decides how it ends, and this process follows it; before there is one, this process ends as asked.
            if (Volatile.Read(ref child) is { } started)
            {
                context.Cancel = true;
                _ = Libc.Kill(started.Id, passed.Number);
            }
        })).ToList();
        try
        {
            Volatile.Write(ref child, Process.Start(start) ?? throw new InvalidOperationException("The program did not start again as a child."));
            messages.DisposeLocalCopyOfClientHandle();
            var held = Task.Factory.StartNew(() => HeldMessages.ReadUnreleased(messages), TaskCreationOptions.LongRunning);
            child.WaitForExit();
            return Ended(child.ExitCode, held.Wait(LastMessagesWait) ? held.Result : []);
        }
        finally
        {
            passing.ForEach(registration => registration.Dispose());
            child?.Dispose();
        }
    }

    /// <summary>The exit code to pass on, having told the player what the child's end leaves unsaid.</summary>
    private static int Ended(int exitCode, byte[] held)
    {
        if (exitCode <= SignalBase)
        {
            return exitCode;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (DisplayLoss.IsLoss(exitCode - SignalBase, display))
        {
            Console.Error.WriteLine(DisplayLoss.Sentence(display));
            return 1;
        }

        // Any other death is the runtime's to report, which it has done; what the window library said may tell why.
        using var errors = Console.OpenStandardError();
        errors.Write(held);
        return exitCode;
    }

    /// <summary>The same program with the same arguments, through the same host: the framework's launcher, or the program's own.</summary>
    private static ProcessStartInfo ChildStart(string[] arguments)
    {
        var host = Environment.ProcessPath ?? throw new InvalidOperationException("The program's own host is not known.");
        var program = System.Reflection.Assembly.GetEntryAssembly()?.Location ?? throw new InvalidOperationException("The program's own assembly is not known.");
        var start = new ProcessStartInfo(host) { UseShellExecute = false };
        if (!string.Equals(Path.GetFileNameWithoutExtension(host), Path.GetFileNameWithoutExtension(program), StringComparison.Ordinal))
        {
            start.ArgumentList.Add(program);
        }

        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        return start;
    }
}
