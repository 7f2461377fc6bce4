using Orbiloom.Engine;

namespace Orbiloom.Device;

/// <summary>The consent review button: only users in the EU with consent initialised see it.</summary>
public sealed class PrivacyButton : Component
{
    /// <summary>The object shown or hidden.</summary>
    public SceneObject? button;

    protected override void OnEnable() => button?.SetActive(AdPrivacy.IsInitialized && AdPrivacy.IsEU);

    public void OnClickChangePrivacy() => AdPrivacy.ChangePrivacy();
}
