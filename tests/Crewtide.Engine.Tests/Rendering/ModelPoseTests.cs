/*
 * Checks which model a renderer shows for the current animator state, and how a ModelMotion turns
 * time into a transform. The first test runs a small state machine on a HeadlessHost and asks
 * ModelPose.ModelFor after each change of state. The second calls ModelPose.MotionMatrix with
 * fixed times and needs no host.
 */
using System.Numerics;
using Crewtide.Engine.Animation;
using Crewtide.Engine.Core;
using Crewtide.Engine.Rendering;
using Crewtide.Testing;

namespace Crewtide.Engine.Tests.Rendering;

public sealed class ModelPoseTests
{
    private static readonly ModelPart _box = new(PrimitiveShape.Box, Vector3.Zero, Vector3.One, Color.White);

    [Fact]
    public void the_animator_state_picks_the_variant_and_unknown_states_keep_the_model()
    {
        using var host = new HeadlessHost();
        var library = ModelLibrary.Of(host.Context);
        // Variants maps a state name to the name of another model. The entry for "lost" names a
        // model that is not registered, so that state has to fall back to "person".
        library.Register(new ModelDefinition("person", [_box]) { Variants = new Dictionary<string, string> { ["shoot"] = "person shooting", ["lost"] = "nowhere" } });
        library.Register(new ModelDefinition("person shooting", [_box]));
        var parent = new SceneObject("member");
        var animator = parent.AddComponent<Animator>();
        animator.Controller = new AnimatorController
        {
            Name = "c",
            Parameters = [AnimatorParameter.Trigger("go"), AnimatorParameter.Trigger("away")],
            States =
            [
                new AnimatorState { Name = "idle", Length = 1f, Loop = true, Transitions = [new AnimatorTransition { Destination = "shoot", Conditions = [AnimatorCondition.If("go")] }] },
                new AnimatorState { Name = "shoot", Length = 1f, Loop = true, Transitions = [new AnimatorTransition { Destination = "lost", Conditions = [AnimatorCondition.If("away")] }] },
                new AnimatorState { Name = "lost", Length = 1f, Loop = true },
            ],
        };
        var child = new SceneObject("model");
        // The renderer sits on a child of the object that has the animator, so the lookup must
        // find the animator above it.
        child.Transform.SetParent(parent.Transform, false);
        var renderer = child.AddComponent<ModelRenderer>();
        renderer.ModelName = "person";

        host.RunFrames(1);
        Assert.Equal("person", ModelPose.ModelFor(renderer, library, out _)!.Name);
        animator.SetTrigger("go");
        host.RunFor(0.5f);
        Assert.Equal("person shooting", ModelPose.ModelFor(renderer, library, out var stateTime)!.Name);
        // The state time counts from the entry into "shoot", not from the start of the run. The
        // range allows for the frames spent on taking the transition.
        Assert.InRange(stateTime, 0.3f, 0.6f);
        animator.SetTrigger("away");
        host.RunFrames(2);
        Assert.Equal("person", ModelPose.ModelFor(renderer, library, out _)!.Name);
        // The fallback needs a registered base model; with an unknown name there is nothing to
        // show and the result is null.
        renderer.ModelName = "missing";
        Assert.Null(ModelPose.ModelFor(renderer, library, out _));
    }

    [Fact]
    public void motion_spins_bobs_and_rises_to_its_end_scale()
    {
        var spin = ModelPose.MotionMatrix(new ModelMotion(SpinDegreesPerSecond: 90f), time: 1f);
        Assert.True(Vector3.Distance(Vector3.Transform(Vector3.UnitZ, spin), Vector3.UnitX) < 1e-4f, "a quarter turn in a second turns +z to +x");

        var bob = new ModelMotion(BobHeight: 0.1f, BobPeriod: 2f);
        // The bob follows a sine: 0.5 s is a quarter of the 2 s period and gives the top at +0.1,
        // and 1.5 s is three quarters and gives the bottom at -0.1.
        Assert.Equal(0.1f, ModelPose.MotionMatrix(bob, time: 0.5f).Translation.Y, 4);
        Assert.Equal(-0.1f, ModelPose.MotionMatrix(bob, time: 1.5f).Translation.Y, 4);

        var rise = new ModelMotion(RiseHeight: 2f, RiseSeconds: 0.5f, EndScale: 0f);
        // The rise runs on stateTime, so at 0 nothing has moved yet, whatever the general time
        // says.
        Assert.Equal(Matrix4x4.Identity, ModelPose.MotionMatrix(rise, time: 3f, stateTime: 0f));
        // Past RiseSeconds the motion holds its end: 5 s is far beyond 0.5 s, yet the height stays
        // 2 and the scale 0, which shrinks any direction to zero.
        var done = ModelPose.MotionMatrix(rise, time: 3f, stateTime: 5f);
        Assert.Equal(2f, done.Translation.Y, 4);
        Assert.Equal(Vector3.Zero, Vector3.TransformNormal(Vector3.One, done));
        Assert.Equal(Matrix4x4.Identity, ModelPose.MotionMatrix(null, 7f));
    }
}
