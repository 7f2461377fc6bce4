using Orbiloom.Battle;
using Orbiloom.Builder;
using Orbiloom.Photo;
using Orbiloom.Scenes;

namespace Orbiloom.Game.Tests.Layers;

/// <summary>Folders below Scenes cannot name its scene constants, so they spell the names out; the copies must agree.</summary>
public class SceneNameTests
{
    [Theory]
    [InlineData(nameof(GameControl), GameControl.builderSceneName, MainScene.Name)]
    [InlineData(nameof(TakePhotoControl), TakePhotoControl.builderSceneName, MainScene.Name)]
    [InlineData(nameof(MenuUIControl), MenuUIControl.battleSceneName, BattleScene.Name)]
    [InlineData(nameof(StartSceneScript), StartSceneScript.nextScene, MainScene.Name)]
    public void A_scene_name_spelled_out_is_the_scene_s_own(string where, string spelled, string scene) =>
        Assert.True(spelled == scene, $"{where} names '{spelled}', the scene is '{scene}'");
}
