using System.Globalization;
using Orbiloom.Engine;

namespace Orbiloom.Device;

/// <summary>
/// Seconds of play, counted frame by frame on the game's own clock and kept in the settings, so
/// quitting and starting again goes on from where it was. The desktop's bonuses are spaced in
/// this time: a changed system clock neither brings them early nor holds them back.
/// </summary>
public sealed class PlayClock : Component
{
    public const string playSecondsKey = "PlaySeconds";

    // Written into the settings this often; every save of the settings file then carries it.
    private const double StoreEverySeconds = 5d;

    private double _stored;

    /// <summary>Seconds played since the first start of this installation.</summary>
    public double playSeconds { get; private set; }

    protected override void Awake()
    {
        playSeconds = Read(Settings.GetString(playSecondsKey));
        _stored = playSeconds;
    }

    protected override void Update()
    {
        playSeconds += Time.unscaledDeltaTime;
        if (playSeconds - _stored >= StoreEverySeconds) Store();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Store();
    }

    protected override void OnApplicationQuit()
    {
        Store();
        Settings.Save();
    }

    /// <summary>Puts the count into the settings (written with the next save of the file).</summary>
    public void Store()
    {
        Settings.SetString(playSecondsKey, Write(playSeconds));
        _stored = playSeconds;
    }

    public static string Write(double seconds) => seconds.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>A stored count; one that cannot be read, or is negative, counts from 0.</summary>
    public static double Read(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && double.IsFinite(s) && s > 0d ? s : 0d;
}
