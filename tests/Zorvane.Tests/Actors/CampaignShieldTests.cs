/*
 * Checks where a shield sits on a living figure and that it goes with the corpse, on one rig that
 * faces left at scale 1.2.
 */
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Tests.Actors;

[Collection("Engine")]
public sealed class CampaignShieldTests
{
    [Fact]
    public void ShieldIsHeldBesideTheBackHandAndTumblesWithTheCorpse()
    {
        var f = new CityRigFixture(face: -1, scale: 1.2f);
        CityRigFixture.Ground();
        var holder = f.Character.AddComponent<CampaignShield>();
        holder.Rig = f.Rig;
        holder.Shield = f.Piece("Shield", CityRigFixture.Square(1, 2));
        f.Rig.BackHand!.Transform.Position = new Vector3(-1, 1.5f, 0);
        f.Frames(1);

        var shield = holder.Shield.Transform;
        // Read after the frame, so the shield is compared with the hand's current place; its
        // offset grows with the scale, to (-0.24, -0.42).
        var hand = f.Rig.BackHand.Transform.Position;
        Assert.True(Vector3.Distance(hand + new Vector3(-0.2f * 1.2f, -0.35f * 1.2f, 0), shield.Position) < 1e-4f, $"shield at {shield.Position}, hand at {hand}");
        Assert.Equal(-5, shield.Angle, 1e-4f);
        Assert.Equal(new Vector2(0.8f, 0.8f), shield.LocalScale);

        f.Rig.PoseLiving(0);
        f.Actor.Dead = true;
        f.Rig.CorpseLifetime = 0.9f;
        f.Rig.BuildCorpse(new Vector2(-15, 5), f.Rig.Body!.Transform.Position2, 1, false, 0, Vector2.Zero);
        f.Frames(20);
        Assert.Same(f.Rig.CorpseTorso!.Transform, shield.Parent);
        Assert.Equal(f.Rig.CorpseAlpha, holder.Shield.Color.A);
        // Rules out an equal alpha that only holds because the fade has not begun.
        Assert.True(f.Rig.CorpseAlpha < 1);
    }
}
