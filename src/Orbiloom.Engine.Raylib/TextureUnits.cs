using Raylib_cs;

namespace Orbiloom.Engine.Raylib;

/// <summary>
/// Which GPU texture each unit holds during a world pass, so drawing many things with the same
/// pictures binds them once. Forgotten whenever raylib may have bound its own (a pass starts,
/// the blend mode changes and flushes raylib's batch).
/// </summary>
internal static class TextureUnits
{
    private static readonly uint[] Bound = new uint[16];

    public static void Bind(int unit, uint id)
    {
        if ((uint)unit < (uint)Bound.Length && Bound[unit] == id && id != 0) return;
        Rlgl.ActiveTextureSlot(unit);
        Rlgl.EnableTexture(id);
        Rlgl.ActiveTextureSlot(0);
        if ((uint)unit < (uint)Bound.Length) Bound[unit] = id;
    }

    public static void Forget() => Array.Clear(Bound);
}
