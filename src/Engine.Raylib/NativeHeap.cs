using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// Keeps the C heap's large blocks in the heap. The software GL driver allocates and frees megabytes of vertex
/// and bin memory every frame; past glibc's mapping threshold each of those is a fresh mapping whose pages fault
/// in one by one, which costs milliseconds a frame. Kept in the heap, the same pages serve every frame.
/// </summary>
internal static partial class NativeHeap
{
    const int TrimThreshold = -1, MmapThreshold = -3;
    const int LargestHeapBlock = 32 << 20;

    [LibraryImport("libc.so.6")]
    private static partial int mallopt(int param, int value);

    public static void KeepLargeBlocks()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            mallopt(MmapThreshold, LargestHeapBlock);
            mallopt(TrimThreshold, 2 * LargestHeapBlock);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: its own allocation policy stands.
        }
    }
}
