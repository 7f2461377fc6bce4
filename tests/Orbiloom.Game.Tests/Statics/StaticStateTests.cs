/*
 * Starts a fresh copy of the test program that runs StaticsChild.Run and reports on its standard
 * output, so statics touched by other tests in this process cannot colour the result. The parent
 * picks the child's report lines out of the text by their prefixes, checks that the runs ended
 * with code 0, and drops the changed fields listed in Kept. A field that is left fails the test
 * with its two values cut down to where they part. A second test holds the list itself against the
 * fields that really exist, so an entry cannot outlive its field.
 */
using Xunit.Abstractions;

namespace Orbiloom.Game.Tests.Statics;

/// <summary>
/// Nothing of one run outlives <c>Engine.Reset</c>: a fresh process plays the game's scenes (the
/// builder and a battle in a window when there is a display, the title, the photo scene, a whole
/// campaign and one left in mid-battle), resets, and every static field of the game's assemblies
/// must be back at the value the fresh process had, except the few below.
/// </summary>
[Collection("Engine")]
public sealed class StaticStateTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// One row of exceptions: the type's full name, one or more of its field names parted by single
    /// spaces, and why they may differ. The reason is only read by people, but a blank one fails
    /// Every_kept_field_exists.
    /// </summary>
    private readonly record struct Allowed(string type, string fields, string reason);

    /// <summary>
    /// An entry takes its field out of the comparison entirely, whatever value it ends with. A type
    /// may have several rows when its fields have different reasons, as Texture does for _nextId
    /// and _softDot.
    /// </summary>
    private static readonly Allowed[] Kept =
    {
        new("Orbiloom.Engine.Transform", "anyChange", "a change stamp: caches hold the stamp they were made at, and one going back could match an old answer"),
        new("Orbiloom.Engine.PhysicsWorld", "_epoch _shapeEdits _removals", "change stamps, for the same reason; a reset moves the epoch on so a trigger pass in progress stops"),
        new("Orbiloom.Engine.UILabel", "_measurerVersion", "a change stamp: a label laid out with another measurer lays out again"),
        new("Orbiloom.Engine.AudioClip", "_nextId", "ids stay unique for the process: the backend keeps its copies by id"),
        new("Orbiloom.Engine.Mesh", "_nextId", "ids stay unique for the process: the backend keeps its copies by id"),
        new("Orbiloom.Engine.Texture", "_nextId", "ids stay unique for the process: the backend keeps its copies by id"),
        new("Orbiloom.Engine.Raylib.GpuShader", "_made", "ids stay unique for the process: draws sort by them"),
        new("Orbiloom.Engine.Raylib.MeshCache", "_made", "ids stay unique for the process: draws sort by them"),
        new("Orbiloom.Engine.HookSet", "Cache", "per component type, fixed by the code"),
        new("Orbiloom.Engine.Messages", "Cache", "per type and message name, fixed by the code"),
        new("Orbiloom.Solar.NumberText", "Minus", "the text of each negative number, fixed by the number"),
        new("Orbiloom.Engine.Texture", "_softDot", "made on first use, the same picture every time"),
        new("Orbiloom.Assets.GameSounds", "_preparing", "the sounds are made once, on a worker, the same every time"),
        new("Orbiloom.Engine.Sequences", "_free _freeCount", "idle runners kept for reuse; each keeps its generation, so a handle from an earlier run stays stale"),
        new("Orbiloom.Engine.Services", "Entries Hooks", "the registrations themselves; what each entry holds is checked through its own field, and none holds anything after the reset"),
        new("Orbiloom.Engine.AppPaths", "_dataDirOverride _dataPath _cachePath", "the folders the command line chose, before the engine starts"),
        new("Orbiloom.Engine.Settings", "Values _folder _path _loaded _dirty _lastSaveProblem", "the store mirrors its file and is written to before the engine starts (the window's size); Settings.Reset starts it over"),
        new("Orbiloom.Engine.Log", "Recent LastLines _file", "the process's log, its file and last lines, spans every run"),
        new("Orbiloom.Assets.PictureCache", "Pending", "cache files still being written belong to the disk, not to a run; Flush waits for them"),
        new("Orbiloom.Engine.Raylib.Renderer", "Frame Quads _current _blend _lineDetail _depthAlong _facing Batches MeshRuns RunValues _models _modelCount _values _valueCount",
            "the world pass's working state, which every pass sets before it draws; no pass runs without a window"),
        new("Orbiloom.Engine.Raylib.Renderer", "_keys", "the world pass's sort keys, refilled by every pass"),
        new("Orbiloom.Engine.Raylib.DrawOrder", "Queues", "the render queues met so far, each given its place in the sort key once per process"),
        new("Orbiloom.Engine.Raylib.MaterialState", "_generation", "a change stamp: a material's prepared draw state is kept while the stamp matches"),
        new("Orbiloom.Engine.Raylib.TextureUnits", "Bound", "forgotten at the start of every world pass"),
        new("Orbiloom.Engine.Raylib.UIRenderer", "_drawn", "the last UI pass's item count, for its timing"),
        new("Orbiloom.App.CrashHandler", "_installed _mainThread", "the crash hook is installed once per process, on the thread that started it"),
        new("Orbiloom.Engine.ShaderSources", "Files", "the game's shader files, registered once per process, the same text every time"),
        new("Orbiloom.Engine.Raylib.GlNative", "_calls", "GL entry points, looked up once per process from the system's GL library"),
    };

    /// <summary>
    /// Flattens the rows to "type.field" names: the PhysicsWorld row gives three, from
    /// Orbiloom.Engine.PhysicsWorld._epoch to ..._removals. Static initialisers run in the order
    /// they are written, so this must stay below Kept, or Kept would still be null here.
    /// </summary>
    private static readonly HashSet<string> KeptFields =
        Kept.SelectMany(k => k.fields.Split(' ').Select(f => k.type + "." + f)).ToHashSet(StringComparer.Ordinal);

    /// <summary>
    /// xunit makes a new instance for each test, so the random name is new each time and two test
    /// runs on one machine don't share data folders.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "orbiloom-statics-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The test that only checks the list never creates the folder. The resulting
        // DirectoryNotFoundException is an IOException, so it is swallowed here, as is a file
        // still held open.
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public async Task After_playing_and_a_reset_every_static_is_where_a_fresh_process_has_it()
    {
        Directory.CreateDirectory(_folder);
        using var child = ChildProcess.Start(StaticsChild.verb, _folder);
        // Both pipes have to be drained at once. If standard error were read only after standard
        // output ended, a child that filled the error pipe would block on it, never close its
        // output, and both processes would wait for ever.
        var errors = child.StandardError.ReadToEndAsync();
        string text = await child.StandardOutput.ReadToEndAsync();
        await child.WaitForExitAsync();
        // Checked before any line is read, since a child that broke off would leave a partial
        // report that could look like a good one. The message carries both streams, because
        // nothing else shows what happened over there.
        Assert.True(child.ExitCode == 0, $"the child failed ({child.ExitCode}): {await errors}\n{text}");

        var lines = text.Split('\n').Select(l => l.TrimEnd('\r')).ToArray();
        // Picks the lines with one prefix and cuts the prefix off. The prefixes end in a tab, and
        // log lines of the game in the same output fall through.
        string[] Fields(string prefix) => lines.Where(l => l.StartsWith(prefix, StringComparison.Ordinal)).Select(l => l[prefix.Length..]).ToArray();
        output.WriteLine("assignable static fields: " + Fields(StaticsChild.assignable).Single());

        // Each entry is a run's name, a tab and its exit code, such as "photo", tab, 0. The count
        // catches a run that was skipped, and the expected number changes with StaticsChild.Run's
        // list of Play calls.
        var played = Fields(StaticsChild.played);
        // Two of the runs need a window.
        Assert.True(played.Length == (GameRig.HasDisplay ? 6 : 4), "every run of the game took place");
        // The tab belongs to the match: an exit code of 10 also ends in 0, but not in a tab and 0.
        Assert.All(played, p => Assert.EndsWith("\t0", p));
        // These are the services that still hold something after the reset. No exception list
        // applies to them.
        Assert.Empty(Fields(StaticsChild.held));

        // The columns are the field's name, its fresh value and its value after the reset.
        // StaticsChild.OneLine turns tabs and line breaks inside values into spaces, so the split
        // cannot go astray.
        var left = Fields(StaticsChild.changed).Select(l => l.Split('\t')).Where(c => !KeptFields.Contains(c[0])).ToArray();
        Assert.True(left.Length == 0, "not back after the reset:\n" + string.Join("\n", left.Select(c => Difference(c[0], c[1], c[2]))));
    }

    [Fact]
    public void Every_kept_field_exists()
    {
        // A renamed or removed field would leave a dead entry in Kept, which could later hide a
        // new field of the same name. A doubled space in a row also fails here, as it gives a name
        // ending in a bare dot.
        var all = StaticFields.All().Select(StaticFields.NameOf).ToHashSet(StringComparer.Ordinal);
        Assert.All(KeptFields, f => Assert.Contains(f, all));
        Assert.All(Kept, k => Assert.False(string.IsNullOrWhiteSpace(k.reason)));
    }

    /// <summary>The field and its two values from shortly before where they part.</summary>
    private static string Difference(string field, string was, string now)
    {
        // Ends as the length of the common start: "abc1" and "abc2" give 3. When one value is the
        // start of the other, it is the shorter one's length.
        int i = 0;
        while (i < was.Length && i < now.Length && was[i] == now[i]) i++;
        // With a first difference at 200, the excerpt runs from 140 up to 300 or the value's end.
        // The start never passes i, which is within both strings, so the slice in Part stays valid
        // even for an empty value.
        int from = Math.Max(0, i - 60);
        string Part(string s) => (from > 0 ? "…" : "") + s[from..Math.Min(s.Length, i + 100)];
        return $"{field}\n    fresh: {Part(was)}\n    after: {Part(now)}";
    }
}
