using System.Runtime.InteropServices;

namespace Orbiloom.Engine.Raylib;

/// <summary>
/// The few GL calls rlgl does not offer, taken from the GL library the window already loaded.
/// Each system names that library its own way; a call not found stays unbound and its users do
/// without it (thin lines are then drawn as pixel-wide triangle bands), so a system whose GL
/// lacks one still plays.
/// </summary>
internal static unsafe class GlNative
{
    public const int Lines = 0x0001, UnsignedShort = 0x1403, Renderer = 0x1F01;

    /// <summary>The bound entry points; 0 where the GL library has none.</summary>
    internal readonly record struct Calls(nint finish, nint getString, nint drawElements);

    private static Calls? _calls;

    /// <summary>Bound on first use from this system's GL library; tests swap it to take the other way.</summary>
    internal static Calls calls
    {
        get => _calls ??= Bind(LibraryNames(CurrentSystem()), TryLoad, NativeLibrary.TryGetExport);
        set => _calls = value;
    }

    /// <summary>Whether one-pixel lines can be drawn with the native line primitive.</summary>
    public static bool hasLineCall => calls.drawElements != 0;

    /// <summary>Where each system keeps the GL 1.1 entry points, first choice first.</summary>
    internal static IReadOnlyList<string> LibraryNames(OSPlatform system)
    {
        if (system == OSPlatform.Windows) return ["opengl32.dll"];
        if (system == OSPlatform.OSX) return ["/System/Library/Frameworks/OpenGL.framework/OpenGL"];
        // A GL-dispatch system without the compatibility library still has libOpenGL.
        return ["libGL.so.1", "libOpenGL.so.0"];
    }

    /// <summary>Each call from the first library that has it; a library that does not load is passed over.</summary>
    internal static Calls Bind(IReadOnlyList<string> libraries, Func<string, nint> load, TryExport export)
    {
        nint finish = 0, getString = 0, drawElements = 0;
        foreach (var name in libraries)
        {
            nint lib = load(name);
            if (lib == 0) continue;
            if (finish == 0) export(lib, "glFinish", out finish);
            if (getString == 0) export(lib, "glGetString", out getString);
            if (drawElements == 0) export(lib, "glDrawElements", out drawElements);
        }
        return new Calls(finish, getString, drawElements);
    }

    internal delegate bool TryExport(nint library, string name, out nint address);

    public static void Finish()
    {
        var f = (delegate* unmanaged<void>)calls.finish;
        if (f != null) f();
    }

    /// <summary>glGetString, or 0 without it.</summary>
    public static nint GetString(int name)
    {
        var f = (delegate* unmanaged<int, nint>)calls.getString;
        return f != null ? f(name) : 0;
    }

    /// <summary>glDrawElements: <paramref name="offset"/> is in bytes into the bound element buffer. Only where <see cref="hasLineCall"/>.</summary>
    public static void DrawElements(int mode, int count, int type, nint offset)
    {
        var f = (delegate* unmanaged<int, int, int, nint, void>)calls.drawElements;
        if (f == null) throw new InvalidOperationException("This GL has no glDrawElements; thin lines take the triangle path.");
        f(mode, count, type, offset);
    }

    private static OSPlatform CurrentSystem() =>
        OperatingSystem.IsWindows() ? OSPlatform.Windows : OperatingSystem.IsMacOS() ? OSPlatform.OSX : OSPlatform.Linux;

    private static nint TryLoad(string name) => NativeLibrary.TryLoad(name, out var handle) ? handle : 0;
}
