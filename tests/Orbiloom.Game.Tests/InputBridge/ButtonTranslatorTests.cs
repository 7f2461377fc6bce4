/*
 * Verifies which physical controls stand behind the named buttons Fire1 to Fire3, Jump, Submit and
 * Cancel, and when GetButtonDown, GetButton and GetButtonUp answer. A row pairs a button name with
 * a Source, which Control turns into the simulated control to press. Every change is followed by
 * Steps.Step, since the down and up answers hold for a single frame.
 */
using Orbiloom.Engine;
using Orbiloom.Engine.Input;
using Orbiloom.InputBridge;

namespace Orbiloom.Game.Tests.InputBridge;

[Collection("Engine")]
public sealed class ButtonTranslatorTests
{
    /// <summary>
    /// Attribute arguments must be compile-time constants, so rows name a control by this enum and
    /// Control looks it up on the live devices.
    /// </summary>
    public enum Source { MouseLeft, MouseRight, MouseMiddle, PadSouth, PadEast, PadLeftTrigger, PadNorth, Space, Enter, Escape }

    /// <summary>
    /// The matching device must be connected, because the null-forgiving operators do not check it.
    /// Escape is handled by the discard arm, so a new Source member without an arm of its own would
    /// silently press Escape.
    /// </summary>
    private static ButtonControl Control(InputDevices d, Source s) => s switch
    {
        Source.MouseLeft => d.mouse!.leftButton,
        Source.MouseRight => d.mouse!.rightButton,
        Source.MouseMiddle => d.mouse!.middleButton,
        Source.PadSouth => d.gamepad!.buttonSouth,
        Source.PadEast => d.gamepad!.buttonEast,
        Source.PadLeftTrigger => d.gamepad!.leftTrigger,
        Source.PadNorth => d.gamepad!.buttonNorth,
        Source.Space => d.keyboard![Key.Space],
        Source.Enter => d.keyboard![Key.Enter],
        _ => d.keyboard![Key.Escape],
    };

    /// <summary>
    /// The false rows matter as much as the true ones: they pin sources that belong to another
    /// button, such as Enter for Fire1 or Space for Submit. The last three show that names are
    /// case-sensitive and that an unknown or empty name reads as not pressed instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("Fire1", Source.MouseLeft, true)] [InlineData("Fire1", Source.PadSouth, true)]
    [InlineData("Fire1", Source.Space, true)] [InlineData("Fire1", Source.MouseRight, false)]
    [InlineData("Fire1", Source.Enter, false)]
    [InlineData("Fire2", Source.MouseRight, true)] [InlineData("Fire2", Source.PadEast, true)]
    [InlineData("Fire2", Source.MouseLeft, false)] [InlineData("Fire2", Source.Escape, false)]
    [InlineData("Fire3", Source.MouseMiddle, true)] [InlineData("Fire3", Source.PadLeftTrigger, true)]
    [InlineData("Fire3", Source.PadSouth, false)]
    [InlineData("Jump", Source.Space, true)] [InlineData("Jump", Source.PadSouth, true)]
    [InlineData("Jump", Source.MouseLeft, false)] [InlineData("Jump", Source.PadNorth, false)]
    [InlineData("Submit", Source.Enter, true)] [InlineData("Submit", Source.PadSouth, true)]
    [InlineData("Submit", Source.Space, false)]
    [InlineData("Cancel", Source.Escape, true)] [InlineData("Cancel", Source.PadEast, true)]
    [InlineData("Cancel", Source.MouseRight, false)]
    [InlineData("fire1", Source.MouseLeft, false)] [InlineData("Fire4", Source.MouseLeft, false)]
    [InlineData("", Source.Space, false)]
    public void A_button_follows_each_of_its_sources(string button, Source source, bool expected)
    {
        var input = InputRig.Start();
        // Connected for keyboard and mouse rows too, so the keys and mouse buttons must work while
        // a gamepad is present, unlike the arrow keys on the axes.
        input.ConnectGamepad();
        Steps.Step();
        Assert.False(InputSystemBridge.GetButton(button));

        input.Do(d => Control(d, source).Set(true));
        Steps.Step();
        Assert.Equal(expected, InputSystemBridge.GetButtonDown(button));
        Assert.Equal(expected, InputSystemBridge.GetButton(button));
        Assert.False(InputSystemBridge.GetButtonUp(button));

        // Second frame with the control still held: the press edge is over, but the held state
        // stays.
        Steps.Step();
        Assert.False(InputSystemBridge.GetButtonDown(button));
        Assert.Equal(expected, InputSystemBridge.GetButton(button));

        // Release frame: GetButtonUp is true while GetButton is already false. For rows expecting
        // false, no release may be reported either.
        input.Do(d => Control(d, source).Set(false));
        Steps.Step();
        Assert.Equal(expected, InputSystemBridge.GetButtonUp(button));
        Assert.False(InputSystemBridge.GetButton(button));
    }

    /// <summary>
    /// The trigger is analog, so a light pull must not fire. The rows place the press point between
    /// 0.3 and 0.8 without fixing its exact value.
    /// </summary>
    [Theory]
    [InlineData(0.3f, false)]
    [InlineData(0.8f, true)]
    public void The_left_trigger_presses_Fire3_past_its_press_point(float value, bool expected)
    {
        var input = InputRig.Start();
        var pad = input.ConnectGamepad();
        input.Do(_ => pad.leftTrigger.SetValue(value));
        Steps.Step();
        Assert.Equal(expected, InputSystemBridge.GetButton("Fire3"));
    }

    [Fact]
    public void Missing_devices_count_as_not_pressed()
    {
        // Start connects no gamepad by itself, so with keyboard and mouse turned off every
        // possible source is missing.
        InputRig.Start(keyboard: false, mouse: false);
        foreach (var b in new[] { "Fire1", "Fire2", "Fire3", "Jump", "Submit", "Cancel" })
        {
            Assert.False(InputSystemBridge.GetButton(b));
            Assert.False(InputSystemBridge.GetButtonDown(b));
            Assert.False(InputSystemBridge.GetButtonUp(b));
        }
    }
}
