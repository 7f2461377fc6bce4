using System.Text;

namespace Orbiloom.Records;

/// <summary>
/// One recorded battle: the build that played it, where the battle started from (the random
/// source, the clock, the objects kept from earlier scenes, the balances, the player's system and
/// the settings), the frames as the devices and the host gave them, and how it ended (the state
/// hash, the outcome and the figures of the run report).
/// </summary>
public sealed class BattleReplay
{
    /// <summary>Version of the content's layout.</summary>
    public const int contentVersion = 1;

    // Bounds no recording of ours reaches; content beyond them is damaged or not ours.
    private const int MaxText = 64 * 1024, MaxList = 4096, MaxBlob = 48 * 1024 * 1024;

    public string version = "", build = "";
    /// <summary>When the battle began, universal time.</summary>
    public DateTime recordedAt;
    /// <summary>0..39 for the missions, -1 for roaming.</summary>
    public int level;
    public int seed;
    public bool autoplay;

    public bool fixedClock;
    public float fixedStep;
    /// <summary>The clock's exact totals, seconds.</summary>
    public double time, unscaledTime;
    public float deltaTime, unscaledDeltaTime, smoothDeltaTime, timeScale;
    public int frameCount;
    public (uint s0, uint s1, uint s2, uint s3) random;

    /// <summary>Names of the objects kept from earlier scenes, in the order they were made.</summary>
    public List<string> keptObjects = new();
    /// <summary>The game state existed before the battle; otherwise the battle made it from the files.</summary>
    public bool stateKept;
    public int gp, mp, stage;
    /// <summary>The player's system in the save's own XML; empty when there was none.</summary>
    public byte[] player = [];
    public List<KeyValuePair<string, object>> settings = new();
    /// <summary>The statistics and achievements as they stood (their file's content); empty when none were kept.</summary>
    public byte[] records = [];

    /// <summary>The frames (<see cref="BattleTape"/>): the one before the battle, then one per battle frame.</summary>
    public byte[] tape = [];
    public int tapeFrames;

    /// <summary>"scene" when the battle was left, "stop" when the run ended in it.</summary>
    public string endedBy = "";
    public int endFrame;
    public string stateHash = "";
    public string outcome = "";
    /// <summary>Game seconds from the battle's first frame to its end.</summary>
    public float seconds;
    public List<KeyValuePair<string, string>> figures = new();

    /// <summary>The stage as the player counts it (1..40), or 0 for the roaming battle.</summary>
    public int stageNumber => level >= 0 ? level + 1 : 0;

