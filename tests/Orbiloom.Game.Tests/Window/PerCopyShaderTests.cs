/*
 * Checks how ShaderLibrary.PerCopy rewrites a vertex and fragment source pair so that material
 * values travel per copy in numbered slots. The first test reads the rewritten text and the slot
 * list; the second expects null, which means the whole shader keeps its uniforms and is not
 * converted in part.
 */
using Orbiloom.Engine.Raylib;

namespace Orbiloom.Game.Tests.Window;

/// <summary>The instanced twin's sources: which material uniforms become per-copy attributes, and when none may.</summary>
public class PerCopyShaderTests
{
    /// <summary>
    /// This source has a material uniform of its own, _MainTex_ST, so it takes a slot in both
    /// tests.
    /// </summary>
    private const string Vertex = "#version 330\nuniform mat4 viewProjection;\nuniform vec4 _MainTex_ST = vec4(1.0);\nvoid main()\n{\n    gl_Position = vec4(_MainTex_ST.xy, 0.0, 1.0);\n}\n";

    [Fact]
    public void Colours_and_numbers_become_attributes_with_numbers_packed_four_to_a_slot()
    {
        const string fragment = "#version 330\nuniform sampler2D _MainTex;\nuniform vec4 _Color = vec4(1.0);\nuniform vec3 cameraPosition;\n"
                                + "uniform float _A = 0.5;\nuniform float _B;\nuniform vec3 _Tint;\nout vec4 c;\nvoid main() { c = _Color * _A * _B + vec4(_Tint, 0.0); }\n";
        var (vs, fs, values) = ShaderLibrary.PerCopy(Vertex, fragment)!.Value;

        // _MainTex_ST, _Color, one slot for both numbers, _Tint; samplers and the engine's own stay uniforms.
        Assert.Equal(4, values.Max(v => v.slot) + 1);
        // Single also fails if a number is missing from the list or appears twice.
        Assert.Equal(values.Single(v => v.decl.name == "_A").slot, values.Single(v => v.decl.name == "_B").slot);
        Assert.DoesNotContain("uniform vec4 _Color", fs);
        Assert.DoesNotContain("uniform float _A", fs);
        Assert.DoesNotContain("uniform vec4 _MainTex_ST", vs);
        Assert.Contains("uniform sampler2D _MainTex;", fs);
        Assert.Contains("uniform vec3 cameraPosition;", fs);
        // The shader's body still says _Tint, so a define must map that name to the passed slot,
        // cut to three components.
        Assert.Contains("#define _Tint (passValue", fs);
        Assert.Contains(".xyz)", fs);
        // The vertex stage hands every slot on, at the start of its main.
        Assert.Contains("passValue0 = instanceValue0;", vs);
        Assert.StartsWith("#version 330", vs);
        Assert.StartsWith("#version 330", fs);
    }

    /// <summary>
    /// An integer, an array, and too many values: the eight vec4 colours and _MainTex_ST would need
    /// nine slots.
    /// </summary>
    [Theory]
    [InlineData("uniform int _Mode;")]
    [InlineData("uniform vec4 _Colors[4];")]
    [InlineData("uniform vec4 _C0; uniform vec4 _C1; uniform vec4 _C2; uniform vec4 _C3; uniform vec4 _C4; uniform vec4 _C5; uniform vec4 _C6; uniform vec4 _C7;")]
    public void A_shader_whose_values_cannot_all_go_per_copy_keeps_its_uniforms(string declarations) =>
        Assert.Null(ShaderLibrary.PerCopy(Vertex, "#version 330\n" + declarations + "\nout vec4 c;\nvoid main() { c = vec4(1.0); }\n"));
}
