using Orbiloom.Battle;
using Orbiloom.Builder;
using Orbiloom.Engine;
using Orbiloom.Game.Tests.Builder;
using Orbiloom.Game.Tests.Photo;
using Orbiloom.Solar;

namespace Orbiloom.Game.Tests.Scenes;

/// <summary>
/// Every button of a scene answers a click: its handlers belong to live components of the scene,
/// and a relay that sends a named message sends one of the table's to an object that answers it.
/// </summary>
[Collection("Engine")]
public class UIWiringTests
{
    private static List<string> BrokenWiring()
    {
        var broken = new List<string>();
        foreach (var root in SceneObject.roots)
        {
            foreach (var button in root.GetComponentsInChildren<UIButton>(includeInactive: true))
            {
                // A slider's track takes presses and drags, not clicks.
                if (button.sceneObject.GetComponentInParent<OptionSlider>() != null) continue;
                // A button that acts while held answers its release instead of a click.
                if (!button.hasClickHandler && !button.hasReleaseHandler) broken.Add($"{button.sceneObject.name}: not wired");
                foreach (var handler in button.onClick)
                    if (handler.Target is Component c && (c.isDestroyed || !SceneObject.Alive(c.sceneObject)))
                        broken.Add($"{button.sceneObject.name}: {handler.Method.Name} of a destroyed {c.GetType().Name}");
            }
            foreach (var relay in root.GetComponentsInChildren<OnClickAction>(includeInactive: true))
                CheckMessage(broken, relay.sceneObject, relay.methodName, relay.target);
            foreach (var relay in root.GetComponentsInChildren<OnClickButtonAction>(includeInactive: true))
                CheckMessage(broken, relay.sceneObject, relay.methodName, relay.target);
            foreach (var countdown in root.GetComponentsInChildren<CountDownButton>(includeInactive: true))
                CheckMessage(broken, countdown.sceneObject, countdown.methodName, countdown.target);
        }
        return broken;
    }

    // The message is one of the table's, and some component of the target is among its receivers.
    private static void CheckMessage(List<string> broken, SceneObject sender, string message, SceneObject? target)
    {
        var entries = NamedMessages.all.Where(e => e.name == message).ToList();
        if (entries.Count == 0)
        {
            broken.Add($"{sender.name}: '{message}' is not a named message");
            return;
        }
        if (target == null)
        {
            broken.Add($"{sender.name}: '{message}' has no target");
            return;
        }
        bool answered = target.GetComponents<Component>().Any(c => entries.Any(e => e.receivers.Contains(c.GetType().FullName)));
        if (!answered) broken.Add($"{sender.name}: nothing on '{target.name}' answers '{message}'");
    }

    private static int Relays<T>() where T : Component =>
        SceneObject.roots.Sum(r => r.GetComponentsInChildren<T>(includeInactive: true).Count);

    [Fact]
    public void Every_builder_button_reaches_a_handler()
    {
        using var rig = new BuilderRig();
        // The orbit rows and the level buttons are made when their panels first open.
        rig.control.LoadOrbitMenu();
        Steps.Step();
        rig.control.LoadStartGameMenu();
        Steps.Step();
        Assert.True(Relays<OnClickAction>() > 0, "the orbit panel offers an add button");
        Assert.Equal(StartMenu.levelsPerPage, Relays<OnClickButtonAction>());
        Assert.Empty(BrokenWiring());
    }

    [Fact]
    public void Every_photo_button_reaches_a_handler()
    {
        using var rig = new PhotoRig();
        rig.LoadPhotoScene();
        Assert.Empty(BrokenWiring());
    }

    [Fact]
    public void Every_battle_button_reaches_a_handler()
    {
        using var rig = new GameRig();
        rig.StartBattle(0);
        rig.Step(2);
        Assert.Equal(3, Relays<CountDownButton>());
        Assert.Empty(BrokenWiring());
    }
}
