using FerryPilot.Desktop.Rendering;
using FerryPilot.Engine;
using V = FerryPilot.Desktop.Rendering.SurfacePrograms;

namespace FerryPilot.Tests.Rendering;

/// <summary>Which surface program draws a material: each program the driver links costs memory, each feature time a pixel.</summary>
public sealed class SurfaceVariantTests
{
    public enum Look { Plain, Painted, Shiny, TwoSided, ShinyPainted }

    static Material Make(ShaderKind shader, Look look)
    {
        var m = new Material("test", shader);
        if (look is Look.Painted or Look.ShinyPainted) m.mainTexture = new Texture2D(2, 2);
        if (look is Look.Shiny or Look.ShinyPainted) m.SetFloat("_Specular", 0.5f);
        if (look == Look.TwoSided) m.doubleSided = true;
        return m;
    }

    [Theory]
    // Scenery in vertex colours: lit at its corners, no texture to sample.
    [InlineData(ShaderKind.Lit, Look.Plain, V.Lit)]
    [InlineData(ShaderKind.Lit, Look.Painted, V.Lit | V.Textured)]
    // Lit pixel by pixel: one program, textured or not (the white texture stands in).
    [InlineData(ShaderKind.Lit, Look.Shiny, V.Lit | V.PixelLight | V.Textured)]
    [InlineData(ShaderKind.Lit, Look.TwoSided, V.Lit | V.PixelLight | V.Textured)]
    [InlineData(ShaderKind.Lit, Look.ShinyPainted, V.Lit | V.PixelLight | V.Textured)]
    // Unlit: no light at all, whatever the material says about highlights.
    [InlineData(ShaderKind.Unlit, Look.Plain, 0)]
    [InlineData(ShaderKind.Unlit, Look.Shiny, 0)]
    [InlineData(ShaderKind.Unlit, Look.Painted, V.Textured)]
    public void Each_material_gets_the_program_of_what_it_uses(ShaderKind shader, Look look, int expected)
    {
        Assert.Equal(expected, SurfacePrograms.VariantOf(Make(shader, look)));
    }
}
