/*
 * Loads the photo scene and works its camera with scripted mouse and keys, then looks at the
 * orthographic size, where smaller means closer. The wheel and the Home key must change the
 * framing in the photo view, and the wheel must do nothing while the gallery is open. The last
 * test runs a capture and reads the mixer's request list and music.
 */
using System.Numerics;
using Orbiloom.Assets;
using Orbiloom.Engine;
using Orbiloom.Engine.Input;
using Orbiloom.Photo;
using Orbiloom.Scenes;

namespace Orbiloom.Game.Tests.Photo;

/// <summary>The photo scene's framing by mouse, and its shutter sound.</summary>
[Collection("Engine")]
public sealed class PhotoFramingTests : IDisposable
{
    private readonly PhotoRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private static void Scroll(float notches)
    {
        Steps.input.MoveMouse(new Vector2(500f, 300f));
        Steps.input.Scroll(new Vector2(0f, notches));
        Steps.Step(2);
    }

    [Fact]
    public void The_wheel_frames_the_picture_and_Home_restores_the_framing()
    {
        var control = _rig.LoadPhotoScene();
        var cam = control.mainCam!;
        float framing = cam.orthographicSize;
        // Three notches must shrink the view to less than 0.7 of its size, far more than rounding
        // could explain.
        Scroll(3f);
        Assert.True(cam.orthographicSize < framing * 0.7f);
        Steps.input.TapKey(Key.Home);
        Steps.Step(2);
        Assert.Equal(framing, cam.orthographicSize, 4);
        Assert.Equal(new Vector3(0f, SolarCamera.height, 0f), cam.transform.position);
    }

    [Fact]
    public void Nothing_moves_while_the_gallery_is_open()
    {
        var control = _rig.LoadPhotoScene();
        var cam = control.mainCam!;
        float framing = cam.orthographicSize;
        control.OnClickGalleryButton();
        Steps.Step(2);
        Scroll(3f);
        Assert.Equal(framing, cam.orthographicSize);
    }

    [Fact]
    public void A_picture_sounds_the_shutter()
    {
        var control = _rig.LoadPhotoScene();
        // Requests from loading the scene are dropped first, so a shutter sound found later
        // belongs to this capture.
        SoundMixer.ClearRequests();
        control.OnClickCaptureButton();
        Assert.True(Steps.RunUntil(() => !control.isCapturing, 2f));
        Assert.Contains(SoundMixer.recentRequests, r => r.clipName == nameof(SoundId.Shutter));
        Assert.Equal(nameof(SoundId.Ambient), SoundMixer.music?.name);
    }
}
