/*
 * Checks how a coin, a person and a crown behave when taken, using objects made by the spawner in
 * ObjectsFixture. GetObject takes the object, the listener set with SetGetterListener hears when
 * it asks to come back, and Reactivate puts it back in play. The objects are created with
 * needRegenerate off, and the listeners here only record or count the call, so a taken object
 * stays taken until the test reactivates it.
 */
using Crewtide.Content.Art;
using Crewtide.Engine.Animation;
using Crewtide.Engine.Core;
using Crewtide.Game.Contracts;
using Crewtide.Game.Objects;

namespace Crewtide.Game.Tests.Objects;

public sealed class ObjectWorldTests
{
    [Theory]
    [InlineData(TypeObjectEnum.Coin)]
    [InlineData(TypeObjectEnum.People)]
    public void a_taken_object_hands_out_one_once_and_comes_back_after_two_real_seconds_even_while_paused(TypeObjectEnum type)
    {
        using var f = new ObjectsFixture();
        f.Level(needRegenerate: false, (type, 1));
        var item = f.Spawner.GetObjectList(type)[0];
        var returned = new List<IObjectReceiver>();
        item.SetGetterListener(returned.Add);

        Assert.Equal(new InformationObject(type, 1), item.GetObject());
        Assert.True(item.IsGet());
        Assert.False(item.MainCollider!.Enabled);
        // Stops scaled game time, so a return that still arrives must be counted in real time. The
        // runs of 1.9 and 0.2 seconds fall on either side of the two-second mark.
        f.Host.Clock.TimeScale = 0f;
        f.Host.RunFor(1.9f);
        Assert.Empty(returned);
        f.Host.RunFor(0.2f);
        Assert.Equal([item], returned);
        // The callback is only a request: the object remains taken until Reactivate is called.
        Assert.True(item.IsGet());

        item.Reactivate();
        Assert.False(item.IsGet());
        Assert.True(item.MainCollider.Enabled);
    }

    [Fact]
    public void an_object_put_back_before_its_return_is_not_returned_late()
    {
        using var f = new ObjectsFixture();
        f.Level(needRegenerate: false, (TypeObjectEnum.People, 1));
        var item = f.Spawner.GetObjectList(TypeObjectEnum.People)[0];
        var returned = new List<IObjectReceiver>();
        item.SetGetterListener(returned.Add);

        item.GetObject();
        f.Host.RunFor(1f);
        // Put back after 1 second, then run to 3 seconds in total, past the point where the first
        // return was due. The second take below shows that a new return can still be scheduled.
        item.Reactivate();
        f.Host.RunFor(2f);
        Assert.Empty(returned);

        item.GetObject();
        f.Host.RunFor(2.1f);
        Assert.Equal([item], returned);
    }

    [Fact]
    public void a_coin_plays_its_take_animation_at_once_and_its_idle_again_when_reactivated()
    {
        using var f = new ObjectsFixture();
        f.Level(needRegenerate: false, (TypeObjectEnum.Coin, 1));
        var coin = (CoinObjectWorld)f.Spawner.GetObjectList(TypeObjectEnum.Coin)[0];
        var animator = coin._coinAnimator!;

        coin.GetObject();
        // Gives the animator frames in which to enter the new state before it is read.
        f.Host.RunFrames(2);
        Assert.True(animator.GetCurrentAnimatorStateInfo().IsName(CoinStates.Get));
        coin.Reactivate();
        f.Host.RunFrames(2);
        Assert.True(animator.GetCurrentAnimatorStateInfo().IsName(CoinStates.Idle));
    }

    [Fact]
    public void a_taken_person_is_hidden_at_once_and_shown_again_when_reactivated()
    {
        using var f = new ObjectsFixture();
        f.Level(needRegenerate: false, (TypeObjectEnum.People, 1));
        var person = (PeopleObjectWorld)f.Spawner.GetObjectList(TypeObjectEnum.People)[0];

        person.GetObject();
        // No frame runs in between, so the model must be hidden inside GetObject itself.
        Assert.False(person._modelTransform!.SceneObject.ActiveSelf);
        person.Reactivate();
        Assert.True(person._modelTransform.SceneObject.ActiveSelf);
    }

    [Fact]
    public void a_crown_switches_its_collider_off_when_taken_and_never_asks_to_come_back()
    {
        using var f = new ObjectsFixture();
        f.Wait(() => f.Spawner.CreateObjects(TypeObjectEnum.Crown, 1, default, 1f, needRegenerate: false, needSetTwister: false));
        var crown = f.Spawner.GetObjectList(TypeObjectEnum.Crown)[0];
        var returned = 0;
        crown.SetGetterListener(_ => returned++);

        Assert.Equal(new InformationObject(TypeObjectEnum.Crown, 1), crown.GetObject());
        Assert.False(crown.MainCollider!.Enabled);
        // Longer than the two-second delay of coins and people, so a count of zero means that no
        // return was asked for.
        f.Host.RunFor(3f);
        Assert.Equal(0, returned);
    }

    [Fact]
    public void an_object_destroyed_while_taken_does_not_call_back()
    {
        using var f = new ObjectsFixture();
        f.Level(needRegenerate: false, (TypeObjectEnum.Coin, 1));
        var coin = f.Spawner.GetObjectList(TypeObjectEnum.Coin)[0];
        var returned = 0;
        coin.SetGetterListener(_ => returned++);

        coin.GetObject();
        // Destroyed while the return is still pending; the 2.5 seconds that follow cover the
        // moment when it would have fired.
        SceneObject.Destroy(coin.SceneObject);
        f.Host.RunFor(2.5f);
        Assert.Equal(0, returned);
    }
}
