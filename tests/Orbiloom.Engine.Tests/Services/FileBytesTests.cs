using System.Diagnostics;

namespace Orbiloom.Engine.Tests.Services;

public sealed class FileBytesTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_file_is_read_whole_and_a_missing_one_is_null()
    {
        string path = _folder.File("a.bin");
        Assert.Null(FileBytes.Read(path, 10));
        File.WriteAllBytes(path, [1, 2, 3]);
        Assert.Equal(new byte[] { 1, 2, 3 }, FileBytes.Read(path, 3));
        File.WriteAllBytes(path, []);
        Assert.Empty(FileBytes.Read(path, 3)!);
    }

    [Fact]
    public void A_file_over_the_bound_is_refused_unread()
    {
        string path = _folder.File("big.bin");
        File.WriteAllBytes(path, new byte[11]);
        var e = Assert.Throws<InvalidDataException>(() => FileBytes.Read(path, 10));
        Assert.Contains("11 bytes", e.Message);
    }

    [Fact]
    public void A_link_counts_the_length_of_what_it_points_to()
    {
        string big = _folder.File("big.bin"), link = _folder.File("link");
        File.WriteAllBytes(big, new byte[100]);
        File.CreateSymbolicLink(link, big);
        Assert.Throws<InvalidDataException>(() => FileBytes.Read(link, 50));
        Assert.Equal(100, FileBytes.Read(link, 100)!.Length);
    }

    [LinuxTheory]
    [InlineData("/dev/zero")]
    [InlineData("/dev/urandom")]
    public void A_link_to_an_endless_device_reads_as_empty(string device)
    {
        string path = _folder.File("link");
        File.CreateSymbolicLink(path, device);
        Assert.Empty(FileBytes.Read(path, 1024)!);
    }

    [LinuxFact]
    public async Task A_pipe_reads_as_empty_instead_of_waiting_for_a_writer()
    {
        string path = _folder.File("pipe");
        using (var mk = Process.Start("mkfifo", path)) await mk.WaitForExitAsync();
        var read = Task.Run(() => FileBytes.Read(path, 1024));
        Assert.Same(read, await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(10))));
        Assert.Empty((await read)!);
    }
}
