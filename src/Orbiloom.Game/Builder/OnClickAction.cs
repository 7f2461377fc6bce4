using Orbiloom.Engine;

namespace Orbiloom.Builder;

/// <summary>
/// Click relay: a button press becomes the message <see cref="methodName"/> (one of
/// <see cref="Orbiloom.Solar.NamedMessages"/>) with <see cref="index"/>, sent to <see cref="target"/>.
/// </summary>
public sealed class OnClickAction : Component
{
    public int index;
    public SceneObject? target;
    public string methodName = "";

    public void OnClickSomething()
    {
        if (!SceneObject.Alive(target) || string.IsNullOrEmpty(methodName)) return;
        target!.SendMessage(methodName, index);
    }

    /// <summary>Puts a relay on the button's object and binds it to the button's click.</summary>
    public static OnClickAction Attach(UIButton button, SceneObject target, string methodName, int index)
    {
        var relay = button.sceneObject.AddComponent<OnClickAction>();
        relay.target = target;
        relay.methodName = methodName;
        relay.index = index;
        button.onClick.Add(relay.OnClickSomething);
        return relay;
    }
}
