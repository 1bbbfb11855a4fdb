/*
 * Checks the bar over an enemy's head, which is made of three lines: a frame, a background and a
 * fill. Bar poses the character and configures the health bar; the tests then change the actor's
 * fields and call Refresh themselves, without running frames. Refresh works out length, colour,
 * place and visibility from the actor and the drawn head.
 */
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Tests.Actors;

[Collection("Engine")]
public sealed class EnemyHealthBarTests
{
    /// <summary>Fill length and colour by health: green above a quarter, red at a quarter or less, off at none.</summary>
    [Theory]
    [InlineData(100, 100, 1.7f, true)]
    [InlineData(100, 25, 0.425f, false)]
    [InlineData(100, 26, 0.442f, true)]
    [InlineData(0.5f, 0.5f, 0.85f, true)]
    public void FillShrinksAndReddens(float health, float current, float length, bool healthy)
    {
        var (f, bar) = Bar();
        f.Actor.Health = health;
        f.Actor.CurrentHealth = current;
        bar.Refresh();

        Assert.True(bar.Visible);
        // The length is 1.7 times the share of health left: 25 of 100 gives 0.425 and 26 gives
        // 0.442. A full 0.5 of 0.5 gives only 0.85, because a maximum below 1 counts as 1 in the
        // division.
        Assert.Equal(length, Length(bar.Fill!), 1e-3f);
        Assert.Equal(0.18f, bar.Fill!.StartWidth, 1e-5f);
        Assert.Equal(healthy ? bar.HealthyColor : bar.LowHealthColor, bar.Fill.StartColor);
        Assert.Equal(1.7f, Length(bar.Background!), 1e-4f);
        // The frame is 0.07 longer and 0.07 thicker than the bar, which leaves an even rim of
        // 0.035 all round.
        Assert.Equal(1.77f, Length(bar.Frame!), 1e-4f);
        Assert.Equal(0.25f, bar.Frame!.StartWidth, 1e-4f);
        // Fill and background share their first point, so the fill shrinks toward that end and not
        // toward the middle.
        Assert.Equal(bar.Background!.GetPosition(0), bar.Fill.GetPosition(0));
    }

    [Fact]
    public void BarSitsAboveTheDrawnHead()
    {
        var (f, bar) = Bar();
        f.Actor.CurrentHealth = 100;
        bar.Refresh();
        var head = f.Rig.Head!.Transform.Position;
        var middle = (bar.Background!.GetPosition(0) + bar.Background.GetPosition(1)) / 2;
        Assert.Equal(head.X, middle.X, 1e-4f);
        // Half the drawn head's height, then a gap of 0.3, then half the bar's thickness of 0.18.
        Assert.Equal(head.Y + 1.6f * 0.94f * 0.5f + 0.3f + 0.09f, middle.Y, 1e-4f);
        Assert.Equal(0, middle.Z);
        Assert.Equal("Foreground", bar.Fill!.SortingLayer);
        // Rising orders draw the frame at the back and the fill on top.
        Assert.Equal([2100, 2101, 2102], new[] { bar.Frame!.SortingOrder, bar.Background.SortingOrder, bar.Fill.SortingOrder });
    }

    [Fact]
    public void EmptyDeadAndHeroBarsHide()
    {
        var (f, bar) = Bar();
        f.Actor.CurrentHealth = 0;
        bar.Refresh();
        Assert.False(bar.Visible);
        // A living enemy at zero health loses only the fill; death or player control turns all
        // three lines off.
        Assert.True(bar.Frame!.Enabled);

        f.Actor.CurrentHealth = 50;
        f.Actor.Dead = true;
        bar.Refresh();
        Assert.False(bar.Frame.Enabled || bar.Background!.Enabled || bar.Fill!.Enabled);

        // Revived first, so that player control alone has to hide the bar.
        f.Actor.Dead = false;
        f.Actor.PlayerControlled = true;
        bar.Refresh();
        Assert.False(bar.Frame.Enabled || bar.Background!.Enabled || bar.Fill!.Enabled);
    }

    [Fact]
    public void ConfigureMakesEachLineOnce()
    {
        var (f, bar) = Bar();
        var fill = bar.Fill;
        // Bar has already configured it once, so this second call must reuse the lines it finds.
        bar.Configure(f.Actor, null);
        Assert.Same(fill, bar.Fill);
        Assert.Equal(3, bar.Transform.Children.Count(c => c.Object.Name.StartsWith("HP bar - ", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The head has to be posed before the bar is placed over it. Health is filled by hand because
    /// no frame runs here.
    /// </summary>
    private static (CityRigFixture, EnemyHealthBar) Bar()
    {
        var f = new CityRigFixture();
        f.Rig.PoseLiving(0);
        var bar = f.Character.AddComponent<EnemyHealthBar>();
        f.Actor.CurrentHealth = f.Actor.Health;
        bar.Configure(f.Actor, null);
        return (f, bar);
    }

    private static float Length(LineRenderer line) => Vector3.Distance(line.GetPosition(0), line.GetPosition(1));
}
