using System.Reflection;
using Orbiloom.Builder;
using Orbiloom.Engine;
using Orbiloom.Game.Tests.Builder;
using Orbiloom.Game.Tests.Photo;

namespace Orbiloom.Game.Tests.Scenes;

/// <summary>Every button of the builder and the photo scene is wired by name to a method its target has.</summary>
[Collection("Engine")]
public class UIWiringTests
{
    private static List<string> BrokenWiring()
    {
        var broken = new List<string>();
        foreach (var root in SceneObject.roots)
            foreach (var button in root.GetComponentsInChildren<UIButton>(includeInactive: true))
            {
                // A slider's track takes presses and drags, not clicks.
                if (button.sceneObject.GetComponentInParent<OptionSlider>() != null) continue;
                if (button.onClick.Count == 0 && button.sceneObject.GetComponent<OnClickAction>() == null
                    && button.sceneObject.GetComponent<OnClickButtonAction>() == null)
                    broken.Add($"{button.sceneObject.name}: not wired");
                foreach (var d in button.onClick)
                {
                    bool found = d.target != null && d.target.GetComponents<Component>().Any(c =>
                        c.GetType().GetMethod(d.methodName, BindingFlags.Public | BindingFlags.Instance) != null);
                    if (!found) broken.Add($"{button.sceneObject.name}: {d}");
                }
            }
        return broken;
    }

    [Fact]
    public void Every_builder_button_reaches_a_handler()
    {
        using var rig = new BuilderRig();
        Assert.Empty(BrokenWiring());
    }

    [Fact]
    public void Every_photo_button_reaches_a_handler()
    {
        using var rig = new PhotoRig();
        rig.LoadPhotoScene();
        Assert.Empty(BrokenWiring());
    }
}
