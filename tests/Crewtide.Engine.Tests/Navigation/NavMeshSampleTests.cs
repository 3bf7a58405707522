/*
 * Checks the search for the nearest walkable point on single tiles that reach from their origin 10
 * m along X and Z. Each query gives a position, a radius and a mask of areas, and the tests then
 * move, turn or disable a tile to see that the next query follows.
 */
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.Navigation;
using Crewtide.Testing;
using static Crewtide.Engine.Tests.Navigation.SeaFixture;

namespace Crewtide.Engine.Tests.Navigation;

public sealed class NavMeshSampleTests
{
    /// <summary>
    /// Distance is measured in three dimensions. From x = 13 the edge at 10 is 3 away, so radius 5
    /// finds it and 2.9 does not; from (-2, -2) the corner is the root of 8, about 2.828, away.
    /// </summary>
    [Theory]
    [InlineData(3f, 1.5f, 4f, 2f, true, 3f, 4f, 1.5f)]
    [InlineData(13f, 0f, 4f, 5f, true, 10f, 4f, 3f)]
    [InlineData(13f, 0f, 4f, 2.9f, false, 0f, 0f, 0f)]
    [InlineData(-2f, 0f, -2f, 3f, true, 0f, 0f, 2.828f)]
    [InlineData(5f, 6f, 5f, 5f, false, 0f, 0f, 0f)]
    public void sample_finds_the_nearest_walkable_point_within_the_radius_or_fails(float x, float y, float z, float maxDistance, bool found, float hx, float hz, float distance)
    {
        using var host = new HeadlessHost();
        Tile(Vector3.Zero);
        Assert.Equal(found, NavMesh.SamplePosition(new Vector3(x, y, z), out var hit, maxDistance, NavMesh.AllAreas));
        Assert.Equal(found, hit.Hit);
        if (found)
        {
            Near(new Vector3(hx, 0f, hz), hit.Position);
            Assert.Equal(distance, hit.Distance, 2);
            Assert.Equal(Vector3.UnitY, hit.Normal);
        }
        else
        {
            Assert.True(float.IsPositiveInfinity(hit.Position.X));
        }
    }

    [Fact]
    public void the_surface_moves_with_its_transform_and_areas_outside_the_mask_are_not_walkable()
    {
        using var host = new HeadlessHost();
        var tile = Tile(Vector3.Zero);
        var special = Tile(new Vector3(0f, 0f, 30f), area: 3);

        tile.Transform.Position = new Vector3(100f, 0f, 0f);
        Assert.False(NavMesh.SamplePosition(new Vector3(5f, 0f, 5f), out _, 1f, NavMesh.AllAreas));
        Assert.True(NavMesh.SamplePosition(new Vector3(105f, 0f, 5f), out var hit, 1f, NavMesh.AllAreas));
        // A mask holds one bit per area, so 1 stands for area 0.
        Assert.Equal(1, hit.Mask);

        tile.Transform.Rotation = QuaternionUtil.Euler(0f, 90f, 0f);
        // The yaw of 90 takes local (5, 5) to (5, -5), so the tile now covers z from -10 to 0.
        Assert.True(NavMesh.SamplePosition(new Vector3(105f, 0f, -5f), out _, 0.01f, NavMesh.AllAreas));
        Assert.False(NavMesh.SamplePosition(new Vector3(105f, 0f, 5f), out _, 0.01f, NavMesh.AllAreas));

        Assert.False(NavMesh.SamplePosition(new Vector3(5f, 0f, 35f), out _, 1f, ~(1 << 3)));
        Assert.True(NavMesh.SamplePosition(new Vector3(5f, 0f, 35f), out hit, 1f, 1 << 3));
        Assert.Equal(1 << 3, hit.Mask);

        special.Enabled = false;
        Assert.False(NavMesh.SamplePosition(new Vector3(5f, 0f, 35f), out _, 1f, NavMesh.AllAreas));
    }
}
