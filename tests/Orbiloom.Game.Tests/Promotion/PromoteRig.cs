using System.Diagnostics;
using Orbiloom.Engine;
using Orbiloom.Promotion;
using Orbiloom.State;

namespace Orbiloom.Game.Tests.Promotion;

using EngineLoop = Orbiloom.Engine.Engine;

/// <summary>
/// A fresh engine and game folder with the promotion as a new run finds it: the shipped
/// catalogue with the running game taken out, no featured game, and the maker's server either
/// the test's own or (by default) a closed port on this machine, so nothing leaves it.
/// </summary>
internal sealed class PromoteRig : IDisposable
{
    public const string runningGame = DeviceAccountSettings.applicationIdentifier;

    private readonly GameRig _rig;

    public PromoteRig(PromoteServer? server = null)
    {
        _rig = new GameRig(seed: 7);
        Reset(server);
        PromoteLink.Initial(PromoteCatalogue.shipped, runningGame);
    }

    public GameRig rig => _rig;
    public string folder => _rig.folder;

    public HeadlessHost host => (HeadlessHost)EngineLoop.host;

    /// <summary>The promotion of a new run (as the rig's reset leaves it), talking to <paramref name="server"/> or to nobody.</summary>
    public static void Reset(PromoteServer? server)
    {
        PromoteLink.Reset();
        PromoteCurrent.Reset();
        string closed = $"http://127.0.0.1:{ClosedPort()}/";
        PromoteCurrent.promoteUrl = server?.Url("/") ?? closed;
        Download.urlPath = server?.Url("/PromoteImage/") ?? closed + "PromoteImage/";
    }

    /// <summary>Limits small enough for a test to step past: half a second, 64 KiB pictures.</summary>
    public static void TightLimits()
    {
        var client = DownloadClient.share;
        client.pictureTimeoutSeconds = 0.5f;
        client.controlTimeoutSeconds = 0.5f;
        client.maxPictureBytes = 64 * 1024;
    }

    /// <summary>
    /// Steps frames until the condition holds. Answers come from the server's threads in real
    /// time, so the bound is real time too.
    /// </summary>
    public static bool StepUntil(Func<bool> condition, float realSeconds = 5f)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > realSeconds) return false;
            Steps.Step();
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>Steps until every download has ended.</summary>
    public static void Settle(float realSeconds = 5f) =>
        Assert.True(StepUntil(() => !DownloadClient.exists || !DownloadClient.share.isBusy, realSeconds), "the downloads never ended");

    public static int ClosedPort()
    {
        var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        probe.Start();
        int free = ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return free;
    }

    /// <summary>Every file under a folder, as paths relative to it.</summary>
    public static string[] FilesUnder(string dir) =>
        Directory.Exists(dir)
            ? Directory.GetFiles(dir, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(dir, f)).OrderBy(f => f, StringComparer.Ordinal).ToArray()
            : [];

    /// <summary>A whole JPEG of the size the maker's pictures have.</summary>
    public static byte[] Picture(byte shade = 200, int size = 256)
    {
        var img = new Image(size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                img.SetPixel(x, y, (byte)(x * 255 / size), shade, (byte)(y * 255 / size));
        return Images.EncodeJpg(img, 85);
    }

    /// <summary>A whole JPEG of noise, which no encoder can make small (well over 64 KiB).</summary>
    public static byte[] NoisyPicture(int size = 512)
    {
        var img = new Image(size, size);
        var rng = new Rng(11);
        for (int i = 0; i < img.pixels.Length; i++) img.pixels[i] = (byte)rng.Range(0, 256);
        return Images.EncodeJpg(img, 95);
    }

    public void Dispose() => _rig.Dispose();
}
