/*
 * Checks that AtomicFile fills a temporary file beside the target and then swaps it in, so a
 * failure leaves the old content whole. The callback given to Write runs between those two steps,
 * and throwing from it plays the failure.
 */
namespace Orbiloom.Engine.Tests.Services;

public sealed class AtomicFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void WritesANewFileAndItsFolder()
    {
        string path = Path.Combine(_folder.path, "a", "b", "file.data");
        AtomicFile.WriteAllBytes(path, [1, 2, 3]);
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(path));
    }

    [Fact]
    public void ReplacesTheWholeFile()
    {
        string path = _folder.File("file.data");
        File.WriteAllBytes(path, new byte[1000]);
        // Going from 1000 bytes to one shows that no tail of the old content survives, and the
        // single file left shows that the temporary one is gone.
        AtomicFile.WriteAllBytes(path, [7]);
        Assert.Equal(new byte[] { 7 }, File.ReadAllBytes(path));
        Assert.Single(Directory.GetFiles(_folder.path));
    }

    [Fact]
    public void AFailureBeforeTheSwapLeavesTheOldFileAndNoLeftovers()
    {
        string path = _folder.File("file.data");
        File.WriteAllBytes(path, [1, 1, 1]);
        string? temp = null;

        var e = Assert.Throws<IOException>(() => AtomicFile.Write(path, [2, 2], t =>
        {
            temp = t;
            Assert.Equal(new byte[] { 2, 2 }, File.ReadAllBytes(t));
            // Being in the same folder keeps both files on one volume, where the swap can be a
            // plain rename.
            Assert.Equal(_folder.path, Path.GetDirectoryName(t));
            throw new IOException("power cut");
        }));

        // The callback's own exception must come through, not one raised while cleaning up.
        Assert.Equal("power cut", e.Message);
        Assert.Equal(new byte[] { 1, 1, 1 }, File.ReadAllBytes(path));
        Assert.False(File.Exists(temp));
        Assert.Single(Directory.GetFiles(_folder.path));
    }

    [Fact]
    public void ATargetThatIsAFolderFailsWithoutLeftovers()
    {
        string path = _folder.File("taken");
        Directory.CreateDirectory(path);
        // ThrowsAny also accepts types derived from IOException.
        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllBytes(path, [1]));
        // GetFiles doesn't list folders, so "taken" itself isn't counted.
        Assert.Empty(Directory.GetFiles(_folder.path));
    }
}
