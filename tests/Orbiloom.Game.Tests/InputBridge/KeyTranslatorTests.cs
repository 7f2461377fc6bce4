/*
 * Checks how key names and key codes lead to keyboard keys. KeyFromString turns a name into a
 * KeyCode, KeyCodeToKey turns that code into the engine's Key, and GetKey, GetKeyDown and GetKeyUp
 * on the facade report the state of the result. The first tests take the two conversions apart
 * with tables of names and numbers. The later ones press keys on the scripted device, run a frame
 * with Steps.Step and read the facade, including names and codes that have no keyboard key behind
 * them.
 */
using Orbiloom.Engine;
using Orbiloom.Engine.Input;
using Orbiloom.InputBridge;

namespace Orbiloom.Game.Tests.InputBridge;

[Collection("Engine")]
public sealed class KeyTranslatorTests
{
    /// <summary>
    /// Different names may share a code: "return" and "enter" both give 13, "print" and "print
    /// screen" both give 316, while "sysreq" has its own 317. The mixed-case rows at the end show
    /// that letter case is ignored.
    /// </summary>
    [Theory]
    [InlineData("space", 32)] [InlineData("backspace", 8)] [InlineData("tab", 9)] [InlineData("return", 13)]
    [InlineData("enter", 13)] [InlineData("escape", 27)] [InlineData("delete", 127)] [InlineData("insert", 277)]
    [InlineData("home", 278)] [InlineData("end", 279)] [InlineData("page up", 280)] [InlineData("page down", 281)]
    [InlineData("up", 273)] [InlineData("down", 274)] [InlineData("right", 275)] [InlineData("left", 276)]
    [InlineData("clear", 12)] [InlineData("pause", 19)] [InlineData("print", 316)] [InlineData("print screen", 316)]
    [InlineData("sysreq", 317)] [InlineData("caps lock", 301)] [InlineData("scroll lock", 302)] [InlineData("numlock", 300)]
    [InlineData("numpad .", 266)] [InlineData("f13", 294)] [InlineData("f14", 295)] [InlineData("f15", 296)]
    [InlineData("mouse 0", 323)] [InlineData("mouse 1", 324)] [InlineData("mouse 2", 325)]
    [InlineData("EsCaPe", 27)] [InlineData("ESCAPE", 27)] [InlineData("Page Up", 280)] [InlineData("Q", 113)]
    [InlineData("F15", 296)]
    public void Known_names_give_their_key_codes_in_any_letter_case(string name, int code)
    {
        InputRig.Start();
        Assert.Equal((KeyCode)code, KeyTranslator.KeyFromString(name));
    }

    /// <summary>
    /// Near misses are not repaired: a leading space is not trimmed, "pageup" lacks its space, and
    /// "mouse 3" is one past the last known button. "f1" and "f12" are unknown although "f13" to
    /// "f15" are names. Null gives None too, without an exception.
    /// </summary>
    [Theory]
    [InlineData("f1")] [InlineData("f12")] [InlineData("esc")] [InlineData("")] [InlineData(" space")]
    [InlineData("pageup")] [InlineData("numpad 1")] [InlineData("left shift")] [InlineData("mouse 3")]
    [InlineData("aa")] [InlineData(null)]
    public void Unknown_names_give_no_key_code(string? name)
    {
        InputRig.Start();
        Assert.Equal(KeyCode.None, KeyTranslator.KeyFromString(name));
    }

    [Fact]
    public void Every_letter_and_digit_is_a_name()
    {
        InputRig.Start();
        for (char c = 'a'; c <= 'z'; c++)
        {
            // Letter codes run on from 97, so "c" gives 97 + 2 = 99, and "C" gives the same 99
            // because the upper-case form has no code of its own.
            Assert.Equal(97 + (c - 'a'), (int)KeyTranslator.KeyFromString(c.ToString()));
            Assert.Equal(97 + (c - 'a'), (int)KeyTranslator.KeyFromString(char.ToUpperInvariant(c).ToString()));
        }
        // Digit codes run on from 48, so "7" gives 48 + 7 = 55. These are the digits of the main
        // block; the numpad digits have codes from 256.
        for (char c = '0'; c <= '9'; c++)
            Assert.Equal(48 + (c - '0'), (int)KeyTranslator.KeyFromString(c.ToString()));
    }

