/*
 * Checks layer masks and the world bounds of colliders. The mask tests go from raw bits to names
 * looked up in the layer table of a headless host, so the host must exist before names are set or
 * asked for. The bounds test works on colliders directly and runs no frames, so each value read
 * has to follow from the transform at that moment.
 */
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.Physics;
using Crewtide.Testing;
using static Crewtide.Engine.Tests.Physics.PhysicsFixture;

namespace Crewtide.Engine.Tests.Physics;

public sealed class LayerAndBoundsTests
{
    /// <summary>
    /// The last two rows set all 32 bits and ask for a layer outside 0 to 31. C# uses only the low
    /// five bits of an int shift count, so a bare 1 &lt;&lt; 32 is 1 and would wrongly match.
    /// </summary>
    [Theory]
    [InlineData(0b1, 0, true)]
    [InlineData(0b1, 1, false)]
    [InlineData(unchecked((int)0x80000000), 31, true)]
    [InlineData(-1, 32, false)]
    [InlineData(-1, -1, false)]
    public void contains_tests_the_layer_bit(int mask, int layer, bool expected) =>
        Assert.Equal(expected, new LayerMask(mask).Contains(layer));

    [Fact]
    public void masks_are_built_from_the_names_of_this_context_and_unknown_names_are_reported()
    {
        using var host = new HeadlessHost();
        var layers = LayerTable.Of(host.Context);
        layers.SetName(8, "Character");
        layers.SetName(9, "Objects");

        Assert.Equal((1 << 8) | (1 << 9), LayerMask.GetMask("Character", "Objects").Value);
        Assert.Equal(1 << 0, LayerMask.GetMask("Default").Value);
        Assert.Equal(9, LayerMask.NameToLayer("Objects"));
        Assert.Equal("Character", LayerMask.LayerToName(8));
        Assert.Equal(-1, LayerMask.NameToLayer("Nope"));

        // An unknown name adds no bit and leaves the rest of the mask intact.
        Assert.Equal(1 << 8, LayerMask.GetMask("Character", "Nope").Value);
        Assert.True(host.Log.Contains("no layer named \"Nope\""));
        // A name belongs to one layer, and "Objects" already stands for 9.
        Assert.Throws<ArgumentException>(() => layers.SetName(10, "Objects"));

        // The new host brings its own context, where layer 8 was not named.
        using var other = new HeadlessHost();
        Assert.Equal(-1, LayerMask.NameToLayer("Character"));
    }

    [Fact]
    public void world_bounds_follow_scale_and_turn_and_stay_right_while_the_collider_is_off()
    {
        using var host = new HeadlessHost();
        var box = Box("box", new Vector3(10f, 0f, 0f), new Vector3(2f, 1f, 4f));
        box.Center = new Vector3(0f, 0.5f, 0f);
        box.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        box.Transform.Rotation = QuaternionUtil.Euler(0f, 90f, 0f);
        var bounds = box.Bounds;
        // The local centre is 0.5 up and the scale is 2, so the box centre sits 1 above the
        // object.
        Near(new Vector3(10f, 1f, 0f), bounds.Center);
        // Half sizes (1, 0.5, 2) double to (2, 1, 4), then the quarter turn about Y swaps X and Z.
        Near(new Vector3(4f, 1f, 2f), bounds.Extents);

        box.Enabled = false;
        box.Transform.Position = new Vector3(-5f, 0f, 0f);
        Near(new Vector3(-5f, 1f, 0f), box.Bounds.Center);

        var capsule = new SceneObject("capsule").AddComponent<CapsuleCollider>();
        capsule.Direction = 2;
        capsule.Radius = 0.5f;
        capsule.Height = 3f;
        // Direction 2 lays the capsule along Z: half the height there, the radius across.
        Near(new Vector3(0.5f, 0.5f, 1.5f), capsule.Bounds.Extents);
    }
}
