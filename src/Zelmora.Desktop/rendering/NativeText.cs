using System.Text;

namespace Zelmora.Desktop.Rendering;

/// <summary>Text as the native library takes it: UTF-8 ending in a zero byte.</summary>
internal static class NativeText
{
    public static byte[] Of(string text)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        return bytes;
    }
}
