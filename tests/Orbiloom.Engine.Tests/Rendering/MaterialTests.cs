/*
 * Checks the values a Material holds, and how renderers share or copy materials. MaterialTests
 * works on materials alone: named properties, their defaults, copying, the render queue and the
 * version counter. RendererMaterialTests needs a reset engine for its scene objects; it follows
 * the switch from a shared material to a private copy, then the two levels of equality, SameLook
 * and SameKind, with the hashes that must agree with them.
 */
using System.Numerics;

namespace Orbiloom.Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void Properties_of_each_kind_read_back_what_was_set()
    {
        var m = new Material("Orbiloom/Planet/Gas");
        var tex = new Texture(2, 2);
        m.SetColor("_Glow", new Color(0.1f, 0.2f, 0.3f, 0.4f));
        m.SetFloat("_Speed", 2.5f);
        m.SetVector("_Sun", new Vector4(1, 2, 3, 1));
        m.SetTexture("_Noise", tex);
        // Offset and scale are kept under the texture's property name, separately for each
        // texture, so setting them for _Noise leaves _MainTex alone.
        m.SetTextureOffset("_Noise", new Vector2(0.25f, 0.5f));
        m.SetTextureScale("_Noise", new Vector2(2, 3));

        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.4f), m.GetColor("_Glow"));
        Assert.Equal(2.5f, m.GetFloat("_Speed"));
        Assert.Equal(new Vector4(1, 2, 3, 1), m.GetVector("_Sun"));
        Assert.Same(tex, m.GetTexture("_Noise"));
        Assert.Equal(new Vector2(0.25f, 0.5f), m.GetTextureOffset("_Noise"));
        Assert.Equal(new Vector2(2, 3), m.GetTextureScale("_Noise"));
        Assert.True(m.HasProperty("_Speed") && m.HasProperty("_Noise") && m.HasProperty("_Sun"));
        Assert.False(m.HasProperty("_Missing"));
    }

    [Fact]
    public void Colour_and_main_texture_are_the_named_properties()
    {
        var m = new Material();
        // A new material is white before anything is set, unlike an unknown colour property, which
        // reads as clear.
        Assert.Equal(Color.white, m.color);
        var tex = new Texture(1, 1);
        m.color = Color.red;
        m.mainTexture = tex;
        m.mainTextureOffset = new Vector2(0.5f, 0);
        Assert.Equal(Color.red, m.GetColor("_Color"));
        Assert.Same(tex, m.GetTexture("_MainTex"));
        Assert.Equal(new Vector2(0.5f, 0), m.GetTextureOffset("_MainTex"));
        Assert.Equal(Vector2.One, m.mainTextureScale);
    }

    [Fact]
    public void Unset_properties_read_as_neutral_values()
    {
        var m = new Material();
        // Reading a name that was never set does not throw. The scale falls back to one and not
        // zero, as a zero scale would squeeze the texture coordinates into a single point.
        Assert.Equal(Color.clear, m.GetColor("_Nope"));
        Assert.Equal(0f, m.GetFloat("_Nope"));
        Assert.Null(m.GetTexture("_Nope"));
        Assert.Equal(Vector2.One, m.GetTextureScale("_Nope"));
        Assert.Equal(Vector2.Zero, m.GetTextureOffset("_Nope"));
    }

    [Fact]
    public void Tiling_can_be_set_before_the_texture_and_survives_it()
    {
        var m = new Material();
        // The scale is stored although there is no texture yet, and assigning the texture must not
        // put it back to one.
        m.SetTextureScale("_MainTex", new Vector2(4, 1));
        m.mainTexture = new Texture(1, 1);
        Assert.Equal(new Vector2(4, 1), m.mainTextureScale);
    }

    [Fact]
    public void A_copy_is_independent_of_its_source()
    {
        var a = new Material(Material.UnlitShader) { blendMode = BlendMode.Additive, renderQueue = 3100 };
        a.SetFloat("_X", 1f);
        // The copy takes over shader, blend mode and queue as well as the properties. It needs its
        // own property storage: were that shared, setting _X or the colour on b would show in a.
        var b = new Material(a);
        b.SetFloat("_X", 2f);
        b.color = Color.blue;
        Assert.Equal(1f, a.GetFloat("_X"));
        Assert.Equal(Color.white, a.color);
        Assert.Equal(Material.UnlitShader, b.shader);
        Assert.Equal(BlendMode.Additive, b.blendMode);
        Assert.Equal(3100, b.renderQueue);
    }

    [Theory]
    [InlineData(BlendMode.Opaque, 2000)]
    [InlineData(BlendMode.Alpha, 3000)]
    [InlineData(BlendMode.Additive, 3000)]
    public void Render_queue_follows_the_blend_mode_unless_set(BlendMode mode, int queue)
    {
        // Without a queue of its own, a material derives it from the blend mode: 2000 for opaque,
        // 3000 for both blended modes. A queue set explicitly takes precedence, like the 3100 in
        // the copy test.
        Assert.Equal(queue, new Material { blendMode = mode }.renderQueue);
    }

    [Fact]
    public void Every_change_raises_the_version_the_backend_watches()
    {
        var m = new Material();
        // Read after construction, so the test does not depend on the starting number. A float, a
        // texture offset and the shader then each add exactly one.
        int v = m.version;
        m.SetFloat("_A", 1);
        m.mainTextureOffset = new Vector2(0.1f, 0);
        m.shader = Material.UnlitShader;
        Assert.Equal(v + 3, m.version);
    }
}

[Collection("Engine")]
public class RendererMaterialTests
{
    public RendererMaterialTests() =>
        Engine.Reset(new HeadlessHost(), new EngineOptions { seed = 1, rethrowComponentErrors = true });

