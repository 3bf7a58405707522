
/*
 * Checks the assemblies in Layers.All by reflection, first their references against a forbidden
 * list, then what MutableStatics reports for them.
 */
namespace Crewtide.Architecture.Tests;

public sealed class LayerTests
{
    [Fact]
    public void only_the_desktop_host_references_raylib_and_nothing_below_references_what_is_above()
    {
        // Row i applies to Layers.All[i], so both must keep the same order; a layer without a row
        // makes forbidden[i] throw.
        string[][] forbidden =
        [
            ["Raylib-cs", "Crewtide.Game", "Crewtide.Content", "Crewtide.Headless", "Crewtide"],
            ["Raylib-cs", "Crewtide.Content", "Crewtide.Headless", "Crewtide"],
            ["Raylib-cs", "Crewtide.Headless", "Crewtide"],
            ["Raylib-cs", "Crewtide"],
            [],
        ];
        for (var i = 0; i < Layers.All.Length; i++)
        {
            var references = Layers.All[i].GetReferencedAssemblies().Select(a => a.Name).ToList();
            // Whole names are compared: "Crewtide" does not match Crewtide.Game.
            Assert.DoesNotContain(references, name => forbidden[i].Contains(name));
        }
    }

    [Fact]
    public void no_layer_holds_mutable_static_state()
    {
        var offenders = Layers.All.SelectMany(MutableStatics.Of).ToList();
        // Joins the offenders so one failure names them all.
        Assert.True(offenders.Count == 0, string.Join("\n", offenders));
    }
}
