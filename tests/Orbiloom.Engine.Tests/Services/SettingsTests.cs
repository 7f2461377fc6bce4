/*
 * Checks the settings store by its effects: what the getters return, what lies on disk and what is
 * logged. The usual path is set, Save, Reload and get, where Reload discards memory so that the
 * last step shows what the file held. Other tests write the store file by hand before the first
 * access, since that access is what loads it. Failed saves are brought about through the
 * beforeReplace hook or an impossible folder. The store is process-wide, so the constructor gives
 * it a fresh folder and Dispose resets it before deleting that folder.
 */
using System.Text;

namespace Orbiloom.Engine.Tests.Services;

/// <summary>
/// xUnit builds a new instance for each test case, so each row of a theory starts with its own
/// empty folder.
/// </summary>
[Collection(ServicesStateCollection.Name)]
public sealed class SettingsTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public SettingsTests() => Settings.Reset(_folder.path);

    public void Dispose()
    {
        Settings.Reset();
        _folder.Dispose();
    }

    private string storePath => _folder.File(Settings.FileName);

    private void Reload() => Settings.Reset(_folder.path);

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void IntSurvivesARestart(int value)
    {
        Settings.SetInt("GP", value);
        Assert.True(Settings.Save());
        Reload();
        // The default differs from each row, so a lost value cannot pass as a stored one, not even
        // 0.
        Assert.Equal(value, Settings.GetInt("GP", 12345));
    }

    /// <summary>
    /// Values that a text format easily spoils: negative zero, the smallest subnormal, fractions
    /// without a short decimal form, and the three that JSON numbers cannot express. The literal
    /// 16777217f is already rounded to 16777216, because a float has 24 significant bits.
    /// </summary>
    public static TheoryData<float> Floats => new()
    {
        0.1f, 1f / 3f, -0f, float.Epsilon, float.MaxValue, float.MinValue, 16777217f, 1e-38f,
        float.NaN, float.PositiveInfinity, float.NegativeInfinity,
    };

    [Theory]
    [MemberData(nameof(Floats))]
    public void FloatSurvivesARestartBitForBit(float value)
    {
        Settings.SetFloat("f", value);
        Assert.True(Settings.Save());
        Reload();
        float back = Settings.GetFloat("f", 99f);
        // Compared as bits because == calls NaN unequal to itself and takes -0 and 0 as equal.
        Assert.True(BitConverter.SingleToInt32Bits(value) == BitConverter.SingleToInt32Bits(back), $"wrote {value:R}, read {back:R}");
    }

    /// <summary>
    /// The last row looks like the store's own file, and must come back as plain text without being
    /// taken for a section.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("邀請你一齊玩")]
    [InlineData("quote \" backslash \\ newline \n tab \t")]
    [InlineData("emoji 🚀 and ×→")]
    [InlineData("{\"ints\":{\"GP\":1}}")]
    public void TextSurvivesARestart(string value)
    {
        Settings.SetString("AppSavedDeviceSeed", value);
        Assert.True(Settings.Save());
        Reload();
        // The default tells a stored empty text from a missing key.
        Assert.Equal(value, Settings.GetString("AppSavedDeviceSeed", "default"));
    }

    [Fact]
    public void KeysMayHoldAnyText()
    {
        Settings.SetInt("Capture-", 3);
        Settings.SetInt("ScreenCapture-iPhone6Plus", 4);
        Settings.SetInt("鍵 \"with\" quotes", 5);
        Settings.SetInt("", 6);
        Settings.Save();
        Reload();
        Assert.Equal(3, Settings.GetInt("Capture-"));
        Assert.Equal(4, Settings.GetInt("ScreenCapture-iPhone6Plus"));
        Assert.Equal(5, Settings.GetInt("鍵 \"with\" quotes"));
        Assert.Equal(6, Settings.GetInt(""));
    }

    [Fact]
    public void ReadingAKeyAsAnotherTypeGivesTheDefault()
    {
        // Nothing is converted between types: the text "5" does not read as an int, nor the int 5
        // as a float. The checks after the reload show that the file keeps the types apart too.
        Settings.SetString("s", "5");
        Settings.SetInt("i", 5);
        Settings.SetFloat("f", 5f);

        Assert.Equal(-1, Settings.GetInt("s", -1));
        Assert.Equal(-1f, Settings.GetFloat("s", -1f));
        Assert.Equal("d", Settings.GetString("i", "d"));
        Assert.Equal(-1f, Settings.GetFloat("i", -1f));
        Assert.Equal(-1, Settings.GetInt("f", -1));

        Settings.Save();
        Reload();
        Assert.Equal(-1, Settings.GetInt("s", -1));
        Assert.Equal(5, Settings.GetInt("i", -1));
        Assert.Equal("5", Settings.GetString("s"));
    }

    [Fact]
    public void SettingAnotherTypeReplacesTheValue()
    {
        Settings.SetInt("k", 7);
        Settings.SetString("k", "seven");
        Settings.Save();
        Reload();
        Assert.Equal("seven", Settings.GetString("k"));
        // A key holds one value of one type, so setting the text must also remove the int, in
        // memory and in the file.
        Assert.Equal(0, Settings.GetInt("k"));
    }

    [Fact]
    public void MissingKeysGiveTheDefaults()
    {
        Assert.False(Settings.HasKey("InitialStart"));
        Assert.Equal(0, Settings.GetInt("InitialStart"));
        Assert.Equal(0f, Settings.GetFloat("x"));
        Assert.Equal("", Settings.GetString("x"));
        Assert.Equal(42, Settings.GetInt("InitialStart", 42));
    }

    [Fact]
    public void ChangesAreVisibleAtOnceButReachTheDiskOnlyOnSave()
    {
        Settings.SetInt("GP", 10);
        Assert.Equal(10, Settings.GetInt("GP"));
        Assert.True(Settings.HasKey("GP"));
        Assert.False(File.Exists(storePath));

        // Reloading without a save loses the 10, which proves that setting alone writes nothing.
        Reload();
        Assert.False(Settings.HasKey("GP"));

        Settings.SetInt("GP", 20);
        Settings.Save();
        Assert.True(File.Exists(storePath));
        Reload();
        Assert.Equal(20, Settings.GetInt("GP"));
    }

    [Fact]
    public void DeletionsLastAfterSave()
    {
        Settings.SetInt("a", 1);
        Settings.SetInt("b", 2);
        Settings.SetString("c", "3");
        Settings.Save();

        Settings.DeleteKey("a");
        // Deleting a key that does not exist must pass without an exception.
        Settings.DeleteKey("never-there");
        Assert.False(Settings.HasKey("a"));
        Settings.Save();
        // If the save had left the deletion out, this reload would bring the key back, whether
        // from the store or from its last-good copy.
        Reload();
        Assert.False(Settings.HasKey("a"));
        Assert.Equal(2, Settings.GetInt("b"));

        Settings.DeleteAll();
        Assert.False(Settings.HasKey("b"));
        Settings.Save();
        Reload();
        Assert.False(Settings.HasKey("b"));
        Assert.False(Settings.HasKey("c"));
    }

    [Fact]
    public void NullTextIsStoredAsEmpty()
    {
        Settings.SetString("s", null);
        // The key counts as present, so the getter returns the empty text and not the caller's
        // default.
        Assert.True(Settings.HasKey("s"));
        Assert.Equal("", Settings.GetString("s", "default"));
    }

    [Fact]
    public void BrokenTextIsStoredAsTheFileWillHoldIt()
    {
        // A lone surrogate cannot be written as JSON; memory must not differ from what a restart reads.
        Settings.SetString("s", "a\uD800b");
        Assert.Equal("a\uFFFDb", Settings.GetString("s"));
        Settings.Save();
        Reload();
        Assert.Equal("a\uFFFDb", Settings.GetString("s"));
    }

    /// <summary>
    /// Being valid JSON is not enough: an array or a null at the top is as corrupt as text that
    /// does not parse, because the store expects an object.
    /// </summary>
    public static TheoryData<byte[]> CorruptFiles => new()
    {
        Encoding.UTF8.GetBytes("{\"ints\": {\"GP\": 5"),
        Encoding.UTF8.GetBytes("not json at all"),
        Encoding.UTF8.GetBytes("[1, 2, 3]"),
        Encoding.UTF8.GetBytes("null"),
        Array.Empty<byte>(),
        new byte[] { 0x7B, 0x22, 0xFF, 0xFE, 0x22, 0x3A, 0x31, 0x7D },
    };

    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void ACorruptFileIsSetAsideAndTheGameStartsEmpty(byte[] contents)
    {
        File.WriteAllBytes(storePath, contents);
        // An older set-aside file is already in the way, and the newer one must replace it.
        File.WriteAllText(storePath + Settings.CorruptSuffix, "an older corrupt file");
        // The constructor does not clear the log, so it is done here, before the access that
        // writes the line.
        Log.ClearRecent();

        // This first read triggers the load that moves the file aside, so the checks on the files
        // must come after it. No save was made, so there is no last-good copy and the store starts
        // empty.
        Assert.Equal(0, Settings.GetInt("GP"));
        Assert.False(Settings.HasKey("GP"));

        Assert.False(File.Exists(storePath));
        Assert.Equal(contents, File.ReadAllBytes(storePath + Settings.CorruptSuffix));
        Assert.Contains(Log.recent, line => line.Contains(storePath) && line.Contains("unreadable"));

        Settings.SetInt("GP", 3);
        Assert.True(Settings.Save());
        Reload();
        Assert.Equal(3, Settings.GetInt("GP"));
    }

    [Fact]
    public void AStoreThatIsALinkToAnEndlessDeviceIsSetAsideNotReadForever()
    {
        // Where the system has no such device, the test ends here and passes.
        if (!File.Exists("/dev/zero")) return;
        // The device gives zero bytes without end, so a reader that waits for the end of the file
        // would never return. Only a bound on the bytes read lets the load finish.
        File.CreateSymbolicLink(storePath, "/dev/zero");

        Assert.Equal(0, Settings.GetInt("GP"));
        Assert.False(File.Exists(storePath));
        Settings.SetInt("GP", 3);
        Assert.True(Settings.Save());
        Reload();
        Assert.Equal(3, Settings.GetInt("GP"));
    }

    [Fact]
    public void UnusableEntriesAreLeftOutAndTheOriginalIsKept()
    {
        // Each bad entry fails in its own way: a text and a fraction among the ints, 99999999999
        // above the int limit of 2147483647, an array as a float, a number as a string, and a
        // section the store does not know.
        const string json = """
            {
              "ints": { "GP": 5, "MP": "lots", "Stage-1": 1.5, "big": 99999999999 },
              "floats": { "f": 2.5, "g": [1] },
              "strings": { "seed": "abc", "n": 3 },
              "colours": { "x": 1 }
            }
            """;
        File.WriteAllText(storePath, json);

        Assert.Equal(5, Settings.GetInt("GP"));
        Assert.Equal(2.5f, Settings.GetFloat("f"));
        Assert.Equal("abc", Settings.GetString("seed"));
        foreach (var key in new[] { "MP", "Stage-1", "big", "g", "n", "x" }) Assert.False(Settings.HasKey(key), key);
        // The copy keeps the whole text as it was, with the entries that could not be used.
        Assert.Equal(json, File.ReadAllText(storePath + Settings.CorruptSuffix));
    }

    [Fact]
    public void AHandEditedFileWithMarkAndCommentsIsRead()
    {
        var text = "// edited by hand\n{ \"ints\": { \"GP\": 7, }, \"floats\": { \"v\": \"NaN\" } }";
        // The preamble is the UTF-8 byte order mark. With the comment, the trailing commas and NaN
        // as text, the file is not strict JSON, yet it must load without being set aside.
        File.WriteAllBytes(storePath, [.. Encoding.UTF8.Preamble, .. Encoding.UTF8.GetBytes(text)]);
        Assert.Equal(7, Settings.GetInt("GP"));
        Assert.True(float.IsNaN(Settings.GetFloat("v")));
        Assert.False(File.Exists(storePath + Settings.CorruptSuffix));
    }

    [Fact]
    public void AFailedSaveKeepsThePreviousFileAndTheChange()
    {
        Settings.SetInt("GP", 1);
        Assert.True(Settings.Save());
        byte[] before = File.ReadAllBytes(storePath);

        Settings.SetInt("GP", 2);
        // The hook gets the path of the temporary file and runs just before the replace; its
        // exception makes Save return false.
        Settings.beforeReplace = temp =>
        {
            Assert.True(File.Exists(temp), "the new contents are written before the old file is replaced");
            throw new IOException("disk pulled out");
        };
        Assert.False(Settings.Save());

        Assert.Equal(before, File.ReadAllBytes(storePath));
        // An exact list, so a temporary file left behind would fail it. Sorting puts the store
        // before its copy, as the shorter name is the start of the longer one.
        Assert.Equal([Settings.FileName, Settings.FileName + Settings.LastGoodSuffix], Directory.GetFiles(_folder.path).Select(Path.GetFileName).Order());
        // The failed save must not drop the change from memory, or the next save would have
        // nothing to write.
        Assert.Equal(2, Settings.GetInt("GP"));

        Settings.beforeReplace = null;
        Assert.True(Settings.Save(), "the change is still pending and is written by the next save");
        Reload();
        Assert.Equal(2, Settings.GetInt("GP"));
    }

    // Each failed write names its own temporary file, as the system's messages do.
    public static TheoryData<string, Func<string, Exception>> Faults => new()
    {
        { "a full disk", temp => new IOException($"No space left on device : '{temp}'", 28) },
        { "a read-only folder", temp => new UnauthorizedAccessException($"Access to the path '{temp}' is denied.") },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void ADiskThatKeepsFailingIsLoggedOnceAndSavesRetryUntilItWorks(string what, Func<string, Exception> fault)
    {
        Settings.SetInt("GP", 1);
        Assert.True(Settings.Save());
        Settings.beforeReplace = temp => throw fault(temp);
        for (int save = 2; save <= 5; save++)
        {
            Settings.SetInt("GP", save);
            Assert.False(Settings.Save(), what);
            Assert.True(Settings.saveFailing, what);
        }
        // Four saves failed, for the values 2 to 5, but only one line may appear. The messages
        // carry the temporary path, so repeats must not be told by equal text alone. Filtering by
        // the store path, unique to this test's folder, keeps out lines of other tests.
        Assert.Single(Log.recent, line => line.Contains(storePath) && line.Contains("not saved"));

        Settings.beforeReplace = null;
        Assert.True(Settings.Save());
        Assert.False(Settings.saveFailing);
        Assert.Single(Log.recent, line => line.Contains(storePath) && line.Contains("again"));
        Reload();
        // 5 is the last value set while saving failed, so the first save that works writes the
        // newest state.
        Assert.Equal(5, Settings.GetInt("GP"));
    }

    [Fact]
    public void SavingIntoAFolderThatCannotExistFailsQuietly()
    {
        // No folder can be made below a plain file, so this fails whatever rights the test runs
        // with.
        File.WriteAllText(_folder.File("blocker"), "a file where the folder should be");
        Settings.Reset(Path.Combine(_folder.path, "blocker", "data"));
        Settings.SetInt("GP", 1);
        Assert.False(Settings.Save());
        Assert.Equal(1, Settings.GetInt("GP"));
    }

    [Fact]
    public void TheFileIsReadableJsonWithTypedSections()
    {
        Settings.SetInt("GP", 5);
        Settings.SetFloat("volume", 0.5f);
        Settings.SetString("AppPasscode", "下載");
        Settings.Save();

        // JsonDocument refuses comments and trailing commas by default, so parsing also proves
        // that the written file is strict JSON.
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(storePath));
        var root = doc.RootElement;
        Assert.Equal(5, root.GetProperty("ints").GetProperty("GP").GetInt32());
        Assert.Equal(0.5f, root.GetProperty("floats").GetProperty("volume").GetSingle());
        Assert.Equal("下載", root.GetProperty("strings").GetProperty("AppPasscode").GetString());
        // Escaped characters would pass the parsed check above; this one demands that they stand
        // in the file as readable text.
        Assert.Contains("下載", File.ReadAllText(storePath));
    }
}
