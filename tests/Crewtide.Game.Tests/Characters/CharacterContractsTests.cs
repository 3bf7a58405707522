/*
 * Pins the data that passes between characters: the BasicCharacteristic numbers and the
 * InformationDamage result. The characteristic is checked as constructed, as parsed from partial
 * JSON, and as validated with one bad number at a time. Numbers flattens it to an array so that
 * one comparison covers its fields.
 */
using Crewtide.Engine.Assets;
using Crewtide.Engine.Core;
using Crewtide.Game.Contracts;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.Characters;

public sealed class CharacterContractsTests
{
    /// <summary>
    /// The order here is the order of the expected arrays below: attackRange is third and
    /// forceBounce last.
    /// </summary>
    private static float[] Numbers(BasicCharacteristic c) =>
        [c.HealthOnePeople, c.DamageOnePeople, c.AttackRange, c.AttackDelay, c.VisibleRange, c.MoveSpeed, c.RotateSpeed, c.TimeBounce, c.ForceBounce];

    [Fact]
    public void a_fresh_characteristic_holds_one_everywhere_but_the_bounce_force()
    {
        Assert.Equal([1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 120f], Numbers(new BasicCharacteristic()));
        Assert.Empty(new BasicCharacteristic().Validate("c"));
    }

    [Fact]
    public void authored_numbers_replace_only_the_fields_they_name()
    {
        var c = ConfigLoader.Parse<BasicCharacteristic>("""{"attackRange":7.5,"moveSpeed":5,"rotateSpeed":280}""", "c.json");
        Assert.Equal([1f, 1f, 7.5f, 1f, 1f, 5f, 280f, 1f, 120f], Numbers(c));
    }

    [Theory]
    [InlineData("healthOnePeople", 0f)]
    [InlineData("damageOnePeople", -1f)]
    [InlineData("attackRange", 0f)]
    [InlineData("attackDelay", 0f)]
    [InlineData("visibleRange", -3f)]
    [InlineData("moveSpeed", 0f)]
    [InlineData("rotateSpeed", 0f)]
    [InlineData("timeBounce", -0.5f)]
    [InlineData("forceBounce", -1f)]
    public void a_number_a_character_cannot_play_with_is_named(string field, float value)
    {
        // Invariant culture keeps the decimal point on any machine, so -0.5 gives
        // {"timeBounce":-0.5} and not a comma that breaks the JSON.
        var c = ConfigLoader.Parse<BasicCharacteristic>($$"""{"{{field}}":{{value.ToString(System.Globalization.CultureInfo.InvariantCulture)}}}""", "c.json");
        // Single requires exactly one message, so the untouched defaults must pass. The message
        // has to start with the owner and field, such as "bot.timeBounce", followed by a space.
        Assert.Equal($"bot.{field}", Assert.Single(c.Validate("bot")).Split(' ')[0]);
    }

    [Theory]
    [InlineData(TypeCharacterEnum.Player, ResultDamageEnum.IsKill, 250L)]
    [InlineData(TypeCharacterEnum.AI, ResultDamageEnum.None, 40L)]
    public void a_hit_result_keeps_exactly_what_it_was_given(TypeCharacterEnum kind, ResultDamageEnum result, long reward)
    {
        using var host = new HeadlessHost();
        var victim = new SceneObject("victim").Transform;
        var info = new InformationDamage(kind, victim, result, reward);
        Assert.Equal((kind, result, reward), (info.TypeCharacter, info.ResultDamage, info.RewardDestroy));
        Assert.Same(victim, info.CharacterTransform);
    }

}
