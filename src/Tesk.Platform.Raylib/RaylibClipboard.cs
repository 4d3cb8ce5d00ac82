using System.Runtime.InteropServices;
using System.Text;

namespace Tesk.Platform.Raylib;

/// <summary>The system clipboard through raylib, with an in-process copy when the system has none.</summary>
public sealed class RaylibClipboard : IClipboard
{
    string? fallback;

    public unsafe string? GetText()
    {
        try
        {
            var ptr = Raylib_cs.Raylib.GetClipboardText();
            if (ptr != null)
                return Marshal.PtrToStringUTF8((IntPtr)ptr);
        }
        catch (Exception ex)
        {
            PlatformLog.Warning("Reading the system clipboard failed: " + ex.Message);
        }
        return fallback;
    }

    public unsafe void SetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        fallback = text;
        try
        {
            // NUL would end the C string early; the clipboard takes text only.
            var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
            Encoding.UTF8.GetBytes(text, bytes);
            fixed (byte* p = bytes)
                Raylib_cs.Raylib.SetClipboardText((sbyte*)p);
        }
        catch (Exception ex)
        {
            PlatformLog.Warning("Writing the system clipboard failed: " + ex.Message);
        }
    }
}
