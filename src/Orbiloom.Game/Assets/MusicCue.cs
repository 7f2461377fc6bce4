using Orbiloom.Engine;

namespace Orbiloom.Assets;

/// <summary>
/// Has the sounds made once the scene's first frame is on screen (the start-up pictures come
/// first), starts the ambient loop on the first frame it is ready, then goes; it leaves with its scene.
/// </summary>
internal sealed class MusicCue : Component
{
    private int _frames;

    protected override void Update()
    {
        if (++_frames == 2) GameSounds.Prepare();
        if (!GameSounds.IsReady(SoundId.Ambient)) return;
        GameSounds.StartMusicNow();
        Destroy(sceneObject);
    }
}
