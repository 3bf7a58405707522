using System.Numerics;
using Crewtide.Engine.Physics;

namespace Crewtide.Game.Tests.Ai;

/// <summary>A boat ramming a bot shoves it; the shove must die away rather than carry the bot across the sea.</summary>
public sealed class BotBumpTests
{
    [Fact]
    public void a_rammed_bot_is_shoved_a_metre_or_two_and_then_comes_to_rest()
    {
        using var f = new BotFixture();
        var start = new Vector3(50f, 0f, 20f);
        var bot = f.Bot(start, crew: 5);
        var body = bot.SceneObject.GetComponent<Rigidbody>()!;
        f.Host.RunFrames(2);

        // The velocity a boat at full speed leaves on the body it hits.
        body.AddForce(new Vector3(0f, 0f, 9f), ForceMode.VelocityChange);
        f.Host.RunFor(3f);

        var shoved = Vector3.Distance(start, bot.Transform.Position);
        Assert.InRange(shoved, 0.3f, 3f);
        Assert.True(body.Velocity.Length() < 0.1f, $"the bot still slides at {body.Velocity.Length():0.00} m/s");
    }
}
