using Orbiloom.Engine;

namespace Orbiloom.State;

/// <summary>The frame settings, applied once per process on a kept object: 30 frames per second.</summary>
public sealed class TempSetting : Component
{
    public const string objectName = "TempSetting";
    public const int targetFrameRate = 30;

    private static TempSetting? _share;

    public static TempSetting share
    {
        get
        {
            if (_share == null || _share.isDestroyed)
            {
                var holder = new SceneObject(objectName);
                SceneObject.KeepAcrossScenes(holder);
                _share = holder.AddComponent<TempSetting>();
            }
            return _share;
        }
    }

    public static TempSetting Create() => share;

    // The game's rate unless the player chose another cap in the options, which also bring the
    // volumes, vertical sync and the frame-rate display.
    protected override void Awake()
    {
        Application.targetFrameRate = targetFrameRate;
        Orbiloom.Builder.GameOptions.Load().Apply();
    }

    protected override void OnDestroy()
    {
        if (_share == this) _share = null;
    }
}
