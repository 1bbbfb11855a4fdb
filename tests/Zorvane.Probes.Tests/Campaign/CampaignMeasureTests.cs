using System.Numerics;

namespace Zorvane.Probes.Tests;

/// <summary>The pose and angle measures the flyer scenarios judge legs and wings by, at the edges of their bounds.</summary>
public sealed class CampaignMeasureTests
{
    public static TheoryData<string, Vector2, Vector2, bool, float, bool> Legs => new()
    {
        // Hip at the origin, ankle hanging below the knee.
        { "level thigh", new(1, 0), new(1, -1), true, 1, true },
        { "thigh rising exactly half its run", new(1, 0.5f), new(1, -1), true, 1, true },
        { "thigh falling exactly half its run", new(1, -0.5f), new(1, -1), true, 1, true },
        { "thigh steeper than half its run", new(1, 0.51f), new(1, -1), true, 1, false },
        { "knee behind the hip", new(-1, 0), new(-1, -1), true, 1, false },
        { "knee forward for a flyer facing left", new(-1, 0), new(-1, -1), false, 1, true },
        { "knee short of the reach", new(0.4f, 0), new(0.4f, -1), true, 1, false },
        // The reach scales with the flyer's size, whichever its sign.
        { "reach of a mirrored half-size flyer", new(0.3f, 0), new(0.3f, -1), true, -0.5f, true },
        { "shin raised above the knee", new(1, 0), new(1, 0.2f), true, 1, false },
    };

    [Theory]
    [MemberData(nameof(Legs))]
    public void A_seated_leg_reaches_forward_with_a_level_thigh_and_a_hanging_shin(string leg, Vector2 knee, Vector2 ankle, bool facingRight, float scaleY, bool seated) =>
        Assert.True(CampaignProbe.Seated(Vector2.Zero, knee, ankle, facingRight, scaleY) == seated, leg);

    public static TheoryData<float, float, float> Bends => new()
    {
        { 30, 30, 0 },
        // A full turn apart is the same rotation.
        { 10, 370, 0 },
        { 0, 10, 10 },
        { -5, 5, 10 },
    };

    [Theory]
    [MemberData(nameof(Bends))]
    public void A_rotation_gap_is_the_angle_between_the_rotations(float a, float b, float degrees) =>
        Assert.Equal(degrees, CampaignProbe.RotationGap(a, b), 0.01f);

    [Fact]
    public void A_rotation_gap_too_small_to_measure_counts_as_none() =>
        Assert.Equal(0, CampaignProbe.RotationGap(0, 0.1f));
}
