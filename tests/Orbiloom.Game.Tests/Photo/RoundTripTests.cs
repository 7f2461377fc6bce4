/*
 * Checks the photo scene in its place between other parts of the game. One test walks from the
 * real builder scene to the photo scene and back and follows one star object by reference; the
 * other loads the photo scene with and without the environment variable that asks for the capture
 * tools.
 */
using Orbiloom.Engine;
using Orbiloom.Photo;
using Orbiloom.Scenes;
using Orbiloom.Solar;
using Orbiloom.State;

namespace Orbiloom.Game.Tests.Photo;

using Scenes = Orbiloom.Engine.Scenes;

[Collection("Engine")]
public sealed class RoundTripTests : IDisposable
{
    private readonly PhotoRig _rig = new();

    public void Dispose()
    {
        // Environment variables belong to the whole process, so the value is cleared here, or
        // later tests would get the tools too.
        Environment.SetEnvironmentVariable(PhotoScene.CaptureToolsVariable, null);
        _rig.Dispose();
    }

    private static SolarSystem Player() => SceneObject.FindByName(PlayerLoader.playerObjectName)!.GetComponent<SolarSystem>()!;

    [Fact]
    public void From_the_builder_to_the_photo_scene_and_back_with_the_same_system()
    {
        // The real scenes are registered here, because the rig's LoadPhotoScene puts a bare object
        // in the builder's place and no player system could be found after the return.
        GameScenes.RegisterAll();
        Orbiloom.Engine.Engine.LoadFirstScene(MainScene.Name);
        Steps.Step(2);
        var built = Player();
        var star = built.Orbits[0].planetsDetail[0].info;

        // What the builder's photo button does.
        PlayerLoader.ChangeScene(built);
        Scenes.Load(PhotoScene.Name);
        Steps.Step(3);
        var control = TakePhotoControl.share!;
        Assert.Same(star, control.solar!.Orbits[0].planetsDetail[0].info);

        PhotoRig.Click(PhotoRig.Find("Disc"));
        Assert.True(Steps.RunUntil(() => !control.isCapturing, 2f));
        Assert.True(File.Exists(PhotoRig.PicturePath(0)));

        PhotoRig.Click(PhotoRig.Find("QuitButton"));
        Steps.Step(2);
        Assert.Equal(MainScene.Name, Scenes.activeSceneName);
        Assert.Same(star, Player().Orbits[0].planetsDetail[0].info);
    }

    [Theory]
    [InlineData("1", true)]
    [InlineData(null, false)]
    public void The_developer_capture_tools_come_only_when_asked_for(string? wanted, bool present)
    {
        // Set before loading so that the scene finds it while it is built; null removes the
        // variable.
        Environment.SetEnvironmentVariable(PhotoScene.CaptureToolsVariable, wanted);
        var control = _rig.LoadPhotoScene();
        Assert.Equal(present, control.mainCam!.GetComponent<CameraSnapshot>() != null);
        Assert.Equal(present, ScreenCapture.share != null);
    }
}
