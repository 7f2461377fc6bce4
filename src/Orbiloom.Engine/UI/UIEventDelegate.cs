namespace Orbiloom.Engine;

/// <summary>
/// A named-message callback: the method is looked up on the target's components by name when
/// the event fires, so a button can be wired to any receiver without a code reference.
/// A missing receiver or a gone target is ignored.
/// </summary>
public sealed class UIEventDelegate(SceneObject? target, string methodName, object? argument = null)
{
    public SceneObject? target { get; set; } = target;
    public string methodName { get; set; } = methodName;
    /// <summary>Passed to a receiver with one parameter (null gives the parameter's default).</summary>
    public object? argument { get; set; } = argument;

    public void Execute()
    {
        if (!SceneObject.Alive(target) || string.IsNullOrEmpty(methodName)) return;
        target!.SendMessage(methodName, argument);
    }

    public static void ExecuteAll(List<UIEventDelegate> list)
    {
        // Copy: a receiver may rewire the list it was called from.
        if (list.Count == 0) return;
        foreach (var d in list.ToArray()) d.Execute();
    }

    public override string ToString() => $"{target?.name ?? "none"}.{methodName}";
}
