/*
 * Follows a corpse after death: how it fades, when its bodies stop simulating and how later
 * projectile hits add to its push. Most cases start from a character posed by the ragdoll tests'
 * Standing helper, which BuildCorpse then turns into a corpse. Frames advance its age by a
 * sixtieth of a second each, so the frame counts here stand for exact ages.
 */
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Tests.Actors;

[Collection("Engine")]
public sealed class CityCharacterRigCorpseTests
{
    private static readonly Vector2 Right = Vector2.UnitX;

    /// <summary>Corpse opacity over time: opaque, then a smooth fade over the last second, or over all of a shorter life.</summary>
    [Theory]
    [InlineData(4, 3.0f, 1)]
    [InlineData(4, 3.5f, 0.5f)]
    [InlineData(4, 4.0f, 0)]
    [InlineData(0.9f, 0.45f, 0.5f)]
    public void CorpseFadesOverTheEndOfItsLife(float lifetime, float seconds, float alpha)
    {
        var f = Dead(lifetime);
        f.Frames((int)MathF.Round(seconds * 60));

        Assert.Equal(seconds, f.Rig.DeathAge, 1e-3f);
        Assert.Equal(alpha, f.Rig.CorpseAlpha, 0.01f);
        Assert.Equal(alpha, f.Rig.Body!.Renderer!.Color.A, 0.01f);
        // The bodies still simulate at an age of exactly 4 s, although alpha is already 0;
        // freezing comes later.
        Assert.All(f.Rig.RagdollBodies, b => Assert.True(b.Simulated));
    }

    [Fact]
    public void CorpseFreezesOnceItsLifeIsOver()
    {
        var f = Dead(4);
        // One frame past the 240 that make up 4 seconds.
        f.Frames(241);

        Assert.Equal(0, f.Rig.CorpseAlpha);
        Assert.All(f.Rig.RagdollBodies, b => Assert.False(b.Simulated));
        var torso = f.Rig.CorpseTorso!;
        f.Rig.ApplyProjectileImpact(new Vector2(30, 0), torso.Position, 0);
        Assert.Equal(Vector2.Zero, f.Rig.TotalProjectileImpulse);
    }

    [Fact]
    public void ZeroLifetimeHidesTheCorpseAtOnce()
    {
        var f = Dead(0);
        f.Frames(1);
        Assert.Equal(0, f.Rig.CorpseAlpha);
        Assert.All(f.Rig.RagdollBodies, b => Assert.False(b.Simulated));
    }

    /// <summary>Whichever pellet of an eight-pellet volley kills, the corpse gets the multiplier times the whole volley, shaped.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(8)]
    public void VolleyThrowsTheSameWhicheverPelletKills(int lethal)
    {
        const int Volley = 7;
        const float Pellet = 3;
        var f = CityCharacterRigRagdollTests.Standing(1);
        var hit = f.Rig.Body!.Transform.Position2;
        // The killing call carries the pellets that have landed so far and the loop adds the rest.
        // With lethal at 3 that is 9 plus five times 3, so the volley comes to 24 in each case.
        // The square root is taken of that sum, not of each pellet.
        f.Rig.BuildCorpse(Right * (Pellet * lethal), hit, f.Rig.BulletDeathImpulseMultiplier, true, Volley, Vector2.Zero);
        for (var i = lethal; i < 8; i++)
            f.Rig.ApplyProjectileImpact(Right * Pellet, hit, Volley);

        Assert.Equal(1.8f * 3.4f * MathF.Sqrt(24), f.Rig.TotalProjectileImpulse.X, 0.01f);
        Assert.Equal(29.98f, f.Rig.TotalProjectileImpulse.X, 0.01f);

        // A new volley starts from nothing, so a single later pellet shows on the corpse.
        f.Rig.ApplyProjectileImpact(Right * 2, hit, Volley + 1);
        Assert.Equal(29.98f + 8.65f, f.Rig.TotalProjectileImpulse.X, 0.01f);
    }

    [Theory]
    [InlineData(30, true)]
    [InlineData(57, false)]
    public void LatePushesAreIgnored(int frames, bool pushed)
    {
        // A life of 0.9 s ends at frame 54, so frame 30 is inside it and frame 57 is past it.
        var f = Dead(0.9f);
        f.Frames(frames);
        var torso = f.Rig.CorpseTorso!;
        f.Rig.ApplyProjectileImpact(Right * 2, torso.Position, 0);
        Assert.Equal(pushed, f.Rig.TotalProjectileImpulse != Vector2.Zero);
        if (pushed)
            Assert.Equal(1.8f * 4.808f, f.Rig.TotalProjectileImpulse.X, 0.01f);
    }

    [Fact]
    public void HiddenRenderersStayOffWhileTheCorpseFades()
    {
        var f = CityCharacterRigRagdollTests.Standing(1);
        var hidden = f.Piece("Spare hat");
        // The null entry must be tolerated.
        f.Rig.Hidden = [hidden, null];
        f.Rig.BuildCorpse(Right * 10, f.Rig.Body!.Transform.Position2, 1, false, 0, Vector2.Zero);
        hidden.Enabled = true;
        f.Frames(2);
        Assert.False(hidden.Enabled);
    }

    /// <summary>
    /// The lifetime is set before the corpse is built, and the death is not a projectile one, so
    /// TotalProjectileImpulse starts at zero.
    /// </summary>
    private static CityRigFixture Dead(float lifetime)
    {
        var f = CityCharacterRigRagdollTests.Standing(1);
        f.Rig.CorpseLifetime = lifetime;
        f.Rig.BuildCorpse(Right * 5, f.Rig.Body!.Transform.Position2, 1, false, 0, Vector2.Zero);
        return f;
    }
}
