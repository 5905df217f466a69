using Zelmora.Desktop.Window;

namespace Quorvel.Tests.Host;

/// <summary>
/// The handlers of a lost display run inside the client library or inside a fault, where the compiler, the allocator and the
/// loader may hold the locks they would take: the one compiles all that it runs before it is installed, the other is machine
/// code that calls only the C library, and a fault that is not the display's goes on to the runtime as it would have.
/// </summary>
public sealed class DisplayLossTests
{
    /// <summary>What the handler of a lost connection runs, by the names that the runtime's list of compiled methods gives.</summary>
    private static readonly string[] HandlerMethods =
        ["DisplayLoss:Lost(", "DisplayLoss:Tell(", "SignalSafeCalls:Write(", "SignalSafeCalls:Exit("];

    [Fact]
    public void Every_method_of_the_lost_connection_s_handler_is_compiled_before_the_start_goes_on_past_installing_it()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "The handlers are installed on Linux only.");
        using var folder = new TempFolder();
        var compiled = Path.Combine(folder.Path, "compiled.txt");
        // With no display the start ends at the check, the first step after the handlers are installed.
        new GameProcess
        {
            DataHome = folder.Path,
            Display = null,
            ExtraEnvironment = new Dictionary<string, string> { ["DOTNET_JitDisasmSummary"] = "1", ["DOTNET_JitStdOutFile"] = compiled },
        }.Run(Timeout.InfiniteTimeSpan);

        var order = File.ReadAllLines(compiled).Where(line => line.Contains("JIT compiled ", StringComparison.Ordinal)).ToList();
        var check = order.FindIndex(line => line.Contains("DisplayCheck:Hold(", StringComparison.Ordinal));
        Assert.True(check > 0, "The start never reached the display check.");
        Assert.All(HandlerMethods, method => Assert.InRange(order.FindIndex(line => line.Contains(method, StringComparison.Ordinal)), 0, check - 1));
    }

    /// <summary>
    /// The handler is called as the C library calls it for a fault that the code at fault caused, with no display followed: it
    /// writes the window library's held messages, puts back the handler it replaced and returns, for the fault to come again
    /// to that one.
    /// </summary>
    [Fact]
    public unsafe void A_fault_that_is_not_the_display_s_loss_is_passed_on_with_nothing_compiled_or_allocated_inside_it()
    {
        Assert.SkipUnless(FaultHandlerCode.Runs, "The handler of a fault is made for Linux on x86-64 only.");
        using var guard = DisplayLoss.GuardFaults();
        Assert.NotNull(guard);
        var handler = (delegate* unmanaged[Cdecl]<int, nint, nint, void>)DisplayLoss.FaultHandler;
        // The information's code, its third number, is above 0 for a fault caused rather than a signal sent.
        var information = stackalloc int[32];
        information[2] = 1;

        var (compiled, allocated) = (System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true), GC.GetAllocatedBytesForCurrentThread());
        handler(11, (nint)information, 0);
        var (compiledAfter, allocatedAfter) = (System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true), GC.GetAllocatedBytesForCurrentThread());

        Assert.Equal((compiled, allocated), (compiledAfter, allocatedAfter));
    }

    [Fact]
    public void A_null_dereference_under_the_guard_still_arrives_as_its_exception()
    {
        Assert.SkipUnless(FaultHandlerCode.Runs, "The handler of a fault is made for Linux on x86-64 only.");
        using var guard = DisplayLoss.GuardFaults();
        Assert.NotNull(guard);

        Assert.Throws<NullReferenceException>(() => LengthOf(null));
    }

    /// <summary>Reads through the reference itself, so that a null one faults rather than being checked first.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static int LengthOf(string? text) => text!.Length;
}
