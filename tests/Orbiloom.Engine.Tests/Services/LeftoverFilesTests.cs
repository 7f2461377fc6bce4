/*
 * Checks the removal of temporary files left by interrupted atomic writes. A leftover is a file
 * whose name ends in a dot, 32 lowercase hex digits and .tmp. RemoveLeftovers cleans a single
 * folder, RemoveLeftoversBelow also goes into subfolders but not through links, and both return
 * how many files they removed.
 */
namespace Orbiloom.Engine.Tests.Services;

public sealed class LeftoverFilesTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Only_the_temporary_names_of_cut_short_writes_are_removed()
    {
        string[] leftovers =
        {
            "settings.json.0123456789abcdef0123456789abcdef.tmp",
            "PlayerSolar.data.ffffffffffffffffffffffffffffffff.tmp",
            "orbiloomImage-000003.jpg.00000000000000000000000000000000.tmp",
        };
        // Near misses that must stay: 31 digits, capital letters, no dot before the digits, a g
        // among them, and a further ending after .tmp.
        string[] others =
        {
            "settings.json", "notes.tmp", "x.0123456789abcdef0123456789abcde.tmp",
            "x.0123456789ABCDEF0123456789ABCDEF.tmp", "x0123456789abcdef0123456789abcdef.tmp",
            "x.0123456789abcdef0123456789abcdeg.tmp", "x.0123456789abcdef0123456789abcdef.tmp.bak",
        };
        foreach (var name in leftovers.Concat(others)) File.WriteAllText(_folder.File(name), "x");
        // The name matches, but it is a folder, so it must be neither counted nor removed.
        Directory.CreateDirectory(_folder.File("dir.0123456789abcdef0123456789abcdef.tmp"));

        Assert.Equal(leftovers.Length, AtomicFile.RemoveLeftovers(_folder.path));
        foreach (var name in leftovers) Assert.False(File.Exists(_folder.File(name)), name);
        foreach (var name in others) Assert.True(File.Exists(_folder.File(name)), name);
        Assert.True(Directory.Exists(_folder.File("dir.0123456789abcdef0123456789abcdef.tmp")));
        // A folder that does not exist counts as nothing to remove, not as an error.
        Assert.Equal(0, AtomicFile.RemoveLeftovers(_folder.File("no such folder")));
    }

    [Fact]
    public void Below_a_folder_the_leftovers_of_its_subfolders_go_too_but_not_through_links()
    {
        string deep = Path.Combine("a", "b", "c.rgba.0123456789abcdef0123456789abcdef.tmp");
        string top = "x.0123456789abcdef0123456789abcdef.tmp";
        // This folder lies outside the test's own, so the link is the only way into it, and the
        // finally block has to delete it.
        string outside = Path.Combine(Path.GetTempPath(), "orbiloom-linked-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(outside);
        try
        {
            string linkedFile = Path.Combine(outside, "y.0123456789abcdef0123456789abcdef.tmp");
            File.WriteAllText(linkedFile, "x");
            Directory.CreateSymbolicLink(_folder.File("link"), outside);
            Directory.CreateDirectory(Path.GetDirectoryName(_folder.File(deep))!);
            foreach (var name in new[] { deep, top }) File.WriteAllText(_folder.File(name), "x");

            // The flat clean must run first: it takes only the top file, which leaves the deep one
            // for the second call to count.
            Assert.Equal(1, AtomicFile.RemoveLeftovers(_folder.path));
            Assert.True(File.Exists(_folder.File(deep)), "the flat clean stays in its folder");
            Assert.Equal(1, AtomicFile.RemoveLeftoversBelow(_folder.path));
            Assert.False(File.Exists(_folder.File(deep)));
            Assert.True(File.Exists(linkedFile), "a linked folder is not the cache's own");
        }
        finally { Directory.Delete(outside, recursive: true); }
    }
}
