/*
 * Builds each of the four birds from its "mossvale/" template and checks how its parts are wired:
 * body pieces, hidden renderers, basin mask, flight wings, weapon and combat. One theory runs once
 * per row of Casts, whose flags say which optional parts must be there and which must not. A
 * separate fact checks that the shared content library loaded without errors and that the birds'
 * art passes the library's own check.
 */
using Zorvane.Engine;

namespace Zorvane.Tests.Mossvale;

/// <summary>The four bird casts as templates: the common actor with the bird rig's pieces, masks, wings and combat wired.</summary>
[Collection("Engine")]
public sealed class MossvaleCastBuilderTests
{
    public static readonly TheoryData<string, bool, bool, bool, bool> Casts = new()
    {
        // species, basin, airborne, heavy with a club, holds a toy gun
        { "goose", true, false, false, false },
        { "pigeon", false, true, false, true },
        { "chicken", false, false, false, true },
        { "turkey", false, false, true, false },
    };

    [Theory]
    [MemberData(nameof(Casts))]
    public void EachBirdIsTheCommonActorDrawnByItsOwnPieces(string species, bool basin, bool airborne, bool club, bool gun)
    {
        _ = new Runtime(new SteppedClock(), seed: 1);
        var library = ContentFixture.Library;
        var obj = library.Template("mossvale/" + species).Instantiate(default);
        var actor = obj.GetComponent<ActorRig>()!;
        var rig = obj.GetComponent<MossvaleBirdRig>();

        Assert.NotNull(rig);
        Assert.Same(actor, rig.Actor);
        Assert.Equal(species, rig.Species);
        Assert.Equal((basin, airborne, club), (rig.Basin, rig.Airborne, rig.Heavy));
        var pieces = new[] { rig.Body, rig.Head, rig.FrontWing, rig.BackWing, rig.FrontThigh, rig.FrontLeg, rig.FrontFoot, rig.BackThigh, rig.BackLeg, rig.BackFoot };
        // A missing piece and a piece without a picture both fail here, which is what lets the
        // later checks dereference the head, wing and body without a null test.
        Assert.All(pieces, p => Assert.NotNull(p?.Sprite));
        Assert.Equal(14, actor.Bones.Length);

        // What the rig hides is the actor's own drawing: never its own pieces, nor the weapon it holds.
        var own = pieces.Append(rig.Hat).Append(rig.Tail).Append(rig.Prop).OfType<SpriteRenderer>().ToHashSet();
        // No weapon is fine, but a second WeaponRig under the bird makes this throw.
        var weapon = obj.GetComponentsInChildren<WeaponRig>(includeInactive: true).SingleOrDefault();
        var held = weapon?.Object.GetComponentsInChildren<SpriteRenderer>(includeInactive: true) ?? [];
        Assert.DoesNotContain(rig.HiddenRenderers, r => r is not null && (own.Contains(r) || held.Contains(r)));

        // Comparing the two booleans checks both directions: a basin bird must have a mask, and
        // the others must not.
        Assert.Equal(basin, rig.BasinMask is not null);
        if (rig.BasinMask is { } mask)
        {
            Assert.Same(rig.Head, mask.Head);
            Assert.Same(rig.Hat, mask.Bowl);
            Assert.Same(rig.Head!.Sprite, mask.SourceHead);
            Assert.Same(rig.Hat!.Sprite, mask.SourceBowl);
            Assert.NotNull(mask.Rim);
        }

        Assert.Equal(airborne, rig.FlightFront is not null && rig.FlightBack is not null);
        if (airborne)
        {
            Assert.NotNull(rig.FlightFront!.Art);
            // The flight wings must sandwich the bird: the front one sorts above the folded front
            // wing, the back one behind the body.
            Assert.True(rig.FlightFront.Order > rig.FrontWing!.SortingOrder && rig.FlightBack!.Order < rig.Body!.SortingOrder);
            Assert.True(actor.Flying && actor.FollowTargetAltitude);
        }

        // Enemies fight through the bird combat alone: no touch damage, a gun and ranged tactics unless they swing a club.
        var combat = obj.GetComponent<MossvaleEnemyCombat>();
        // A player-controlled bird must lack this component, so the gun, tactics and prop checks
        // below are skipped for it.
        Assert.Equal(!actor.PlayerControlled, combat is not null);
        Assert.False(actor.ContactAttack);
        Assert.Null(obj.GetComponent<ContactStrike>());
        if (combat is not null)
        {
            Assert.Same(actor, combat.Actor);
            Assert.Equal(club, combat.Club);
            Assert.Equal(gun, weapon is not null);
            Assert.Equal(gun, actor.Tactics?.Ranged ?? false);
            Assert.Equal(club, rig.Prop is not null);
        }
    }

    [Fact]
    public void TheBirdWorldsContentHasNoFlaws()
    {
        var library = ContentFixture.Library;
        // The collected messages go into the failure text, so a broken content file shows up by
        // its error and not just as a count.
        Assert.True(library.Errors.Count == 0, ContentFixture.Messages(library.Errors));
        var problems = library.CheckBirdArt();
        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
        Assert.NotNull(library.FittingOf("Knight"));
    }
}
