/*
 * Checks that keys with their own meaning on the title screen are kept from the "any key starts"
 * rule. Each test begins at the prompt with the quit dialog closed, taps keys or clicks, and then
 * reads the dialog, the engine's quit flag and the script's phase. A phase still at "prompt" is
 * the proof that the input was not also taken as a start.
 */
using Orbiloom.Builder;
using Orbiloom.Engine;
using Orbiloom.Engine.Input;
using Orbiloom.Scenes;
using Orbiloom.State;

namespace Orbiloom.Game.Tests.State;

/// <summary>On the title, Escape asks to quit and F11 changes the window; neither starts the game.</summary>
[Collection("Engine")]
public sealed class TitleKeyTests : IDisposable
{
    private readonly GameRig _rig = new();

    /// <summary>
    /// The device services play no part here, so an empty hook keeps them from starting.
    /// </summary>
    public TitleKeyTests() => StartSceneScript.setupDeviceServices = static () => { };

    public void Dispose()
    {
        StartSceneScript.setupDeviceServices = static () => Orbiloom.Device.DeviceCallManager.Setup();
        DeviceScreenManager.Reset();
        _rig.Dispose();
    }

    private static (StartSceneScript script, QuitDialog quit) AtPrompt()
    {
        StartScene.Register();
        MainScene.Register();
        Engine.Engine.LoadFirstScene(StartScene.Name);
        var script = SceneObject.FindByName("StartSceneScript")!.GetComponent<StartSceneScript>()!;
        Assert.True(Steps.RunUntil(() => script.phase == "prompt", 10f));
        return (script, SceneObject.FindByName("QuitDialog")!.GetComponent<QuitDialog>()!);
    }

    private static void Tap(Key key)
    {
        // Three frames give the tap time to be read and its effect to show before the caller
        // asserts.
        Steps.input.TapKey(key);
        Steps.Step(3);
    }

    [Theory]
    [InlineData(Key.F11)]
    [InlineData(Key.Escape)]
    public void A_window_or_quit_key_does_not_start_the_game(Key key)
    {
        var (script, _) = AtPrompt();
        Tap(key);
        Steps.Seconds(1f);
        Assert.Equal("prompt", script.phase);
    }

    [Fact]
    public void Escape_asks_to_quit_a_second_escape_takes_it_back_and_a_key_then_starts()
    {
        var (script, quit) = AtPrompt();
        Tap(Key.Escape);
        Assert.True(quit.isOpen, "Escape on the title asks whether to quit");

        Tap(Key.Escape);
        Assert.False(quit.isOpen);
        Assert.False(Engine.Engine.quitRequested);
        Assert.Equal("prompt", script.phase);

        // With the question closed, an ordinary key must start the game again, so the dialog may
        // not leave input blocked.
        Tap(Key.Space);
        Assert.Equal("zoom", script.phase);
    }

    [Fact]
    public void Enter_on_the_question_quits_and_a_click_on_cancel_does_not_start()
    {
        var (script, quit) = AtPrompt();
        Tap(Key.Escape);
        var cancel = quit.panel!.GetComponentsInChildren<UIButton>().First(b => b.name == "CancelButton");
        // The button's world position goes through its own UI camera to get the pixel to click, so
        // the test does not depend on the layout.
        var centre = UIRoot.Of(cancel.sceneObject)!.uiCamera!.WorldToScreenPoint(cancel.transform.position);
        Steps.input.Click(new System.Numerics.Vector2(centre.X, centre.Y));
        Steps.Step(3);
        Assert.False(quit.isOpen, "Cancel closes the question");
        Assert.Equal("prompt", script.phase);

        // The question is opened afresh and no focus is moved, so Enter falls to Exit.
        Tap(Key.Escape);
        Tap(Key.Enter);
        Assert.True(Engine.Engine.quitRequested, "Enter presses Exit");
    }

    [Fact]
    public void On_the_question_the_arrows_choose_and_Enter_presses_the_focused_button_not_Exit()
    {
        var (script, quit) = AtPrompt();
        Tap(Key.Escape);
        // Tab puts the focus on Exit and the right arrow moves it to Cancel. Enter must then
        // follow the focus, unlike the case above where nothing was chosen.
        Tap(Key.Tab);
        Assert.Equal("ExitButton", UIFocus.focused?.name);
        Tap(Key.RightArrow);
        Assert.Equal("CancelButton", UIFocus.focused?.name);
        Tap(Key.Enter);
        Assert.False(quit.isOpen, "Enter pressed Cancel");
        Assert.False(Engine.Engine.quitRequested);
        Assert.Equal("prompt", script.phase);
    }
}
