/*
 * Checks that PictureCache hands back a stored picture when its file fits and makes the picture
 * again when it does not. xUnit builds a new instance for each test, so each has its own folder,
 * its own path and a count starting at zero; Dispose removes the folder. Make is the generator
 * given to the cache, and _made tells whether it ran. The Get helper flushes after each request,
 * and the tests rely on the file being in place once it returns.
 */
using Orbiloom.Assets;
using Orbiloom.Engine;

namespace Orbiloom.Game.Tests.Assets;

public sealed class PictureCacheTests : IDisposable
{
    private const int Version = 3, W = 5, H = 3;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "orbiloom-pictures-" + Guid.NewGuid().ToString("N"));
    private readonly string _path;
    private int _made;

    public PictureCacheTests()
    {
        Directory.CreateDirectory(_folder);
        _path = Path.Combine(_folder, "Test" + PictureCache.Extension);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private Image Make()
    {
        _made++;
        var img = new Image(W, H);
        // The count goes into the pixels, so two makings differ in every byte: the first byte is 1
        // the first time and 2 the second. The cast wraps, so 414 is stored as 158.
        for (int i = 0; i < img.pixels.Length; i++) img.pixels[i] = (byte)(i * 7 + _made);
        return img;
    }

    private Image Get(int version = Version, int width = W, int height = H)
    {
        var img = PictureCache.Get(_path, version, width, height, Make);
        PictureCache.Flush();
        return img;
    }

    [Fact]
    public void A_stored_picture_is_read_back_instead_of_made_again()
    {
        var first = Get();
        var second = Get();
        Assert.Equal(1, _made);
        Assert.Equal(first.pixels, second.pixels);
        // The write must not leave a temporary file behind.
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp"));
    }

    /// <summary>
    /// Each entry pairs a label for the failure message with an action that rewrites the stored
    /// file. The XORs change their byte whatever it held, so those cases can't turn into no damage
    /// by chance.
    /// </summary>
    public static TheoryData<string, Action<string>> Damage => new()
    {
        { "one pixel changed", p => { var b = File.ReadAllBytes(p); b[30] ^= 0x40; File.WriteAllBytes(p, b); } },
        { "hash changed", p => { var b = File.ReadAllBytes(p); b[^1] ^= 1; File.WriteAllBytes(p, b); } },
        { "cut short", p => { var b = File.ReadAllBytes(p); File.WriteAllBytes(p, b[..^5]); } },
        { "empty", p => File.WriteAllBytes(p, Array.Empty<byte>()) },
        { "header of another size", p => { var b = File.ReadAllBytes(p); b[8] = 9; File.WriteAllBytes(p, b); } },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_made_again_and_replaced(string what, Action<string> damage)
    {
        // The first request puts the file there, which the damage needs.
        var good = Get();
        damage(_path);
        var again = Get();
        Assert.True(_made == 2, what);
        // Equal pixels would mean the damaged file had been accepted, or the first picture had
        // come from elsewhere.
        Assert.NotEqual(good.pixels, again.pixels);
        // The replacement is sound: the next start reads it.
        Assert.Equal(again.pixels, Get().pixels);
        Assert.Equal(2, _made);
    }

    public static TheoryData<string> NotFiles => new() { "pipe", "directory", "link to /dev/zero" };

    [Theory]
    [MemberData(nameof(NotFiles))]
    public async Task Something_other_than_a_file_in_the_pictures_place_is_never_opened(string what)
    {
        // The special files are made with mkfifo and /dev/zero, so the check runs on Linux only.
        if (!OperatingSystem.IsLinux()) return;
        switch (what)
        {
            case "pipe":
                using (var mk = System.Diagnostics.Process.Start("mkfifo", _path)) await mk.WaitForExitAsync();
                break;
            case "directory": Directory.CreateDirectory(_path); break;
            default: File.CreateSymbolicLink(_path, "/dev/zero"); break;
        }
        // Opening a pipe waits for a writer: the start would hang there for good.
        var made = Task.Run(() => PictureCache.Get(_path, Version, W, H, Make));
        // WhenAny returns whichever task ends first. A read that blocks therefore fails after 20
        // seconds instead of hanging the test run.
        Assert.True(made == await Task.WhenAny(made, Task.Delay(TimeSpan.FromSeconds(20))), $"a {what} holds the read");
        Assert.Equal(W * H * 4, (await made).pixels.Length);
        Assert.Equal(1, _made);
        // Dispose deletes the folder next, so pending work is flushed first.
        PictureCache.Flush();
    }

    [Fact]
    public void Another_generator_version_or_size_is_not_taken_from_a_file()
    {
        Get();
        Get(version: Version + 1);
        Assert.Equal(2, _made);
        // The file now holds version 4, which matches the version asked for, so the width alone, 6
        // against 5, has to make TryRead give null.
        Assert.Null(PictureCache.TryRead(_path, Version + 1, W + 1, H));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_only_costs_the_time()
    {
        var blocked = Path.Combine(_folder, "file-not-folder");
        File.WriteAllText(blocked, "x");
        // The parent of this path is a plain file, so nothing can be stored below it. Neither Get
        // nor Flush may throw, and the picture still arrives.
        var img = PictureCache.Get(Path.Combine(blocked, "Test.rgba"), Version, W, H, Make);
        PictureCache.Flush();
        Assert.Equal(W * H * 4, img.pixels.Length);
    }

    [Fact]
    public void Cache_files_are_named_by_picture_version_seed_and_size()
    {
        var name = Path.GetFileName(PictureCache.PathOf("Starfield", 2, 7031, 1536, 864));
        Assert.Equal("Starfield-v2-s7031-1536x864.rgba", name);
    }

    [Fact]
    public void A_new_file_replaces_what_older_versions_and_sizes_left_for_the_same_picture()
    {
        string In(string name) => Path.Combine(_folder, name);
        // Against version 2, seed 5, 8x8, the first file has an older version and the second
        // another size, so both must go. Another seed, a picture whose name merely starts with
        // Sky, and an unrelated file must stay.
        foreach (var f in new[] { "Sky-v1-s5-8x8.rgba", "Sky-v2-s5-4x4.rgba", "Sky-v2-s6-8x8.rgba", "SkyGlow-v1-s5-8x8.rgba", "notes.txt" })
            File.WriteAllText(In(f), "x");
        var current = In("Sky-v2-s5-8x8.rgba");
        PictureCache.Get(current, 2, W, H, Make);
        PictureCache.Flush();
        var left = Directory.GetFiles(_folder).Select(Path.GetFileName).Order().ToArray();
        Assert.Equal(new[] { "Sky-v2-s5-8x8.rgba", "Sky-v2-s6-8x8.rgba", "SkyGlow-v1-s5-8x8.rgba", "notes.txt" }, left);
    }
}
