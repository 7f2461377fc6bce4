using System.Numerics;
using Orbiloom.Engine;

namespace Orbiloom.Builder;

/// <summary>
/// Click relay of a button that can be locked: locked, it shows its lock image, takes no clicks
/// and drops its caption below the lock. A button in the lock image, when it has one, answers a
/// click on the locked button instead, so the player can be told why it is locked.
/// </summary>
public sealed class OnClickButtonAction : Component
{
    public static readonly Vector3 LockedLabelPosition = new(0f, -18f, 0f);

    public int index;
    public UILabel? label;
    public SceneObject? lockImage;
    public SceneObject? target;
    public string methodName = "";
    /// <summary>Told of a click on the locked button, with its index.</summary>
    public Action<int>? lockedClicked;

    private BoxCollider? box => sceneObject.GetComponent<BoxCollider>();

    public bool isLocked => box is { enabled: false };

    public void OnClickSomething()
    {
        if (isLocked || !SceneObject.Alive(target) || string.IsNullOrEmpty(methodName)) return;
        target!.SendMessage(methodName, index);
    }

    public void OnClickLocked()
    {
        if (isLocked) lockedClicked?.Invoke(index);
    }

    public void ButtonDisable()
    {
        lockImage?.SetActive(true);
        if (box != null) box.enabled = false;
        if (label != null) label.transform.localPosition = LockedLabelPosition;
    }

    public void ButtonEnable()
    {
        lockImage?.SetActive(false);
        if (box != null) box.enabled = true;
        if (label != null) label.transform.localPosition = Vector3.Zero;
    }

    /// <summary>Puts a relay on the button's object and binds it to the button's click.</summary>
    public static OnClickButtonAction Attach(UIButton button, SceneObject? target, string methodName, int index,
        UILabel? label, SceneObject? lockImage)
    {
        var relay = button.sceneObject.AddComponent<OnClickButtonAction>();
        relay.target = target;
        relay.methodName = methodName;
        relay.index = index;
        relay.label = label;
        relay.lockImage = lockImage;
        button.onClick.Add(relay.OnClickSomething);
        if (lockImage?.GetComponentInChildren<UIButton>(includeInactive: true) is { } why) why.onClick.Add(relay.OnClickLocked);
        return relay;
    }
}
