namespace Orbiloom.Engine.Tests.Services;

[Collection(ServicesStateCollection.Name)]
public sealed class LogTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose()
    {
        Log.CloseFile();
        _folder.Dispose();
    }

    [Fact]
    public void A_log_file_on_a_full_disk_neither_stops_the_writing_nor_the_closing()
    {
        if (!File.Exists("/dev/full")) return;
        string path = _folder.File("orbiloom.log");
        File.CreateSymbolicLink(path, "/dev/full");
        Log.OpenFile(path);

        Log.Warn("first line on a full disk");
        Log.Info("second line");
        Log.OpenFile(_folder.File("next.log"));
        Log.Info("in the next file");
        Log.CloseFile();

        Assert.Contains("second line", Log.recent);
        Assert.Contains("in the next file", File.ReadAllText(_folder.File("next.log")));
    }
}
