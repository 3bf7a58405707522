/*
 * Builds the sea world directly instead of loading a scene, runs one frame and checks that the
 * curver's strength, a positive constant, is also the one in the global shader values.
 */
using Crewtide.Content;
using Crewtide.Content.Scenes;
using Crewtide.Engine.Core;
using Crewtide.Engine.Rendering;
using Crewtide.Game.Objects;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.Content.Scenes;

public sealed class SeaSceneTests
{
    [Fact]
    public void the_sea_of_the_game_scenes_has_a_world_curver_that_bends_the_horizon()
    {
        using var host = new HeadlessHost();
        GameContent.Install(host.Context);
        SeaScene.BuildWorld(host.Context);
        // The shader value is read only after a full frame has run.
        host.RunFrames(1);
        var curver = SceneObject.FindAnyObjectByType<WorldCurver>();
        Assert.NotNull(curver);
        Assert.Equal(SeaScene.CurveStrength, curver.curveStrength);
        Assert.True(SeaScene.CurveStrength > 0f);
        Assert.Equal(SeaScene.CurveStrength, GlobalShaderValues.Of(host.Context).GetFloat(Shader.CurveStrengthId));
    }
}
