/*
 * Destroys a small tree and checks that listeners below the destroyed object are called in time to
 * move elsewhere. Leaver counts its calls and, if given a Shelter, reparents itself there; the
 * test then compares one that leaves, one that stays and one on the destroyed object itself.
 */
using Crewtide.Engine.Core;
using Crewtide.Testing;

namespace Crewtide.Engine.Tests.Core;

public sealed class ParentDestroyListenerTests
{
    private sealed class Leaver : Behaviour, IParentDestroyListener
    {
        public Transform? Shelter { get; set; }
        public int Told { get; private set; }

        public void OnParentDestroying()
        {
            Told++;
            if (Shelter is not null)
                Transform.SetParent(Shelter, true);
        }
    }

    [Fact]
    public void children_that_listen_are_told_before_the_tree_goes_and_may_leave_it()
    {
        using var host = new HeadlessHost();
        var shelter = new SceneObject("shelter").Transform;
        var parent = new SceneObject("parent");
        var middle = new SceneObject("middle");
        middle.Transform.SetParent(parent.Transform, false);
        var leaving = new SceneObject("leaving").AddComponent<Leaver>();
        leaving.Shelter = shelter;
        leaving.Transform.SetParent(middle.Transform, false);
        var staying = new SceneObject("staying").AddComponent<Leaver>();
        staying.Transform.SetParent(parent.Transform, false);
        var root = parent.AddComponent<Leaver>();

        SceneObject.Destroy(parent);
        host.RunFrames(1);

        Assert.True(parent.IsDestroyed);
        // The listener two levels down is told as well as the direct child, once each, while the
        // one on the destroyed parent itself is not told.
        Assert.Equal((1, 1, 0), (leaving.Told, staying.Told, root.Told));
        Assert.True(leaving.SceneObject.IsAlive() && leaving.SceneObject.ActiveInHierarchy);
        Assert.Same(shelter, leaving.Transform.Parent);
        Assert.True(staying.SceneObject.IsDestroyed);
    }
}
