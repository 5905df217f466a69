using System.Diagnostics;

namespace Zelmora.Testing;

/// <summary>The attribute that keeps a file from being written, replaced or removed, even by the system's administrator.</summary>
public static class ImmutableFile
{
    /// <returns>Whether the attribute was set or cleared: a file system without it, or a run without the right, does neither.</returns>
    public static bool TrySet(string path, bool immutable)
    {
        try
        {
            using var chattr = Process.Start(new ProcessStartInfo("chattr", [immutable ? "+i" : "-i", path]) { RedirectStandardError = true })!;
            chattr.StandardError.ReadToEnd();
            chattr.WaitForExit();
            return chattr.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No chattr here.
            return false;
        }
    }
}
