/*
 * Fires one shot just before a match ends and checks that it is gone afterwards and its target's
 * crew untouched. The cases cover two scenes, winning and losing, and the player or a rival as
 * target. One scenario step records the target and its crew, the next ends the match and the last
 * ones compare, so their order matters.
 */
using System.Numerics;
using Crewtide.Content.Scenes;
using Crewtide.Engine.Core;
using Crewtide.Game.Characters;
using Crewtide.Game.Contracts;
using Crewtide.Game.Tests.Support;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.MatchFlow;

public sealed class ShotsAfterTheEndTests
{
    // A shot fired just before the match ends is still in the air when it has ended: it must not take a
    // member off anyone's crew, whether the match was won (the last rival sunk by the player) or lost.
    [Theory]
    [InlineData(GameScenes.GameUniversal, true, false)]
    [InlineData(GameScenes.GameUniversal, false, false)]
    [InlineData(GameScenes.GameUniversal, false, true)]
    [InlineData(GameScenes.GameTutorial, true, false)]
    [InlineData(GameScenes.GameTutorial, false, false)]
    public void a_shot_in_flight_when_the_match_ends_changes_no_crew(string scene, bool isWin, bool atARival)
    {
        var (host, game) = MatchScenes.Built(scene);
        using var _ = host;
        var registry = game.Rig.CharactersController;
        var player = (Character)registry.CharactersPlayer!;
        // Evaluated anew at each call, so rivals that have been sunk drop out.
        List<Character> Bots() => [.. registry.Characters.OfType<Character>().Where(static c => c.GetTypeCharacter == TypeCharacterEnum.AI && !c.IsDead())];
        Character? shooter = null;
        Character? target = null;
        var peopleBefore = 0;
        var healthBefore = 0f;
        var muzzle = new SceneObject("Muzzle");
        new Scenario(host)
            .Step("play starts", () => MatchScenes.PlayGame(game))
            .Until("the opening truce is over", () => !player.IsImmune && Bots().All(static c => !c.IsImmune), 30f)
            .Step("a rival fires from 15 m away", () =>
            {
                var bots = Bots();
                shooter = bots[0];
                target = atARival ? bots[^1] : player;
                // Fails if a single rival is left, as it would then be shooting at itself.
                Assert.NotSame(shooter, target);
                // The muzzle is a separate object placed relative to the target, so the distance
                // of the shot does not depend on where the shooter is.
                muzzle.Transform.Position = target.Transform.Position + new Vector3(15f, 0f, 0f);
                peopleBefore = target.GetPeople;
                // Health is summed as well as heads, since a hit could wound a member without
                // removing one.
                healthBefore = target.SailorPeoples.Sum(static m => m.CurrentHealth);
                shooter.Shoot(target, muzzle.Transform);
                // Proves that the shot is in the air; without it the later checks could pass with
                // nothing fired.
                Assert.Contains(Flying(), s => s.Target == target);
            })
            .Step(isWin ? "the player sinks every rival" : "the match is lost", () =>
            {
                if (!isWin)
                {
                    MatchScenes.EndGame(game, isWin: false);
                    return;
                }
                foreach (var bot in Bots())
                {
                    // The cap turns a rival that cannot be sunk into a failed check instead of an
                    // endless loop.
                    for (var i = 0; i < 1000 && !bot.IsDead(); i++)
                        bot.GetDamage(1000f);
                }
                // The tutorial still holds its last rival back at this point: the win comes as its sinking would bring it.
                if (!game.IsEndGame)
                    MatchScenes.EndGame(game, isWin: true);
            })
            .Wait("the end screen's delay and more", 2.5f)
            .Step("no shot flies any more", () => Assert.Empty(Flying()))
            .Step("the crew is as it was", () =>
            {
                Assert.False(target!.IsDead());
                Assert.Equal(peopleBefore, target.GetPeople);
                Assert.Equal(healthBefore, target.SailorPeoples.Sum(static m => m.CurrentHealth));
            });
    }

    /// <summary>
    /// A projectile without a target does not count as flying, even if its object is still in the
    /// scene.
    /// </summary>
    private static List<ProjectileObject> Flying() =>
        [.. SceneObject.FindObjectsByType<ProjectileObject>().Where(static s => s.Target is not null)];
}
