using System.Runtime.InteropServices;

namespace Tesk.Platform.Raylib;

/// <summary>
/// The C library's heap keeps memory that was freed for later use; after a glyph atlas is made, megabytes of
/// glyph bitmaps and pixels have just been freed, and this hands them back to the system.
/// </summary>
static partial class NativeHeap
{
    static bool unavailable;

    public static void GiveBackFreedMemory()
    {
        if (unavailable || !OperatingSystem.IsLinux())
            return;
        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library than glibc: it keeps what it keeps.
            unavailable = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
