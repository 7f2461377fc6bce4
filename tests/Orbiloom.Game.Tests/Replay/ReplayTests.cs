using System.Text.Json.Nodes;
using Orbiloom.Builder;
using Orbiloom.Engine;
using Orbiloom.Engine.Input;
using Orbiloom.Records;
using Orbiloom.Scenes;
using Orbiloom.State;

namespace Orbiloom.Game.Tests.Replay;

/// <summary>
/// A recorded battle played back ends as the battle did: the same frame, outcome, figures and
/// state hash, each compared with the recording's own original run.
/// </summary>
[Collection("Engine")]
public sealed class ReplayTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "orbiloom-replays-" + Guid.NewGuid().ToString("N"));

    public ReplayTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        BattleScene.autoplay = false;
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    public static TheoryData<string> Battles => new()
    {
        "stage 1 for 60 s", "stage 40 from the strong player", "stage 2 from the title, left through the options",
        "stage 1 won by the pilot, its achievement told in the battle",
    };

    [Theory]
    [MemberData(nameof(Battles))]
    public void A_replay_ends_with_the_state_hash_of_its_original_run(string battle)
    {
        var (file, seenAtEnd) = Record(battle);
        var (code, replay) = ReplayRig.PlayBack(file, _folder);

        var recorded = replay["recorded"]!;
        var replayed = replay["replayed"]!;
        Assert.True((bool)replay["matches"]!, $"{battle}: {replay.ToJsonString()}");
        Assert.Equal(0, code);
        Assert.Equal((string?)recorded["stateHash"], (string?)replayed["stateHash"]);
        Assert.Equal((string?)recorded["outcome"], (string?)replayed["outcome"]);
        Assert.Equal(recorded["figures"]!.ToJsonString(), replayed["figures"]!.ToJsonString());
        if (seenAtEnd != null) Assert.Equal(seenAtEnd, (string?)recorded["stateHash"]);
    }

    // The original run of each battle; the state hash the run itself had at its end, when the test can see that moment.
    private (string file, string? seenAtEnd) Record(string battle)
    {
        switch (battle)
        {
            case "stage 1 for 60 s":
                {
                    var (rig, recorder) = ReplayRig.Start(seed: 3);
                    using (rig)
                    {
                        rig.StartBattle(0);
                        ReplayRig.Play(rig, 60f);
                        recorder.Finish();
                        string hash = StateHash.ComputeHex();
                        return (ReplayRig.Keep(recorder.lastPath!, _folder), hash);
                    }
                }
            case "stage 40 from the strong player":
                {
                    string player = Path.Combine(_folder, "strong");
                    Orbiloom.Bench.CampaignBench.WriteStrongPlayer(player, 5);
                    var (rig, recorder) = ReplayRig.Start(seed: 2, folder: player);
                    using (rig)
                    {
                        BattleScene.autoplay = true;
                        rig.StartBattle(39);
                        ReplayRig.Play(rig, 60f);
                        recorder.Finish();
                        string hash = StateHash.ComputeHex();
                        Assert.True(GameControl().level?.solars.Count > 1, "stage 40 brought its systems in");
                        return (ReplayRig.Keep(recorder.lastPath!, _folder), hash);
                    }
                }
            case "stage 1 won by the pilot, its achievement told in the battle":
                {
                    var (rig, recorder) = ReplayRig.Start(seed: 8);
                    using (rig)
                    {
                        BattleScene.autoplay = true;
                        rig.StartBattle(0);
                        Assert.True(rig.RunUntil(() => GameControl().outcome.Length > 0, 120f), "the pilot completed stage 1");
                        rig.Seconds(2f);
                        Assert.Equal("First Victory", GameRig.Find<AchievementToast>(AchievementToast.objectName).shown?.title);
                        rig.Seconds(6f);
                        recorder.Finish();
                        return (ReplayRig.Keep(recorder.lastPath!, _folder), StateHash.ComputeHex());
                    }
                }
            default:
                {
                    var (rig, recorder) = ReplayRig.Start(seed: 5);
                    using (rig)
                    {
                        FromTitleToBattle(rig, level: 1);
                        ReplayRig.Play(rig, 20f);
                        Assert.True(ReplayRig.Leave(rig), "the battle was left");
                        Assert.False(recorder.isRecording);
                        return (ReplayRig.Keep(recorder.lastPath!, _folder), null);
                    }
                }
        }
    }

    private static Orbiloom.Battle.GameControl GameControl() => Orbiloom.Battle.GameControl.share!;

    // As a player gets there: a key on the title, the builder, the level choice.
    private static void FromTitleToBattle(GameRig rig, int level)
    {
        GameStateManager.share.stage = GameStateManager.maxStage;
        GameStateManager.share.SaveStageData();
        rig.Load(StartScene.Name, 30);
        for (int i = 0; i < 30 && Orbiloom.Engine.Scenes.activeSceneName != MainScene.Name; i++) rig.Key(Key.Space, 30);
        rig.Seconds(3f);
        GameRig.Find<MenuUIControl>("MenuUIControl").LoadStartGameMenu();
        rig.Step(2);
        var menu = GameRig.Find<StartMenu>("StartMenu");
        rig.Click(menu.buttons[level]!.sceneObject);
        Assert.True(rig.RunUntil(() => Orbiloom.Engine.Scenes.activeSceneName == BattleScene.Name, 10f), "the battle opened");
    }

    [Fact]
    public void A_replay_whose_start_was_changed_does_not_end_as_recorded()
    {
        var (rig, recorder) = ReplayRig.Start(seed: 4);
        string file;
        using (rig)
        {
            rig.StartBattle(0);
            ReplayRig.Play(rig, 8f);
            recorder.Finish();
            file = ReplayRig.Keep(recorder.lastPath!, _folder);
        }
        // A well-made file of another start: the random source one draw further on.
        var replay = ReplayFile.Read(file, out _, out _)!;
        var rng = new Rng(0) { state = replay.random };
        rng.NextUInt();
        replay.random = rng.state;
        ReplayFile.Write(file, replay, keep: false);

        var (code, result) = ReplayRig.PlayBack(file, _folder);
        Assert.Equal(1, code);
        Assert.False((bool)result["matches"]!);
        Assert.NotEqual((string?)result["recorded"]!["stateHash"], (string?)result["replayed"]!["stateHash"]);
    }
}
