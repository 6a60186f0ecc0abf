using System.Runtime.InteropServices;

namespace CityChase.Platform.Core;

/// <summary>
/// The C library's heap, which the graphics driver and the window's libraries allocate from. After a load it holds the
/// pages of what the load built and let go (pictures, buffers on their way to the device), and glibc gives back only
/// free space at the top of each of its heaps by itself.
/// </summary>
public static partial class NativeHeap
{
    /// <summary>Hands the heap's free pages back to the system; on a C library without the call, nothing happens.</summary>
    public static void ReturnFreePages()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            // The result says only whether any page went back, and either is fine.
            _ = MallocTrim(0);
        }
        catch (EntryPointNotFoundException)
        {
            // Not glibc (musl, say): its heap returns memory in its own way.
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint keep);
}
