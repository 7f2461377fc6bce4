using Orbiloom.Engine.Input;

namespace Orbiloom.InputBridge;

/// <summary>What sets off one action: up to two keyboard keys and one gamepad control (<see cref="Key.None"/> and <see cref="PadButton.None"/> for an empty slot).</summary>
public readonly record struct ActionBinding(Key key, Key secondKey = Key.None, PadButton pad = PadButton.None)
{
    /// <summary>Keyboard slots a binding has.</summary>
    public const int keySlots = 2;

    public Key KeyAt(int slot) => slot == 0 ? key : secondKey;

    /// <summary>The binding with <paramref name="slot"/> set to <paramref name="k"/>.</summary>
    public ActionBinding WithKey(int slot, Key k) => slot == 0 ? this with { key = k } : this with { secondKey = k };

    public bool Uses(Key k) => k != Key.None && (key == k || secondKey == k);
}