    [Fact]
    public void Material_gives_the_renderer_its_own_copy_on_first_access()
    {
        var shared = new Material { color = Color.green };
        var a = new SceneObject("A").AddComponent<MeshRenderer>();
        var b = new SceneObject("B").AddComponent<MeshRenderer>();
        a.sharedMaterial = shared;
        b.sharedMaterial = shared;

        // Reading material has a side effect: the first read copies the shared material and puts
        // the copy in the renderer's slot. From then on sharedMaterial returns the copy too, while
        // b still holds the shared one.
        var own = a.material;
        own.color = Color.red;

        Assert.NotSame(shared, own);
        Assert.Same(own, a.material);
        Assert.Same(own, a.sharedMaterial);
        Assert.Equal(Color.green, shared.color);
        Assert.Same(shared, b.sharedMaterial);
        Assert.Equal(Color.green, b.sharedMaterial!.color);
    }

    [Fact]
    public void Assigning_a_shared_material_again_drops_the_private_copy()
    {
        var shared = new Material();
        var r = new SceneObject("R").AddComponent<MeshRenderer>();
        r.sharedMaterial = shared;
        // Read only for its side effect of making the private copy, which the next assignment has
        // to replace even though the same shared material is assigned again.
        _ = r.material;
        r.sharedMaterial = shared;
        Assert.Same(shared, r.sharedMaterial);
        Assert.NotSame(shared, r.material);
    }

    [Fact]
    public void A_renderer_without_material_makes_a_lit_one()
    {
        var r = new SceneObject("R").AddComponent<MeshRenderer>();
        // Must come before the first read of material, since that read creates the lit material
        // and fills the empty slot.
        Assert.Null(r.sharedMaterial);
        Assert.Equal(Material.LitShader, r.material.shader);
        Assert.Same(r.material, r.sharedMaterial);
    }

    [Fact]
    public void Line_renderer_material_follows_the_same_rule()
    {
        var shared = new Material(Material.LineShader);
        var line = new SceneObject("L").AddComponent<LineRenderer>();
        line.sharedMaterial = shared;
        // Reading material here makes the copy, so scrolling one line's texture leaves other users
        // of the shared material unmoved.
        line.material.mainTextureOffset = new Vector2(0.3f, 0);
        Assert.Equal(Vector2.Zero, shared.mainTextureOffset);
    }

    /// <summary>
    /// Each row names a change to a copy, then whether both still look alike, then whether they are
    /// still of one kind. Colours and floats break only the look; texture, offset, shader, blending
    /// and queue break both. Setting _Other to 0 counts as a difference although an unset float
    /// also reads as 0, because the sets of properties differ.
    /// </summary>
    public static TheoryData<string, Action<Material>, bool, bool> Looks => new()
    {
        { "a copy", _ => { }, true, true },
        { "the same colour set again", m => m.color = new Color(0.2f, 0.4f, 0.6f), true, true },
        { "another colour", m => m.color = Color.red, false, true },
        { "another float", m => m.SetFloat("_Intensity", 2f), false, true },
        { "one more property", m => m.SetFloat("_Other", 0f), false, true },
        { "another texture offset", m => m.mainTextureOffset = new Vector2(0.5f, 0f), false, false },
        { "another texture", m => m.mainTexture = new Texture(1, 1), false, false },
        { "another shader", m => m.shader = Material.UnlitShader, false, false },
        { "another blending", m => m.blendMode = BlendMode.Additive, false, false },
        { "another queue", m => m.renderQueue = 3100, false, false },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void Only_materials_equal_in_every_value_draw_together(string what, Action<Material> change, bool alike, bool sameKind)
    {
        var tex = new Texture(2, 2);
        var a = new Material(Material.LineShader) { blendMode = BlendMode.Alpha, color = new Color(0.2f, 0.4f, 0.6f), mainTexture = tex };
        a.SetFloat("_Intensity", 1f);
        var b = new Material(a);
        // Taken before the change, so that the hash is shown to follow later edits and not to stay
        // at the value it had when copied.
        int lookBefore = b.lookHash;
        change(b);
        Assert.True(a.SameLook(b) == alike, what);
        // Asked both ways round because b may hold a property that a lacks; a comparison that
        // walked only a's properties would miss it.
        Assert.True(b.SameLook(a) == alike, what);
        // Alike materials hash alike, so the render pass sorts them next to each other.
        if (alike) Assert.Equal(a.lookHash, b.lookHash);
        else Assert.NotEqual(lookBefore, b.lookHash);
        // Of one kind: they differ at most in colours and numbers, which instanced shaders take per copy.
        Assert.True(a.SameKind(b) == sameKind, what);
        // Checked in one direction only: equal kinds must hash alike, but nothing here demands
        // that different kinds hash differently.
        if (sameKind) Assert.Equal(a.kindHash, b.kindHash);
    }

    [Fact]
    public void Properties_set_in_another_order_hash_alike()
    {
        // Both materials end up with the same values, set in opposite order. A hash that depended
        // on the order would keep equal materials apart when sorted.
        var a = new Material(Material.LitShader);
        a.SetFloat("_Ambient", 0.3f);
        a.SetVector("_Sun", new Vector4(1, 2, 3, 1));
        var b = new Material(Material.LitShader);
        b.SetVector("_Sun", new Vector4(1, 2, 3, 1));
        b.SetFloat("_Ambient", 0.3f);
        Assert.True(a.SameLook(b));
        Assert.Equal(a.lookHash, b.lookHash);
        Assert.Equal(a.kindHash, b.kindHash);
    }
}
