/*
 * Tests the point-in-mesh check, which takes a point, shared vertices and an index list read three
 * at a time as triangles. The cases cover both windings, shared and outer edges, corners, a
 * triangle without area and an empty list.
 */
using System.Numerics;

namespace Zorvane.Probes.Tests;

public sealed class PirateMeshContainsTests
{
    // Two triangles sharing the diagonal of the unit square, wound opposite ways, and a flat one along y = 5 from x = 0 to 2.
    private static readonly Vector2[] Vertices =
    [
        new(0, 0), new(1, 0), new(1, 1), new(0, 1),
        new(0, 5), new(1, 5), new(2, 5),
    ];

    /// <summary>
    /// 0,1,2 runs counter-clockwise and 0,3,2 clockwise, so a check that accepts one winding only
    /// would lose (0.2, 0.7).
    /// </summary>
    private static readonly int[] Square = [0, 1, 2, 0, 3, 2];
    /// <summary>
    /// With no area, the side-of-edge products are zero along the whole line y = 5, so the x range
    /// must also be held: 2 is inside, 2.01 outside.
    /// </summary>
    private static readonly int[] Flat = [4, 6, 5];

    public static TheoryData<string, float, float, bool> Cases => new()
    {
        { "square", 0.7f, 0.2f, true },
        { "square", 0.2f, 0.7f, true },
        { "square", 0.5f, 0.5f, true },
        { "square", 1f, 0.5f, true },
        { "square", 0f, 0f, true },
        { "square", 1.01f, 0.5f, false },
        { "square", 0.5f, -0.01f, false },
        { "flat", 0f, 5f, true },
        { "flat", 1.5f, 5f, true },
        { "flat", 2f, 5f, true },
        { "flat", 2.01f, 5f, false },
        { "flat", -0.5f, 5f, false },
        { "flat", 1f, 5.01f, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_point_is_inside_when_some_triangle_holds_it_edges_included(string mesh, float x, float y, bool inside) =>
        Assert.Equal(inside, CampaignProbe.PirateMeshContains(new Vector2(x, y), Vertices, mesh == "square" ? Square : Flat));

    [Fact]
    public void An_empty_index_list_holds_nothing() =>
        Assert.False(CampaignProbe.PirateMeshContains(new Vector2(0.5f, 0.5f), Vertices, []));
}
