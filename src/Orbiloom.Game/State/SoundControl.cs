using Orbiloom.Engine;

namespace Orbiloom.State;

/// <summary>The sound on/off switch, remembered in the settings ("GameSoundState": 1 muted, else on).</summary>
public sealed class SoundControl : Component
{
    public const string soundStateKey = "GameSoundState";

    /// <summary>The sound-off mark, shown while muted.</summary>
    public SceneObject? banImage;
    public bool isMute;

    protected override void Awake() => Load();

    protected override void Start() => UpdateState();

    public void Load() => isMute = Settings.GetInt(soundStateKey) == 1;

    public void Save()
    {
        Settings.SetInt(soundStateKey, isMute ? 1 : 0);
        Settings.Save();
    }

    public void UpdateState()
    {
        banImage?.SetActive(isMute);
        AudioSource.globalVolume = isMute ? 0f : 1f;
    }

    public void OnClickChange()
    {
        isMute = !isMute;
        UpdateState();
        Save();
    }
}
