using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Zelmora.Desktop.Window;

/// <summary>
/// The C library's calls that a handler of a fault makes, bound to their addresses before any handler is installed. A call
/// through an imported method binds its library on first use, which loads, allocates and locks, and a fault may come while
/// the allocator or the loader holds its lock; a call through an address does none of that.
/// </summary>
internal static unsafe class SignalSafeCalls
{
    private static delegate* unmanaged<int, byte*, nuint, nint> _write;
    private static delegate* unmanaged<int, void> _exit;
    private static delegate* unmanaged<int, void> _quitAtOnce;
    private static delegate* unmanaged<void*, nuint, int, int> _poll;
    private static delegate* unmanaged<int, int> _raise;
    private static delegate* unmanaged<int, void*, void*, int> _setSignalAction;

    /// <summary>Whether the calls are bound; on a system without the library's names nothing is, and no handler is installed.</summary>
    public static bool IsBound => _setSignalAction != null;

    /// <summary>Binds every call, once; the library stays loaded for the life of the process.</summary>
    public static bool Bind()
    {
        if (IsBound)
        {
            return true;
        }

        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc))
        {
            return false;
        }

        _write = (delegate* unmanaged<int, byte*, nuint, nint>)NativeLibrary.GetExport(libc, "write");
        _exit = (delegate* unmanaged<int, void>)NativeLibrary.GetExport(libc, "exit");
        _quitAtOnce = (delegate* unmanaged<int, void>)NativeLibrary.GetExport(libc, "_exit");
        _poll = (delegate* unmanaged<void*, nuint, int, int>)NativeLibrary.GetExport(libc, "poll");
        _raise = (delegate* unmanaged<int, int>)NativeLibrary.GetExport(libc, "raise");
        _setSignalAction = (delegate* unmanaged<int, void*, void*, int>)NativeLibrary.GetExport(libc, "sigaction");
        return true;
    }

    /// <summary>
    /// Compiles the static methods of <paramref name="type"/> named <paramref name="names"/> now: the runtime otherwise compiles
    /// a method at its first call, and the compiler allocates and locks. A method is found by its name, the one way to hand
    /// it to the compiler, and one of another name would be a fault of the caller.
    /// </summary>
    public static void Compile(Type type, params ReadOnlySpan<string> names)
    {
        foreach (var name in names)
        {
            var method = type.GetMethod(name, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)
                ?? throw new InvalidOperationException($"{type.Name} has no method {name} to compile.");
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
    }

    /// <summary>Compiles the calls themselves, for a caller that the compiler did not inline them into.</summary>
    public static void CompileCalls() =>
        Compile(typeof(SignalSafeCalls), nameof(Write), nameof(Exit), nameof(QuitAtOnce), nameof(Poll), nameof(Raise), nameof(SetSignalAction));

    [MethodImpl(MethodImplOptions.AggressiveInlining | MethodImplOptions.AggressiveOptimization)]
    public static nint Write(int file, byte* bytes, nuint count) => _write(file, bytes, count);

    /// <summary>Ends the process as the C library's <c>exit</c> does, running the handlers of its exit.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining | MethodImplOptions.AggressiveOptimization)]
    public static void Exit(int code) => _exit(code);

    /// <summary>Ends the process at once, running nothing more.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining | MethodImplOptions.AggressiveOptimization)]
    public static void QuitAtOnce(int code) => _quitAtOnce(code);

    [MethodImpl(MethodImplOptions.AggressiveInlining | MethodImplOptions.AggressiveOptimization)]
    public static int Poll(void* entries, nuint count, int timeout_ms) => _poll(entries, count, timeout_ms);

    [MethodImpl(MethodImplOptions.AggressiveInlining | MethodImplOptions.AggressiveOptimization)]
    public static int Raise(int signal) => _raise(signal);

    [MethodImpl(MethodImplOptions.AggressiveInlining | MethodImplOptions.AggressiveOptimization)]
    public static int SetSignalAction(int signal, void* action, void* previous) => _setSignalAction(signal, action, previous);
}
