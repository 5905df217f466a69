using System.Runtime.InteropServices;

namespace Zelmora.Desktop.Native;

/// <summary>The Windows system calls that the host makes itself.</summary>
internal static partial class Kernel32
{
    /// <summary>Tells the system what the thread needs kept on, by its flags; the flags before.</summary>
    [LibraryImport("kernel32.dll", EntryPoint = "SetThreadExecutionState")]
    public static partial uint SetThreadExecutionState(uint flags);
}
