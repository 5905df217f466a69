using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Zelmora.Desktop.Window;

/// <summary>
/// The C library's calls that the handlers of a lost display make, bound to their addresses before any handler is installed.
/// A call through an imported method binds its library on first use, which loads, allocates and locks, and a handler may run
/// while the allocator or the loader holds its lock; a call through an address does none of that.
/// </summary>
internal static unsafe class SignalSafeCalls
{
    public static nint WriteAddress { get; private set; }

    public static nint ExitAddress { get; private set; }

    public static nint QuitAtOnceAddress { get; private set; }

    public static nint PollAddress { get; private set; }

    public static nint RaiseAddress { get; private set; }

    public static nint SetSignalActionAddress { get; private set; }

    /// <summary>Binds every call, once; the library stays loaded for the life of the process. False where there is no such library.</summary>
    public static bool Bind()
    {
        if (SetSignalActionAddress != 0)
        {
            return true;
        }

        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc))
        {
            return false;
        }

        WriteAddress = NativeLibrary.GetExport(libc, "write");
        ExitAddress = NativeLibrary.GetExport(libc, "exit");
        QuitAtOnceAddress = NativeLibrary.GetExport(libc, "_exit");
        PollAddress = NativeLibrary.GetExport(libc, "poll");
        RaiseAddress = NativeLibrary.GetExport(libc, "raise");
        SetSignalActionAddress = NativeLibrary.GetExport(libc, "sigaction");
        return true;
    }

    /// <summary>
    /// Compiles the static methods of <paramref name="type"/> named <paramref name="names"/> now: the runtime otherwise compiles
    /// a method at its first call, and the compiler allocates and locks. Its fields are made first, so that the compiled methods
    /// read them with no check that would make them. A method is found by its name, the one way to hand it to the compiler.
    /// </summary>
    public static void Compile(Type type, params ReadOnlySpan<string> names)
    {
        RuntimeHelpers.RunClassConstructor(type.TypeHandle);
        foreach (var name in names)
        {
            var method = type.GetMethod(name, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)
                ?? throw new InvalidOperationException($"{type.Name} has no method {name} to compile.");
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
    }

    /// <summary>Compiles the calls themselves, for a caller that the compiler did not inline them into.</summary>
    public static void CompileCalls() => Compile(typeof(SignalSafeCalls), nameof(Write), nameof(Exit), nameof(SetSignalAction));

    [MethodImpl(MethodImplOptions.AggressiveInlining | MethodImplOptions.AggressiveOptimization)]
    public static nint Write(int file, byte* bytes, nuint count) => ((delegate* unmanaged<int, byte*, nuint, nint>)WriteAddress)(file, bytes, count);

    /// <summary>Ends the process as the C library's <c>exit</c> does, running the handlers of its exit.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining | MethodImplOptions.AggressiveOptimization)]
    public static void Exit(int code) => ((delegate* unmanaged<int, void>)ExitAddress)(code);

    [MethodImpl(MethodImplOptions.AggressiveInlining | MethodImplOptions.AggressiveOptimization)]
    public static int SetSignalAction(int signal, SignalAction* action, SignalAction* previous) =>
        ((delegate* unmanaged<int, SignalAction*, SignalAction*, int>)SetSignalActionAddress)(signal, action, previous);
}
