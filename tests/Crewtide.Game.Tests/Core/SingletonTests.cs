/*
 * Pins down how Singleton finds, creates, adopts and forgets its one instance, using the empty
 * Probe class as the type under test. Each HeadlessHost brings its own engine context and becomes
 * the current one when it is created, and the static members of Probe act on the current context.
 * That is why some tests create a second host halfway and one switches back with Activate.
 */
using Crewtide.Engine.Core;
using Crewtide.Game.Core;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.Core;

public sealed class SingletonTests
{
    internal sealed class Probe : Singleton<Probe>
    {
    }

    [Fact]
    public void instance_is_created_once_under_the_qualified_type_name_and_found_again()
    {
        using var host = new HeadlessHost();
        Assert.False(Probe.IsAwake);
        // IsAwake was read just before, so finding no Probe here shows that asking does not create
        // one.
        Assert.Null(SceneObject.FindAnyObjectByType<Probe>());
        var first = Probe.Instance;
        Assert.Equal(typeof(Probe).FullName, first.SceneObject.Name);
        Assert.Same(first, Probe.Instance);
        Assert.True(Probe.IsAwake);
    }

    [Fact]
    public void an_object_already_in_the_scene_is_adopted_and_a_named_one_gets_the_component()
    {
        using var host = new HeadlessHost();
        var placed = new SceneObject("placed").AddComponent<Probe>();
        Assert.Same(placed, Probe.Instance);

        // The new host starts without the placed probe, so the lookup by name can be tried alone.
        // An object whose name is the full type name plus "(Clone)" is reused and given the
        // component.
        using var other = new HeadlessHost();
        var named = new SceneObject(typeof(Probe).FullName + "(Clone)");
        Assert.Same(named, Probe.Instance.SceneObject);
    }

    [Fact]
    public void two_instances_in_the_scenes_fail_with_the_count_and_the_type_name()
    {
        using var host = new HeadlessHost();
        new SceneObject("a").AddComponent<Probe>();
        new SceneObject("b").AddComponent<Probe>();
        // Adding the second component does not fail; the error comes only when Instance is
        // requested.
        var error = Assert.Throws<InvalidOperationException>(() => Probe.Instance);
        Assert.Contains("too many singletons", error.Message, StringComparison.Ordinal);
        Assert.Contains("Probe", error.Message, StringComparison.Ordinal);
        Assert.Contains("2", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void a_destroyed_instance_is_not_awake_and_is_replaced_on_the_next_request()
    {
        using var host = new HeadlessHost();
        var first = Probe.Instance;
        SceneObject.DestroyImmediate(first.SceneObject);
        Assert.False(Probe.IsAwake);
        Assert.NotSame(first, Probe.Instance);
    }

    [Fact]
    public void each_engine_context_has_its_own_instance_and_events()
    {
        using var one = new HeadlessHost();
        var calls = new List<string>();
        // The two events differ in name only by the first letter: onActivated also passes the
        // type, OnActivated just the flag. Both are subscribed before Instance is first read, so
        // creation is recorded too.
        Probe.onActivated += (enable, type) => calls.Add($"one {enable} {type.Name}");
        Probe.OnActivated += enable => calls.Add($"typed {enable}");
        var inOne = Probe.Instance;

        using var two = new HeadlessHost();
        var inTwo = Probe.Instance;
        Assert.NotSame(inOne, inTwo);
        inTwo.SceneObject.SetActive(false);
        // Creating and switching off the instance of the second host adds nothing, because the
        // handlers belong to the first context.
        Assert.Equal(["one True Probe", "typed True"], calls);

        one.Activate();
        inOne.SceneObject.SetActive(false);
        Assert.Equal(["one True Probe", "typed True", "one False Probe", "typed False"], calls);
    }

    [Fact]
    public void activate_switches_the_instance_on_and_moves_it_under_the_parent()
    {
        using var host = new HeadlessHost();
        var probe = Probe.Instance;
        probe.SceneObject.SetActive(false);
        var parent = new SceneObject("parent").Transform;
        Assert.Same(probe, Probe.Activate(parent));
        Assert.True(probe.SceneObject.ActiveSelf);
        Assert.Same(parent, probe.Transform.Parent);

        probe.SetParent("Managers");
        Assert.Equal("Managers", probe.Transform.Parent!.SceneObject.Name);
    }

    [Fact]
    public void quitting_forgets_the_instance()
    {
        var host = new HeadlessHost();
        _ = Probe.Instance;
        // Quit comes before Dispose, so the check shows that quitting alone drops the instance.
        host.Context.Loop.Quit();
        Assert.False(Probe.IsAwake);
        host.Dispose();
    }
}
