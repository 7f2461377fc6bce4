using Orbiloom.Engine;

namespace Orbiloom.State;

/// <summary>The frame settings, applied once per process on a kept object: 30 frames per second.</summary>
public sealed class TempSetting : Component
{
    public const string objectName = "TempSetting";
    public const int targetFrameRate = 30;

    private static readonly Service<TempSetting?> Shared = Services.Process<TempSetting?>("TempSetting.share");

    public static TempSetting share
    {
        get
        {
            if (Shared.value == null || Shared.value.isDestroyed)
            {
                var holder = new SceneObject(objectName);
                SceneObject.KeepAcrossScenes(holder);
                Shared.value = holder.AddComponent<TempSetting>();
            }
            return Shared.value;
        }
    }

    public static TempSetting Create() => share;

    // The game's rate unless the player chose another cap in the options, which also bring the
    // volumes, vertical sync and the frame-rate display.
    protected override void Awake()
    {
        Application.targetFrameRate = targetFrameRate;
        GameOptions.Load().Apply();
        sceneObject.AddComponent<FullScreenKey>();
    }

    protected override void OnDestroy()
    {
        if (Shared.value == this) Shared.value = null;
    }
}
