/*
 * Tries bounded file reading on real files, links, pipes, sockets and devices inside a temporary
 * folder. Read gives null for a missing file, an empty array for a pipe or device, and otherwise
 * the whole content. OpenRead is stricter and gives null for what is missing, empty or not a
 * regular file. Both throw InvalidDataException when a file is longer than the bound. Calls that
 * could block run in a task raced against a ten second delay.
 */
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
        // Eleven bytes against a bound of ten is the smallest excess, and the message must carry
        // the real length.
        string path = _folder.File("big.bin");
        File.WriteAllBytes(path, new byte[11]);
        var e = Assert.Throws<InvalidDataException>(() => FileBytes.Read(path, 10));
        Assert.Contains("11 bytes", e.Message);
    }

    [Fact]
    public void A_link_counts_the_length_of_what_it_points_to()
    {
        // The bound applies to the 100 bytes of the target, not to the link's own length. A bound
        // of 50 is refused and one of exactly 100 passes, so the bound is inclusive.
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
        // Opening a pipe for reading normally blocks until a writer appears. If Read did that, the
        // delay would win the race and the test would fail instead of holding up the run.
        var read = Task.Run(() => FileBytes.Read(path, 1024));
        Assert.Same(read, await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(10))));
        Assert.Empty((await read)!);
    }

    [Fact]
    public void A_file_opened_for_reading_is_a_regular_one_within_the_bound()
    {
        string path = _folder.File("a.bin");
        Assert.Null(FileBytes.OpenRead(path, 10));
        // An empty file gives null here, where Read returns an empty array for the same file.
        File.WriteAllBytes(path, []);
        Assert.Null(FileBytes.OpenRead(path, 10));
        File.WriteAllBytes(path, [1, 2, 3]);
        using (var stream = FileBytes.OpenRead(path, 3)!) Assert.Equal(3, stream.Length);
        Assert.Throws<InvalidDataException>(() => FileBytes.OpenRead(path, 2));
        Directory.CreateDirectory(_folder.File("dir"));
        Assert.Null(FileBytes.OpenRead(_folder.File("dir"), 10));
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("link to a pipe")]
    [InlineData("socket")]
    [InlineData("link to /dev/zero")]
    public async Task A_special_file_is_never_opened(string what)
    {
        if (!OperatingSystem.IsLinux()) return;
        string path = _folder.File("special");
        string pipe = _folder.File("pipe");
        switch (what)
        {
            case "pipe" or "link to a pipe":
                using (var mk = Process.Start("mkfifo", pipe)) await mk.WaitForExitAsync();
                // The link case keeps path as a link, so the kind of its target has to be looked
                // at; the plain case tests the pipe itself.
                if (what != "pipe") File.CreateSymbolicLink(path, pipe);
                else path = pipe;
                break;
            case "socket":
                using (var socket = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.Unix, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Unspecified))
                    socket.Bind(new System.Net.Sockets.UnixDomainSocketEndPoint(path));
                break;
            default: File.CreateSymbolicLink(path, "/dev/zero"); break;
        }
        var open = Task.Run(() => FileBytes.OpenRead(path, 1024));
        Assert.Same(open, await Task.WhenAny(open, Task.Delay(TimeSpan.FromSeconds(10))));
        Assert.Null(await open);
    }
}