    /// <summary>
    /// Function keys run on from 282, so F9 is 282 + 8 = 290 and F15 is 282 + 14 = 296. Two codes
    /// can reach one key: 316 and 317 both give PrintScreen. Mouse codes, gaps such as 272, and
    /// numbers outside the range, such as -1 and 100000, give Key.None.
    /// </summary>
    [Theory]
    [InlineData(8, Key.Backspace)] [InlineData(9, Key.Tab)] [InlineData(13, Key.Enter)] [InlineData(19, Key.Pause)]
    [InlineData(27, Key.Escape)] [InlineData(32, Key.Space)] [InlineData(39, Key.Quote)] [InlineData(44, Key.Comma)]
    [InlineData(45, Key.Minus)] [InlineData(46, Key.Period)] [InlineData(47, Key.Slash)] [InlineData(48, Key.Digit0)]
    [InlineData(49, Key.Digit1)] [InlineData(57, Key.Digit9)] [InlineData(59, Key.Semicolon)] [InlineData(61, Key.Equals)]
    [InlineData(91, Key.LeftBracket)] [InlineData(92, Key.Backslash)] [InlineData(93, Key.RightBracket)]
    [InlineData(96, Key.Backquote)] [InlineData(97, Key.A)] [InlineData(122, Key.Z)] [InlineData(127, Key.Delete)]
    [InlineData(256, Key.Numpad0)] [InlineData(265, Key.Numpad9)] [InlineData(266, Key.NumpadPeriod)]
    [InlineData(267, Key.NumpadDivide)] [InlineData(268, Key.NumpadMultiply)] [InlineData(269, Key.NumpadMinus)]
    [InlineData(270, Key.NumpadPlus)] [InlineData(271, Key.NumpadEnter)] [InlineData(273, Key.UpArrow)]
    [InlineData(274, Key.DownArrow)] [InlineData(275, Key.RightArrow)] [InlineData(276, Key.LeftArrow)]
    [InlineData(277, Key.Insert)] [InlineData(278, Key.Home)] [InlineData(279, Key.End)] [InlineData(280, Key.PageUp)]
    [InlineData(281, Key.PageDown)] [InlineData(282, Key.F1)] [InlineData(290, Key.F9)] [InlineData(296, Key.F15)]
    [InlineData(300, Key.NumLock)] [InlineData(301, Key.CapsLock)] [InlineData(302, Key.ScrollLock)]
    [InlineData(303, Key.RightShift)] [InlineData(304, Key.LeftShift)] [InlineData(305, Key.RightCtrl)]
    [InlineData(306, Key.LeftCtrl)] [InlineData(307, Key.RightAlt)] [InlineData(308, Key.LeftAlt)]
    [InlineData(311, Key.LeftMeta)] [InlineData(312, Key.RightMeta)] [InlineData(316, Key.PrintScreen)]
    [InlineData(317, Key.PrintScreen)]
    // Codes with no keyboard key
    [InlineData(0, Key.None)] [InlineData(12, Key.None)] [InlineData(255, Key.None)] [InlineData(272, Key.None)]
    [InlineData(297, Key.None)] [InlineData(309, Key.None)] [InlineData(323, Key.None)] [InlineData(324, Key.None)]
    [InlineData(325, Key.None)] [InlineData(-1, Key.None)] [InlineData(100000, Key.None)]
    public void Key_codes_map_to_the_keyboard_key_of_the_same_identity(int code, Key key)
    {
        InputRig.Start();
        Assert.Equal(key, KeyTranslator.KeyCodeToKey((KeyCode)code));
    }

    [Fact]
    public void Every_keyboard_key_but_the_unlisted_ones_has_a_key_code()
    {
        InputRig.Start();
        // The range runs past 317, the highest code that the table above maps to a key. Key.None
        // is reached as well, through code 0, so it does not show up as missing.
        var reached = Enumerable.Range(0, 400).Select(c => KeyTranslator.KeyCodeToKey((KeyCode)c)).ToHashSet();
        var missing = Enum.GetValues<Key>().Where(k => !reached.Contains(k)).ToArray();
        // Enum.GetValues returns values in ascending numeric order, so the expected array must
        // list the missing keys in that order. A new Key without a key code makes this fail.
        Assert.Equal(new[] { Key.ContextMenu, Key.NumpadEquals }, missing);
    }

