/*
 * Checks material properties, sky and fog settings, and which mesh renderers are listed for
 * drawing. RenderSettings and RenderRegistry are static, so tests that use them call
 * Runtime.ResetAll first, and the xUnit collection keeps them from running alongside others in it.
 * Most checks change one setting and read the result straight away; only destruction needs an
 * engine frame before its effect is checked.
 */
using Halfspin.Engine;

namespace Halfspin.Engine.Tests.Rendering;

[Collection("Engine")]
public class MaterialAndSettingsTests
{
    [Fact]
    public void Unset_properties_read_as_their_defaults()
    {
        var m = new Material();
        Assert.Equal(Color.White, m.Color);
        Assert.Equal(Color.Black, m.GetColor("_EmissionColor"));
        // HasProperty tells a stored value from a default, which the getters alone cannot do.
        Assert.False(m.HasProperty("_BottomColor"));
        Assert.Equal(0f, m.GetFloat("_Glossiness"));
        m.SetColor("_BottomColor", Color.Blue);
        Assert.True(m.HasProperty("_BottomColor"));
        Assert.Equal(Color.Blue, m.GetColor("_BottomColor"));
    }

    [Fact]
    public void Renderer_material_is_its_own_copy_of_the_shared_one()
    {
        Runtime.ResetAll();
        var shared = Material.Lit(Color.Green, "Board");
        var a = Primitives.Create(PrimitiveType.Cube).GetComponent<MeshRenderer>()!;
        var b = Primitives.Create(PrimitiveType.Cube).GetComponent<MeshRenderer>()!;
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;
        // Reading Material gives this renderer its own copy and puts it in SharedMaterial, so both
        // edits land on one copy while b keeps the original. Later reads must return that same
        // copy, or earlier edits would be lost.
        a.Material.SetColor("_EmissionColor", Color.Red);
        a.Material.Color = Color.Yellow;
        Assert.Equal(Color.Green, shared.Color);
        Assert.Equal(Color.Black, shared.EmissionColor);
        Assert.Equal(Color.Yellow, a.SharedMaterial.Color);
        Assert.Same(shared, b.SharedMaterial);
        Assert.Same(a.Material, a.Material);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Sky_reads_its_gradient_or_flat_colour(bool gradient)
    {
        Runtime.ResetAll();
        // With no skybox after a reset the method reports false, so callers cannot count on the
        // out colours.
        Assert.False(RenderSettings.TryGetSkyColors(out _, out _));
        var top = new Color(0.1f, 0.2f, 0.9f);
        var bottom = new Color(0.8f, 0.9f, 1f);
        RenderSettings.Skybox = gradient ? Material.Sky(top, bottom) : Material.Lit(bottom);
        Assert.True(RenderSettings.TryGetSkyColors(out var t, out var b));
        // A material without a gradient supplies its single colour for both top and bottom.
        Assert.Equal(gradient ? top : bottom, t);
        Assert.Equal(bottom, b);
    }

    [Theory]
    [InlineData(5f, 0f)]
    [InlineData(20f, 0f)]
    [InlineData(70f, 0.5f)]
    [InlineData(120f, 1f)]
    [InlineData(500f, 1f)]
    public void Linear_fog_ramps_from_start_to_end(float distance, float expected)
    {
        Runtime.ResetAll();
        RenderSettings.Fog = true;
        RenderSettings.FogStart = 20f;
        RenderSettings.FogEnd = 120f;
        // The amount is (distance - start) / (end - start), held between 0 and 1: at 70 it is 50 /
        // 100 = 0.5.
        Assert.Equal(expected, RenderSettings.FogAmount(distance), 4);
        RenderSettings.Fog = false;
        Assert.Equal(0f, RenderSettings.FogAmount(distance));
    }

    [Fact]
    public void Only_enabled_renderers_on_active_objects_are_drawn()
    {
        Runtime.ResetAll();
        var parent = new GameObject("Parent");
        var child = Primitives.Create(PrimitiveType.Cube);
        child.Transform.SetParent(parent.Transform);
        var renderer = child.GetComponent<MeshRenderer>()!;
        Assert.Contains(renderer, RenderRegistry.MeshRenderers);
        parent.SetActive(false);
        Assert.DoesNotContain(renderer, RenderRegistry.MeshRenderers);
        parent.SetActive(true);
        renderer.Enabled = false;
        Assert.DoesNotContain(renderer, RenderRegistry.MeshRenderers);
        // Enabled again before destruction, so that its absence afterwards can only come from
        // Destroy.
        renderer.Enabled = true;
        EngineObject.Destroy(child);
        // The renderer is checked after one frame, which gives the destruction time to take
        // effect.
        HeadlessHost.Run(1);
        Assert.DoesNotContain(renderer, RenderRegistry.MeshRenderers);
    }
}
