using System.Runtime.InteropServices;

namespace Orbiloom.Engine.Raylib;

/// <summary>The few GL calls rlgl does not offer, taken from the GL library the window already loaded.</summary>
internal static partial class GlNative
{
    public const int Lines = 0x0001, UnsignedShort = 0x1403, Renderer = 0x1F01;

    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    public static partial void Finish();

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    public static partial nint GetString(int name);

    /// <summary>glDrawElements: <paramref name="offset"/> is in bytes into the bound element buffer.</summary>
    [LibraryImport("libGL.so.1", EntryPoint = "glDrawElements")]
    public static partial void DrawElements(int mode, int count, int type, nint offset);
}
