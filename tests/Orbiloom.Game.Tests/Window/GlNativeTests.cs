/*
 * Checks which library names are tried on each system, how the calls are bound from them, and what
 * the calls do when unbound. Binding runs against a table of made-up libraries passed in as load
 * and export functions, so no GL library is needed for it. The last test replaces the static
 * GlNative.calls and restores it afterwards, since other code in the process reads the same field.
 */
using System.Runtime.InteropServices;
using Orbiloom.Engine.Raylib;

namespace Orbiloom.Game.Tests.Window;

/// <summary>Where the backend finds its few GL calls on each system, and what it binds when they are missing.</summary>
[Collection("Engine")]
public class GlNativeTests
{
    [Theory]
    [InlineData("LINUX", "libGL.so.1 libOpenGL.so.0")]
    [InlineData("FREEBSD", "libGL.so.1 libOpenGL.so.0")]
    [InlineData("WINDOWS", "opengl32.dll")]
    [InlineData("OSX", "/System/Library/Frameworks/OpenGL.framework/OpenGL")]
    public void Each_system_names_its_own_GL_library(string system, string libraries) =>
        Assert.Equal(libraries.Split(' '), GlNative.LibraryNames(OSPlatform.Create(system)));

    // Libraries as "name:export,export" (a name without a colon does not load); the bound calls as
    // "finish getString drawElements", each the library it came from or "-" when unbound.
    [Theory]
    [InlineData("a:glFinish,glGetString,glDrawElements", "a a a")]
    [InlineData("a:glFinish,glGetString", "a a -")]
    [InlineData("a b:glFinish,glGetString,glDrawElements", "b b b")]
    [InlineData("a:glGetString b:glFinish,glDrawElements", "b a b")]
    [InlineData("a:glDrawElements b:glDrawElements", "- - a")]
    [InlineData("a b", "- - -")]
    [InlineData("", "- - -")]
    public void Each_call_comes_from_the_first_library_that_has_it(string libraries, string bound)
    {
        // Handles are the entry's position plus one, as zero means not loaded. In "a b:glFinish",
        // a gets handle 1 with null exports and b gets handle 2; the empty string gives an empty
        // table.
        var table = libraries.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select((entry, i) => (name: entry.Split(':')[0], handle: (nint)(i + 1), exports: entry.Contains(':') ? entry.Split(':')[1].Split(',') : null))
            .ToList();
        // When nothing matches, FirstOrDefault yields a default tuple, whose handle is zero.
        nint Load(string name) => table.FirstOrDefault(l => l.name == name && l.exports != null).handle;
        bool Export(nint lib, string symbol, out nint address)
        {
            var l = table.Single(t => t.handle == lib);
            // The address carries its library: the second export of handle 2 becomes 2 * 100 + 1 +
            // 1 = 202, and From divides by 100 to get 2 back.
            address = l.exports!.Contains(symbol) ? lib * 100 + Array.IndexOf(l.exports!, symbol) + 1 : 0;
            return address != 0;
        }

        var calls = GlNative.Bind(table.Select(l => l.name).ToList(), Load, Export);

        string From(nint address) => address == 0 ? "-" : table.Single(l => l.handle == address / 100).name;
        Assert.Equal(bound, $"{From(calls.finish)} {From(calls.getString)} {From(calls.drawElements)}");
    }

    [Fact]
    public void Without_the_line_call_the_other_calls_do_nothing_and_lines_take_the_triangle_path()
    {
        var saved = GlNative.calls;
        try
        {
            GlNative.calls = default;
            Assert.False(GlNative.hasLineCall);
            GlNative.Finish();
            Assert.Equal(0, GlNative.GetString(GlNative.Renderer));
            Assert.Equal("", RenderTimings.Driver());
            // Unlike the others, an unbound DrawElements throws, so callers must look at
            // hasLineCall first.
            Assert.Throws<InvalidOperationException>(() => GlNative.DrawElements(GlNative.Lines, 2, GlNative.UnsignedShort, 0));
        }
        finally { GlNative.calls = saved; }
    }
}
