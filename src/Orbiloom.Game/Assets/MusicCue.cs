using Orbiloom.Engine;

namespace Orbiloom.Assets;

/// <summary>Starts the ambient loop on the first frame it is ready, then goes; it leaves with its scene.</summary>
internal sealed class MusicCue : Component
{
    protected override void Update()
    {
        if (!GameSounds.IsReady(SoundId.Ambient)) return;
        GameSounds.StartMusicNow();
        Destroy(sceneObject);
    }
}
