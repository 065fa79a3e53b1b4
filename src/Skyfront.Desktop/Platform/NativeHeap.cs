using System.Runtime.InteropServices;

namespace Skyfront.Desktop.Platform;

/// <summary>
/// Keeps the C heap's freed memory in the process on Linux. The GL driver allocates and frees
/// megabytes while it draws; by default glibc hands that memory back to the kernel and takes it
/// again a frame later, and with a software rasteriser the page faults that follow can cost
/// milliseconds a frame. Elsewhere, or when the C library is not glibc, this does nothing.
/// </summary>
internal static class NativeHeap
{
    const int M_TRIM_THRESHOLD = -1;
    const int M_MMAP_THRESHOLD = -3;

    /// <summary>Free memory at the heap's top kept before any is returned.</summary>
    public const int KEPT_BYTES = 256 << 20;

    /// <summary>Blocks from this size are mapped on their own (glibc's largest setting); smaller ones come from the heap.</summary>
    public const int OWN_MAPPING_BYTES = 32 << 20;

    /// <returns>Whether the C library took the settings.</returns>
    public static bool KeepFreedMemory()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            return mallopt(M_TRIM_THRESHOLD, KEPT_BYTES) == 1 && mallopt(M_MMAP_THRESHOLD, OWN_MAPPING_BYTES) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [DllImport("libc", EntryPoint = "mallopt")]
    static extern int mallopt(int param, int value);
}