    [Theory]
    [InlineData("escape", Key.Escape)] [InlineData("EsCaPe", Key.Escape)] [InlineData("Escape", Key.Escape)]
    [InlineData("return", Key.Enter)] [InlineData("ENTER", Key.Enter)] [InlineData("page down", Key.PageDown)]
    [InlineData("numpad .", Key.NumpadPeriod)] [InlineData("print screen", Key.PrintScreen)]
    [InlineData("sysreq", Key.PrintScreen)] [InlineData("c", Key.C)] [InlineData("Q", Key.Q)]
    [InlineData("0", Key.Digit0)] [InlineData("left", Key.LeftArrow)] [InlineData("f13", Key.F13)]
    public void A_key_by_name_goes_down_is_held_and_goes_up(string name, Key key)
    {
        // The key goes through four frames: pressed, still held, released, and at rest. The down
        // and up answers each hold for one frame, while GetKey stays true from the press until the
        // release frame.
        var input = InputRig.Start();
        Assert.False(InputSystemBridge.GetKey(name));

        input.PressKey(key);
        Steps.Step();
        Assert.True(InputSystemBridge.GetKeyDown(name));
        Assert.True(InputSystemBridge.GetKey(name));
        Assert.False(InputSystemBridge.GetKeyUp(name));

        // Nothing new happens on the device in this frame, so the down answer ends while the key
        // still counts as held.
        Steps.Step();
        Assert.False(InputSystemBridge.GetKeyDown(name));
        Assert.True(InputSystemBridge.GetKey(name));

        // In the release frame GetKeyUp is true and GetKey is already false; the two do not
        // overlap.
        input.ReleaseKey(key);
        Steps.Step();
        Assert.True(InputSystemBridge.GetKeyUp(name));
        Assert.False(InputSystemBridge.GetKey(name));

        Steps.Step();
        Assert.False(InputSystemBridge.GetKeyUp(name));
    }

    [Fact]
    public void A_key_by_code_reads_the_same_states()
    {
        var input = InputRig.Start();
        // TapKey needs no separate release: the key is down after the first step and up after the
        // second.
        input.TapKey(Key.F1);
        Steps.Step();
        Assert.True(InputSystemBridge.GetKeyDown((KeyCode)282));
        Assert.True(InputSystemBridge.GetKey(KeyCode.F1));
        Steps.Step();
        Assert.True(InputSystemBridge.GetKeyUp(KeyCode.F1));
        Assert.False(InputSystemBridge.GetKey(KeyCode.F1));
    }

    [Fact]
    public void The_name_f1_is_never_pressed_though_code_282_is()
    {
        // KeyFromString does not know "f1" and gives KeyCode.None, so the name answers false while
        // the key is held. Code 282 skips the name lookup and finds Key.F1.
        var input = InputRig.Start();
        input.PressKey(Key.F1);
        Steps.Step();
        Assert.False(InputSystemBridge.GetKey("f1"));
        Assert.False(InputSystemBridge.GetKeyDown("F1"));
        Assert.True(InputSystemBridge.GetKey((KeyCode)282));
    }

    [Theory]
    [InlineData("mouse 0", 0)]
    [InlineData("Mouse 1", 1)]
    [InlineData("mouse 2", 2)]
    public void Mouse_button_names_answer_false_even_while_the_button_is_held(string name, int button)
    {
        // These names convert to codes 323 to 325, and KeyCodeToKey gives Key.None for those. The
        // button is held and GetMouseButton sees it, so the false answers come from the missing
        // keyboard key and not from an idle mouse.
        var input = InputRig.Start();
        input.MouseDown(button);
        Steps.Step();
        Assert.True(InputSystemBridge.GetMouseButton(button));
        Assert.False(InputSystemBridge.GetKey(name));
        Assert.False(InputSystemBridge.GetKeyDown(name));
        Assert.False(InputSystemBridge.GetKey(KeyCode.Mouse0 + button));
    }

    [Fact]
    public void Clear_is_known_but_has_no_key()
    {
        var input = InputRig.Start();
        // Skip(1) leaves out the lowest value of the enum and presses the rest. With so many keys
        // down, a false answer for "clear" must come from its code 12 having no key.
        foreach (var k in Enum.GetValues<Key>().Skip(1)) input.PressKey(k);
        Steps.Step();
        Assert.Equal(KeyCode.Clear, KeyTranslator.KeyFromString("clear"));
        Assert.False(InputSystemBridge.GetKey("clear"));
        Assert.False(InputSystemBridge.GetKeyDown((KeyCode)12));
        Assert.False(InputSystemBridge.GetKey(KeyCode.None));
    }

    [Fact]
    public void Without_a_keyboard_every_key_answers_false()
    {
        // With no keyboard present, held, down and up queries answer false instead of throwing, by
        // name and by code alike.
        InputRig.Start(keyboard: false);
        Assert.False(InputSystemBridge.GetKey("escape"));
        Assert.False(InputSystemBridge.GetKeyDown(KeyCode.Escape));
        Assert.False(InputSystemBridge.GetKeyUp("a"));
    }
}
