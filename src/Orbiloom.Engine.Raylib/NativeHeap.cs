using System.Runtime.InteropServices;

namespace Orbiloom.Engine.Raylib;

/// <summary>
/// The C heap the GL driver allocates from. A software driver takes and frees buffers of
/// several megabytes every frame; with the C library's defaults each such block is mapped and
/// unmapped again, or the heap's top is handed back and taken again, so every frame faults its
/// pages in anew. Keeping such blocks on the heap and its top in place lets the next frame reuse
/// the same pages. Only the GNU C library has these settings; elsewhere nothing is done.
/// </summary>
internal static partial class NativeHeap
{
    private const int TrimThreshold = -1, MmapThreshold = -3;

    /// <summary>Blocks up to this size come from the heap, the most the GNU C library allows on 64-bit systems.</summary>
    public const int LargestHeapBlock = 32 << 20;

    /// <summary>Free memory the heap keeps at its top before handing any back.</summary>
    public const int KeptTop = 256 << 20;

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);

    /// <summary>Sets the heap up (again, harmlessly); true when the settings were taken.</summary>
    public static bool KeepDriverBlocks()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            return MallOpt(MmapThreshold, LargestHeapBlock) == 1 & MallOpt(TrimThreshold, KeptTop) == 1;
        }
        catch (DllNotFoundException) { return false; }
        catch (EntryPointNotFoundException) { return false; }
    }
}
