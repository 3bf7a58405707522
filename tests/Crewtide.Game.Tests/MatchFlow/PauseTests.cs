/*
 * Checks that a pause freezes projectiles in the middle of a fight and that a resume lets them
 * finish. The autoplay pilot brings about the fight; once at least eight shots are flying, Start
 * is pressed and each shot's target and position are recorded. Hits are counted through a wrapped
 * damage callback, which must stay silent during the pause and fire after it.
 */
using System.Numerics;
using Crewtide.Content;
using Crewtide.Content.Scenes;
using Crewtide.Engine.Core;
using Crewtide.Game.Characters;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.MatchFlow;
using Crewtide.Game.Ui;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.MatchFlow;

public sealed class PauseTests
{
    /// <summary>
    /// Holds what a shot aimed at and where it was when the pause began; the shot's own Target can
    /// change later, so the target is stored beside it.
    /// </summary>
    private sealed record Flight(ProjectileObject Shot, IDamageReceiver Target, Vector3 At);

    private static List<ProjectileObject> ShotsInFlight() =>
        [.. SceneObject.FindObjectsByType<ProjectileObject>().Where(p => p.Target is not null && p.SceneObject.ActiveInHierarchy)];

    /// <summary>
    /// Runs exactly one frame with the button down, so the caller can check the state on the frame
    /// of the press. The release is only queued and is taken up by a later frame.
    /// </summary>
    private static void PressStart(HeadlessHost host)
    {
        host.Input.QueueKey(KeyCode.GamepadStart, true);
        host.RunFrames(1);
        host.Input.QueueKey(KeyCode.GamepadStart, false);
    }

    [Fact]
    public void a_pause_in_a_fight_holds_every_shot_in_flight_from_the_next_frame_and_they_land_after_the_resume()
    {
        using var host = new HeadlessHost(seed: 11, frameDelta: 1f / 30f);
        GameContent.Install(host.Context, new ContentOptions { Autoplay = true });
        host.Context.Scenes.LoadImmediately(GameScenes.GameUniversal);
        MainGame? game = null;
        List<Flight> flights = [];
        // Counts hits by the recorded shots only. The last step asks for at least half of them, so
        // 4 of 8 is enough, because a target may be gone or missed.
        var landed = 0;
        new Scenario(host)
            .Until("the match is built", () => (game = SceneObject.FindAnyObjectByType<MainGame>()) is { IsInitial: true }, 10f)
            .Step("the tutorial is done", () => DataManager.Instance.CompleteTutorialLevel())
            .Until("the pilot's drag starts play", () => game!.IsPlaying, 10f)
            .Until("a fight has shots in flight", () => ShotsInFlight().Count >= 8, 300f)
            .Step("Start pauses the match on the frame it is pressed", () =>
            {
                PressStart(host);
                Assert.Equal(StateGameEnum.Pause, GameManager.Instance.CurrentStateGame);
                // Recorded after the pausing frame, since shots may still have moved or landed up
                // to then.
                flights = [.. ShotsInFlight().Select(s => new Flight(s, s.Target!, s.Transform.Position))];
                Assert.NotEmpty(flights);
                foreach (var flight in flights)
                {
                    // The earlier callback is kept and called from the new one, so damage is still
                    // dealt; being declared inside the loop, each shot keeps its own.
                    var hit = flight.Shot.OnDamageTargetAction;
                    flight.Shot.OnDamageTargetAction = (target, damage) =>
                    {
                        landed++;
                        hit?.Invoke(target, damage);
                    };
                }
            })
            .Wait("two seconds of pause", 2f)
            .Step("every shot held its place and its target", () =>
            {
                Assert.True(GUIController.Instance.FoundScreen<ScreenSetting>() is { IsShowed: true }, "the pause screen shows");
                Assert.All(flights, f =>
                {
                    Assert.Same(f.Target, f.Shot.Target);
                    // Exact equality is intended: a held shot must not drift at all in two
                    // seconds.
                    Assert.Equal(f.At, f.Shot.Transform.Position);
                });
                Assert.Equal(0, landed);
            })
            .Step("Start again resumes", () => PressStart(host))
            .Until("the held shots end their flights", () => flights.All(f => f.Shot.Target != f.Target || !f.Shot.SceneObject.ActiveInHierarchy), 5f)
            .Step("and most of them hit", () =>
                Assert.True(landed * 2 >= flights.Count, $"{landed} of {flights.Count} held shots hit after the resume"));
        Assert.Equal(StateGameEnum.Game, GameManager.Instance.CurrentStateGame);
        Assert.Empty(host.Log.Errors);
    }
}
