/*
 * Times one engine frame with 480 animators that play the same looping clip. Setup builds one
 * controller, shares it between all the members, and runs 120 frames before anything is measured.
 * Frame then advances that same host once per call, so clip positions and shot counts carry on
 * from one call to the next.
 */
using BenchmarkDotNet.Attributes;
using Crewtide.Engine.Animation;
using Crewtide.Engine.Core;
using Crewtide.Engine.Platform;

namespace Crewtide.Benchmarks;

/// <summary>A full match's animators: 480 crew members on a looping shoot clip whose event calls ShootEvent.</summary>
[MemoryDiagnoser]
public class AnimatorBenchmarks
{
    private HeadlessHost? _host;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var controller = new AnimatorController
        {
            Name = "crew",
            Parameters = [AnimatorParameter.Bool("isStand"), AnimatorParameter.Trigger("isShoot")],
            States =
            [
                new AnimatorState { Name = "Shoot", Length = 0.4f, Loop = true, Events = [new AnimationEvent(0.2f, "ShootEvent")] },
                new AnimatorState { Name = "Idle", Length = 1f, Loop = true },
            ],
            AnyStateTransitions = [new AnimatorTransition { Destination = "Shoot", Conditions = [AnimatorCondition.If("isShoot")] }],
        };
        for (var i = 0; i < 480; i++)
        {
            var member = new SceneObject("member" + i);
            member.AddComponent<Shooter>();
            var animator = member.AddComponent<Animator>();
            animator.Controller = controller;
            // The start value differs for each member, from 0 up to 479/480 (member 240 gets 0.5),
            // so they do not all play in lockstep.
            animator.Play("Shoot", i / 480f);
        }
        _host.RunFrames(120);
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public void Frame() => _host!.Context.Loop.RunFrame(1f / 60f);

    private sealed class Shooter : Behaviour
    {
        public int Shots { get; private set; }

        /// <summary>
        /// The clip's event names this method as a string, so rename both together.
        /// </summary>
        public void ShootEvent() => Shots++;
    }
}
