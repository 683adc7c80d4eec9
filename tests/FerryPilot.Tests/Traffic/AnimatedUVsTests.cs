/*
 * Puts a texture mover on a plane, runs frames of 0.02 s and reads the offset back from the
 * material. MaterialMover is used through its base AnimatedUVs, so both share the rate field but
 * scroll at different speeds. Exceptions inside a mover surface when the WorldTest base disposes.
 */
using System.Numerics;
using FerryPilot.Engine;
using FerryPilot.Game;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Traffic;

/// <summary>The texture movers: how far a texture scrolls, and what a hidden renderer does meanwhile.</summary>
public sealed class AnimatedUVsTests : WorldTest
{
    /// <summary>
    /// The returned material is the instance the renderer shares, so the tests see the mover's
    /// writes through it.
    /// </summary>
    static (GameObject obj, Material material) Plane()
    {
        var obj = new GameObject("Water");
        obj.AddComponent<MeshFilter>().mesh = Primitives.Plane(10f, 10f, 1, 1);
        var material = new Material("Water");
        obj.AddComponent<MeshRenderer>().sharedMaterial = material;
        return (obj, material);
    }

    [Theory]
    [InlineData(false, 0.02f)] // AnimatedUVs: a tenth of the rate each second
    [InlineData(true, 0.2f)]   // MaterialMover: the rate itself
    public void The_offset_grows_by_the_rate_each_second(bool mover, float perSecondX)
    {
        var (obj, material) = Plane();
        AnimatedUVs uvs = mover ? obj.AddComponent<MaterialMover>() : obj.AddComponent<AnimatedUVs>();
        uvs.uvAnimationRate = new Vector2(0.2f, -0.1f);
        RunFor(2f);
        Assert.Equal(2f * perSecondX, material.mainTextureOffset.X, 4);
        // The y rate is minus half the x rate, so two seconds of it equal minus one second of x:
        // -0.02 for AnimatedUVs, -0.2 for MaterialMover.
        Assert.Equal(-perSecondX, material.mainTextureOffset.Y, 4);
    }

    [Fact]
    public void A_hidden_renderer_keeps_counting_and_jumps_to_the_whole_distance_when_shown()
    {
        var (obj, material) = Plane();
        obj.AddComponent<AnimatedUVs>().uvAnimationRate = new Vector2(1f, 0f);
        RunFor(1f);
        obj.GetComponent<MeshRenderer>()!.enabled = false;
        RunFor(2f);
        // Still the 0.1 from the one visible second; the two hidden seconds are counted but not
        // written.
        Assert.Equal(0.1f, material.mainTextureOffset.X, 4);
        obj.GetComponent<MeshRenderer>()!.enabled = true;
        Frames(1);
        // Three seconds at a tenth of rate 1 give 0.3, and the frame that shows it again adds
        // 0.002.
        Assert.Equal(0.3f + Dt * 0.1f, material.mainTextureOffset.X, 4);
    }

    [Fact]
    public void The_named_texture_of_the_chosen_material_moves_and_a_missing_one_is_left_alone()
    {
        var (obj, material) = Plane();
        var second = new Material("Foam");
        obj.GetComponent<MeshRenderer>()!.sharedMaterials = [material, second];
        var uvs = obj.AddComponent<MaterialMover>();
        uvs.materialIndex = 1;
        uvs.textureName = "_DetailTex";
        uvs.uvAnimationRate = new Vector2(0f, 1f);
        RunFor(1f);
        Assert.Equal(Vector2.Zero, material.mainTextureOffset);
        Assert.Equal(1f, second.GetTextureOffset("_DetailTex").Y, 4);

        uvs.materialIndex = 5; // no such material: nothing to move, nothing thrown
        // The engine catches a component's exception, so a throw here would fail the test only in
        // Dispose.
        Frames(3);
    }
}
