/*
 * Damages copies of a good save folder at random and checks that starting, loading the picture and
 * saving again never throw. The test saves one good set of files and copies it aside; each round
 * then restores that copy, mutates one to three files and restarts the game on the result. Mutate
 * does the damage on raw bytes, so the files may stop being valid text. All choices come from one
 * seeded Random, so the draws follow the same sequence on each run.
 */
using Orbiloom.Engine;
using Orbiloom.State;

namespace Orbiloom.Game.Tests.State;

/// <summary>
/// Seeded mutations of the settings, the player file and a picture: nothing escapes as an
/// exception, and a player file left whole stays in play whatever happened to the settings.
/// </summary>
[Collection("Engine")]
public sealed class SaveFuzzTests : IDisposable
{
    private const int Rounds = 300;

    private readonly GameRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Pieces of JSON and XML syntax and short raw byte runs, inserted whole because single random
    /// bytes would seldom form them.
    /// </summary>
    private static readonly byte[][] Tokens =
    [
        "\\ud800"u8.ToArray(), "\\udc00"u8.ToArray(), "\"\\ud83d\""u8.ToArray(), "null"u8.ToArray(), "{"u8.ToArray(), "}"u8.ToArray(),
        "]"u8.ToArray(), ","u8.ToArray(), "\""u8.ToArray(), "\\"u8.ToArray(), "1e999"u8.ToArray(), "-0"u8.ToArray(), [0],
        [0xC3, 0x28], [0xED, 0xA0, 0x80], [0xFF, 0xFE], "<a>"u8.ToArray(), "</"u8.ToArray(), "&#0;"u8.ToArray(),
        "i:nil=\"true\""u8.ToArray(), "<!DOCTYPE x [<!ENTITY e \"x\">]>"u8.ToArray(), [0xFF, 0xD8, 0xFF], [0xFF, 0xD9],
    ];

    /// <summary>
    /// Applies one to four edits to a copy of the bytes. An earlier edit can empty the list, so the
    /// cases that need content are guarded and fall to the default, which inserts one byte at
    /// position 0.
    /// </summary>
    private static byte[] Mutate(byte[] bytes, Random random)
    {
        var list = new List<byte>(bytes);
        int edits = random.Next(1, 5);
        for (int e = 0; e < edits; e++)
        {
            int at = list.Count == 0 ? 0 : random.Next(list.Count);
            switch (random.Next(6))
            {
                case 0 when list.Count > 0: list[at] = (byte)random.Next(256); break;
                case 1: list.InsertRange(at, Tokens[random.Next(Tokens.Length)]); break;
                // The length is capped at what is left: with 10 bytes and a start at 8, at most 2
                // are removed.
                case 2 when list.Count > 0: list.RemoveRange(at, Math.Min(list.Count - at, random.Next(1, 64))); break;
                case 3: list.RemoveRange(at, list.Count - at); break;
                case 4 when list.Count > 0:
                    int length = Math.Min(list.Count - at, random.Next(1, 200));
                    // GetRange makes a separate list, so the piece can go back into the list it
                    // was taken from.
                    list.InsertRange(random.Next(list.Count), list.GetRange(at, length));
                    break;
                default: list.Insert(at, (byte)random.Next(256)); break;
            }
        }
        return [.. list];
    }

    [Fact]
    public void Mutated_files_never_throw_and_a_whole_player_file_stays_in_play()
    {
        var state = GameStateManager.share;
        state.UpdateValue(450, 30);
        PlayerLoader.SaveFile(PlayerFileTests.Sample());
        string settingsFile = _rig.PathOf(Settings.FileName);
        string dataFile = _rig.PathOf(PlayerLoader.playerfilename + SolarData.dataExtension);
        string picture = _rig.PathOf("orbiloomImage-000000.jpg");
        Assert.True(Images.SaveJpg(Image.Filled(64, 36, new Color(0.2f, 0.5f, 0.9f)), picture));
        var pristine = _rig.folder + "-pristine";
        CopyFolder(_rig.folder, pristine);

        var random = new Random(2019);
        for (int round = 0; round < Rounds; round++)
        {
            CopyFolder(pristine, _rig.folder);
            // Three bits from 1 to 7, one per file; 0 is left out so that no round goes undamaged.
            // 5, for example, hits the settings and the picture.
            int which = random.Next(1, 8);
            bool settingsHit = (which & 1) != 0, dataHit = (which & 2) != 0, pictureHit = (which & 4) != 0;
            if (settingsHit) File.WriteAllBytes(settingsFile, Mutate(File.ReadAllBytes(settingsFile), random));
            if (dataHit) File.WriteAllBytes(dataFile, Mutate(File.ReadAllBytes(dataFile), random));
            if (pictureHit) File.WriteAllBytes(picture, Mutate(File.ReadAllBytes(picture), random));

            SolarData? data = null;
            var error = Record.Exception(() =>
            {
                // No seed is planted, so the game has to find its seed in the files as the damage
                // left them.
                _rig.Restart(plantSeed: false);
                var s = GameStateManager.share;
                data = s.data;
                Images.Load(picture, 444, 250);
                Images.Load(picture);
                s.SaveData();
                if (data != null) PlayerLoader.SaveFile(data);
            });
            string what = $"round {round} (settings {settingsHit}, player file {dataHit}, picture {pictureHit})";
            Assert.True(error == null, $"{what}: {error}");
            // A damaged player file may be turned down, so the system is demanded only when that
            // file was left alone. 12 is the seed value of the sample system.
            if (!dataHit)
            {
                Assert.True(data != null, $"{what}: the system is out of play");
                Assert.Equal(12, SolarData.SeedData(data!));
            }
        }
        Directory.Delete(pristine, recursive: true);
    }

    private static void CopyFolder(string from, string to)
    {
        // The target is emptied first, so files written by the previous round do not reach the
        // next one.
        if (Directory.Exists(to)) Directory.Delete(to, recursive: true);
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
    }
}
