/*
 * Checks when RenderTargets frees its GPU copies, using delegates that stand in for the graphics
 * calls. Copies are numbered as they are made, so the ids tell which was freed or remade.
 */
using Crewtide.Desktop.Rendering;
using Crewtide.Engine.Core;
using Raylib_cs;
using RenderTexture = Crewtide.Engine.Rendering.RenderTexture;

namespace Crewtide.Desktop.Tests.Rendering;

public sealed class RenderTargetsTests
{
    [Fact]
    public void a_copy_nobody_renders_into_or_shows_is_let_go_and_one_in_use_is_kept()
    {
        var made = 0u;
        var freed = new List<uint>();
        using var targets = new RenderTargets(new Logger(), (_, _) => new RenderTexture2D { Id = ++made }, t => freed.Add(t.Id));
        // All three share size and name, so copies must be told apart by the RenderTexture object
        // itself.
        var oldMatch = new RenderTexture(512, 512, "ShopPreview");
        var shown = new RenderTexture(512, 512, "ShopPreview");
        var rendered = new RenderTexture(512, 512, "ShopPreview");
        targets.Get(oldMatch);
        targets.Get(shown);

        for (var frame = 0; frame < RenderTargets.UnusedFramesBeforeRelease + 120; frame++)
        {
            targets.Get(rendered);
            // Find alone must count as use, since shown is not passed to Get again.
            Assert.NotNull(targets.Find(shown));
            targets.EndFrame();
        }

        Assert.Equal([1u], freed);
        Assert.Equal(2, targets.Count);
        Assert.Null(targets.Find(oldMatch));
        // Asked for again, it is simply made anew.
        Assert.Equal(4u, targets.Get(oldMatch)!.Value.Id);
    }
}