    public byte[] ToBytes()
    {
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(contentVersion);
            w.Write(version); w.Write(build);
            w.Write(recordedAt.ToUniversalTime().Ticks);
            w.Write(level); w.Write(seed); w.Write(autoplay);
            w.Write(fixedClock); w.Write(fixedStep);
            w.Write(time); w.Write(unscaledTime); w.Write(deltaTime); w.Write(unscaledDeltaTime); w.Write(smoothDeltaTime); w.Write(timeScale);
            w.Write(frameCount);
            w.Write(random.s0); w.Write(random.s1); w.Write(random.s2); w.Write(random.s3);
            w.Write(keptObjects.Count);
            foreach (var k in keptObjects) w.Write(k);
            w.Write(stateKept); w.Write(gp); w.Write(mp); w.Write(stage);
            Blob(w, player);
            w.Write(settings.Count);
            foreach (var (key, value) in settings)
            {
                w.Write(key);
                switch (value)
                {
                    case int i: w.Write((byte)0); w.Write(i); break;
                    case float f: w.Write((byte)1); w.Write(f); break;
                    default: w.Write((byte)2); w.Write(value.ToString() ?? ""); break;
                }
            }
            Blob(w, records);
            Blob(w, tape); w.Write(tapeFrames);
            w.Write(endedBy); w.Write(endFrame); w.Write(stateHash); w.Write(outcome); w.Write(seconds);
            w.Write(figures.Count);
            foreach (var (key, value) in figures) { w.Write(key); w.Write(value); }
        }
        return stream.ToArray();
    }

    private static void Blob(BinaryWriter w, byte[] bytes)
    {
        w.Write(bytes.Length);
        w.Write(bytes);
    }

    /// <summary>The content back; throws <see cref="InvalidDataException"/> when it is not whole or not plausible.</summary>
    public static BattleReplay FromBytes(byte[] bytes)
    {
        using var stream = new MemoryStream(bytes, writable: false);
        using var r = new BinaryReader(stream, Encoding.UTF8);
        try
        {
            if (r.ReadInt32() != contentVersion) throw new InvalidDataException("its content has a layout this build does not know");
            var b = new BattleReplay { version = Text(r), build = Text(r) };
            long ticks = r.ReadInt64();
            if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks) throw new InvalidDataException("its date is not a date");
            b.recordedAt = new DateTime(ticks, DateTimeKind.Utc);
            b.level = r.ReadInt32(); b.seed = r.ReadInt32(); b.autoplay = r.ReadBoolean();
            if (b.level < -1 || b.level >= 50) throw new InvalidDataException($"level {b.level} is not one of the game's");
            b.fixedClock = r.ReadBoolean(); b.fixedStep = r.ReadSingle();
            b.time = r.ReadDouble(); b.unscaledTime = r.ReadDouble(); b.deltaTime = r.ReadSingle(); b.unscaledDeltaTime = r.ReadSingle();
            b.smoothDeltaTime = r.ReadSingle(); b.timeScale = r.ReadSingle();
            b.frameCount = r.ReadInt32();
            if (!(b.fixedStep > 0f && b.fixedStep <= 1f) || b.frameCount < 0 || !double.IsFinite(b.time) || !double.IsFinite(b.unscaledTime) || !float.IsFinite(b.timeScale))
                throw new InvalidDataException("its clock is not one the game runs");
            b.random = (r.ReadUInt32(), r.ReadUInt32(), r.ReadUInt32(), r.ReadUInt32());
            int kept = Count(r);
            for (int i = 0; i < kept; i++) b.keptObjects.Add(Text(r));
            b.stateKept = r.ReadBoolean(); b.gp = r.ReadInt32(); b.mp = r.ReadInt32(); b.stage = r.ReadInt32();
            b.player = Blob(r);
            int settings = Count(r);
            for (int i = 0; i < settings; i++)
            {
                string key = Text(r);
                object value = r.ReadByte() switch
                {
                    0 => r.ReadInt32(),
                    1 => r.ReadSingle(),
                    2 => Text(r),
                    _ => throw new InvalidDataException("a setting of no known kind"),
                };
                b.settings.Add(new(key, value));
            }
            b.records = Blob(r);
            b.tape = Blob(r); b.tapeFrames = r.ReadInt32();
            b.endedBy = Text(r); b.endFrame = r.ReadInt32(); b.stateHash = Text(r); b.outcome = Text(r); b.seconds = r.ReadSingle();
            int figures = Count(r);
            for (int i = 0; i < figures; i++) b.figures.Add(new(Text(r), Text(r)));
            if (stream.Position != stream.Length) throw new InvalidDataException("it goes on past its end");
            if (b.tapeFrames < 1 || b.endedBy is not ("scene" or "stop")) throw new InvalidDataException("it holds no whole battle");
            return b;
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException("it ends before its content does");
        }
        catch (Exception e) when (e is IOException or FormatException or ArgumentException or DecoderFallbackException)
        {
            throw new InvalidDataException($"its content cannot be read ({e.Message})");
        }
    }

    private static string Text(BinaryReader r)
    {
        string s = r.ReadString();
        if (s.Length > MaxText) throw new InvalidDataException("a text in it is too long");
        return s;
    }

    private static int Count(BinaryReader r)
    {
        int n = r.ReadInt32();
        if (n < 0 || n > MaxList) throw new InvalidDataException("a list in it is too long");
        return n;
    }

    private static byte[] Blob(BinaryReader r)
    {
        int n = r.ReadInt32();
        if (n < 0 || n > MaxBlob || n > r.BaseStream.Length - r.BaseStream.Position) throw new InvalidDataException("a part of it is cut short");
        return r.ReadBytes(n);
    }
}
