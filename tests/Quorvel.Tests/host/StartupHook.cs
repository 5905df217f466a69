using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

/// <summary>
/// Brings a fault into a game that a test starts as a process, at the moment its window begins to open: the runtime runs this
/// before the game's own code when DOTNET_STARTUP_HOOKS names this assembly, and <see cref="FaultSetting"/> names the fault.
/// Its name and place are the runtime's rule.
/// </summary>
public static class StartupHook
{
    public const string FaultSetting = "QUORVEL_TEST_FAULT";

    /// <summary>
    /// For a fault that waits to be told: a file made once the game waits, beside which the test makes the same name without
    /// its ".waiting" to tell it.
    /// </summary>
    public const string CueSetting = "QUORVEL_TEST_CUE";

    private static readonly TimeSpan CueWait = TimeSpan.FromMinutes(1);

    /// <summary>The window library's assembly, first loaded as the window opens.</summary>
    private const string WindowLibrary = "Raylib-cs";

    public static void Initialize()
    {
        if (Environment.GetEnvironmentVariable(FaultSetting) is not { } fault)
        {
            return;
        }

        AppDomain.CurrentDomain.AssemblyLoad += (_, loaded) =>
        {
            if (loaded.LoadedAssembly.GetName().Name == WindowLibrary)
            {
                Bring(fault);
            }
        };
    }

    private static void Bring(string fault)
    {
        switch (fault)
        {
            case "stack overflow":
                _ = Deeper(0);
                break;
            case "native fault":
                ReadNothing();
                break;
            case "caught null reference":
                _ = CatchesNullReference();
                break;
            case "native fault after a caught null reference, once told":
                _ = CatchesNullReference();
                AwaitCue();
                ReadNothing();
                break;
            default:
                throw new ArgumentException($"No fault is called \"{fault}\".", nameof(fault));
        }
    }

    /// <summary>A null reference that faults and is caught as its exception, as the game's own code would catch one.</summary>
    private static bool CatchesNullReference()
    {
        try
        {
            return LengthOf(null) < 0;
        }
        catch (NullReferenceException)
        {
            return true;
        }
    }

    private static void AwaitCue()
    {
        var cue = Environment.GetEnvironmentVariable(CueSetting) ?? throw new InvalidOperationException($"{CueSetting} is not set.");
        File.WriteAllText(cue + ".waiting", "");
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!File.Exists(cue) && waited.Elapsed < CueWait)
        {
            Thread.Sleep(10);
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int Deeper(int depth) => Deeper(depth + 1) + 1;

    /// <summary>Reads through the reference itself, so that a null one faults rather than being checked first.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int LengthOf(string? text) => text!.Length;

    /// <summary>The C library measuring a string at address 0: a fault in native code, which the runtime cannot take as an exception.</summary>
    private static unsafe void ReadNothing()
    {
        var length = (delegate* unmanaged<byte*, nuint>)NativeLibrary.GetExport(NativeLibrary.Load("libc.so.6"), "strlen");
        _ = length(null);
    }
}
