using Crewtide.Engine.Assets;
using Crewtide.Engine.Core;
using Crewtide.Game.Characters;
using Crewtide.Game.Contracts;
using Crewtide.Game.Objects;

namespace Crewtide.Game.Tests.Flows;

public sealed class BattleFlowTests
{
    private const int LastLevel = 19;

    [Fact]
    public void the_player_and_fifteen_bots_fight_until_one_is_left_and_nothing_leaks()
    {
        var fixture = new BattleFixture(seed: 13, levelIndex: LastLevel);
        var host = fixture.Host;
        var registry = fixture.Registry;
        var catalog = AssetCatalog.For(host.Context);
        try
        {
            // set up: sixteen characters, bars hidden, the crown on nobody's head yet
            Assert.Equal(16, registry.GetCountCharacters);
            Assert.Equal(16 + 16, registry.CharactersUI.Count);
            Assert.Equal(16, fixture.InUse(PoolType.PartCharacter));

            // the first drag starts the battle
            fixture.StartCombat();
            Assert.True(registry.IsBattle);

            // fight until one is left
            Assert.True(host.RunUntil(() => registry.GetCountCharacters == 1, 900f), $"{registry.GetCountCharacters} characters still afloat: {string.Join(", ", registry.Characters.Select(c => $"{c.GetTypeCharacter} {(c as Crewtide.Game.Ai.AiClassCharacter)?.GetTypeDifficulty} crew {c.GetPeople} at {c.Transform.Position} dead {c.IsDead()} moved {c.HasMoved} immune {c.IsImmune}"))}");
            var winner = registry.Characters[0];

            // every death reported the count that was left, one fewer each time
            Assert.Equal(15, fixture.Counts.Count);
            Assert.Equal(Enumerable.Range(1, 15).Reverse(), fixture.Counts.Select(c => c.Players + c.Bots));
            Assert.Equal(15, fixture.Sunk.Count);
            Assert.Equal(fixture.Sunk.Any(s => s.Character.GetTypeCharacter == TypeCharacterEnum.Player) ? 1 : 0, fixture.ArrowStops);
            Assert.Contains(true, fixture.BattleOffsets);
            Assert.Contains(fixture.Objects.GetObjectList(TypeObjectEnum.People), p => !p.IsGet());

            // the crown goes to the winner at the next tick
            Assert.True(host.RunUntil(() => fixture.Crown.IsChildOf(winner.Transform), 0.5f), "the crown is not on the winner");

            // the sunk are gone, and the pool holds the crews still afloat and nothing of the sunk
            host.RunFor(7f);
            Assert.All(fixture.Characters.Where(c => c != winner), c => Assert.False(c.IsAlive()));
            Assert.Equal(registry.Characters.Sum(c => c.GetPeople), fixture.InUse(PoolType.PartCharacter));
            Assert.Equal(0, fixture.InUse(PoolType.Projectile));
            Assert.Equal(0, fixture.InUse(PoolType.Effect));
            Assert.Equal(registry.Characters.Sum(c => 1 + c.GetPeople), registry.CharactersUI.Count);

            // tearing the scene down releases every asset handle
            foreach (var root in host.Context.Scenes.LoadedScenes.SelectMany(s => s.Roots).ToList())
                SceneObject.Destroy(root);
            host.RunFrames(2);
            Assert.Equal(0, catalog.LiveHandleCount);
        }
        finally
        {
            fixture.Dispose();
        }
    }
}
