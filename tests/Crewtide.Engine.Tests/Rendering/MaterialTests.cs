/*
 * Checks who sees a change to a material or a shader value. Renderers share one Material until one
 * of them reads its own through the Material property, and global shader values live in the
 * context of the host that is active.
 */
using Crewtide.Engine.Core;
using Crewtide.Engine.Rendering;
using Crewtide.Testing;

namespace Crewtide.Engine.Tests.Rendering;

public sealed class MaterialTests
{
    [Fact]
    public void a_shared_material_tints_every_renderer_that_uses_it_and_an_own_material_only_its_renderer()
    {
        using var host = new HeadlessHost();
        var crew = new Material("crew", Color.White);
        var a = new SceneObject("a").AddComponent<ModelRenderer>();
        var b = new SceneObject("b").AddComponent<ModelRenderer>();
        a.SharedMaterial = crew;
        b.SharedMaterial = crew;
        crew.SetColor("_Color", Color.Red);
        Assert.Equal(Color.Red, a.SharedMaterial!.Color);
        Assert.Equal(Color.Red, b.SharedMaterial!.GetColor(Material.ColorId));

        // Reading Material gives this renderer its own instance, which also replaces its
        // SharedMaterial. The blue therefore stays off crew, and a second read returns the same
        // instance.
        b.Material.Color = Color.Blue;
        Assert.Equal(Color.Red, crew.Color);
        Assert.Equal(Color.Blue, b.SharedMaterial.Color);
        Assert.NotSame(crew, b.SharedMaterial);
        Assert.Same(b.Material, b.Material);
    }

    [Fact]
    public void property_ids_are_stable_and_global_values_belong_to_their_context()
    {
        Assert.Equal(Shader.PropertyToID("_CurveStrength"), Shader.CurveStrengthId);
        Assert.NotEqual(Shader.PropertyToID("_Color"), Shader.CurveStrengthId);
        using var first = new HeadlessHost();
        Shader.SetGlobalFloat("_CurveStrength", 0.005f);
        // Creating a host makes its context the active one, so the value set under the first host
        // reads as 0 here until that host is activated again.
        using var second = new HeadlessHost();
        Assert.Equal(0f, Shader.GetGlobalFloat(Shader.CurveStrengthId));
        first.Activate();
        Assert.Equal(0.005f, Shader.GetGlobalFloat(Shader.CurveStrengthId));
    }
}
