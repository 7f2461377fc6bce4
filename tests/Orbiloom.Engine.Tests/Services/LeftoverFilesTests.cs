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
        string[] others =
        {
            "settings.json", "notes.tmp", "x.0123456789abcdef0123456789abcde.tmp",
            "x.0123456789ABCDEF0123456789ABCDEF.tmp", "x0123456789abcdef0123456789abcdef.tmp",
            "x.0123456789abcdef0123456789abcdeg.tmp", "x.0123456789abcdef0123456789abcdef.tmp.bak",
        };
        foreach (var name in leftovers.Concat(others)) File.WriteAllText(_folder.File(name), "x");
        Directory.CreateDirectory(_folder.File("dir.0123456789abcdef0123456789abcdef.tmp"));

        Assert.Equal(leftovers.Length, AtomicFile.RemoveLeftovers(_folder.path));
        foreach (var name in leftovers) Assert.False(File.Exists(_folder.File(name)), name);
        foreach (var name in others) Assert.True(File.Exists(_folder.File(name)), name);
        Assert.True(Directory.Exists(_folder.File("dir.0123456789abcdef0123456789abcdef.tmp")));
        Assert.Equal(0, AtomicFile.RemoveLeftovers(_folder.File("no such folder")));
    }
}
