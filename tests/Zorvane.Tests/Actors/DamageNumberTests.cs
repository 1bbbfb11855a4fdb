/*
 * Checks the number that appears over an actor when it is hurt. Each test runs one frame with the
 * victim in place, hits it, runs another frame and then searches the active scene for text labels.
 * The content path is pointed at the repository's own content folder before the first frame.
 */
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Tests.Actors;

[Collection("Engine")]
public sealed class DamageNumberTests
{
    /// <summary>
    /// Climbs from the test binaries to the folder that holds the solution file, so the result does
    /// not depend on the build's output depth. It throws when it passes the drive root without
    /// finding one.
    /// </summary>
    private static string ContentPath()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Zorvane.slnx")))
                return Path.Combine(dir.FullName, "content");
        }

        throw new DirectoryNotFoundException("No content folder above the test binaries.");
    }

    /// <summary>Halves go to the even neighbour; the hero bleeds red, enemies show white.</summary>
    [Theory]
    [InlineData(12.5f, true, "12")]
    [InlineData(13.5f, true, "14")]
    [InlineData(7.49f, true, "7")]
    [InlineData(12.5f, false, "12")]
    [InlineData(13.5f, false, "14")]
    [InlineData(7.49f, false, "7")]
    public void TheNumberRoundsHalvesToEvenInTheVictimsColour(float damage, bool hero, string shown)
    {
        var runtime = ActorFixture.NewRuntime();
        App.ContentPath = ContentPath();
        ActorFixture.Ground();
        var victim = ActorFixture.Actor(new Vector2(2, 0), hero);
        runtime.Frame();

        victim.TakeHit(damage, new Vector2(2, 1.5f), Vector2.Zero, null, projectile: false, volleyId: 0);
        runtime.Frame();

        var labels = new List<TextLabel>();
        SceneManager.ActiveScene.FindAll(labels);
        // Filtered by name, since other labels may be in the scene; Single fails on a missing
        // number as well as on a doubled one.
        var number = Assert.Single(labels, l => l.Name == CombatFeedback.NumberObjectName);
        // 12.5 and 13.5 are both needed: rounding halves up would show 13 for the first, and
        // cutting off the fraction would show 13 for the second.
        Assert.Equal(shown, number.Text);
        var colour = hero ? new Color(1, 0, 0, 1) : new Color(1, 1, 1, 1);
        // Alpha is left out of the comparison, so only the hue is fixed here.
        Assert.Equal((colour.R, colour.G, colour.B), (number.Color.R, number.Color.G, number.Color.B));
        Assert.Equal(2, number.Transform.Position.X, 3);
    }

    [Fact]
    public void AHitThatDoesNoHarmShowsNoNumber()
    {
        var runtime = ActorFixture.NewRuntime();
        App.ContentPath = ContentPath();
        ActorFixture.Ground();
        var enemy = ActorFixture.Actor(new Vector2(2, 0), hero: false);
        runtime.Frame();

        enemy.TakeHit(0, new Vector2(2, 1.5f), Vector2.Zero, null, projectile: true, volleyId: 3);
        enemy.TakeHit(-4, new Vector2(2, 1.5f), Vector2.Zero, null, projectile: false, volleyId: 0);
        runtime.Frame();

        // Searches for a label of any name, which is stricter than looking for the damage number
        // alone.
        Assert.Null(SceneManager.ActiveScene.Find<TextLabel>());
        Assert.Equal(100, enemy.CurrentHealth);
    }
}
