/*
 * Builds atlases from SVG text written to a temporary folder and checks what Validate reports
 * about them. The first test packs one fault of each kind next to a sound piece and matches each
 * message by its file, id and cause. The second feeds in unusual but valid paint syntax and
 * expects no messages. Build must finish despite the faults, because Validate runs on the finished
 * atlas and adds its messages to the caller's list.
 */
using System.Numerics;

namespace Zorvane.Engine.Tests;

public sealed class SvgValidationTests
{
    [Fact]
    public void ValidateNamesFileAndIdOfEverySilentFault()
    {
        using var files = new SvgFixture();
        var hero = files.Write("hero.svg", """
            <g id="arm"><rect width="10" height="10" fill="#ff0000"/></g>
            <g id="blank"><path d="garbage" fill="#ff0000"/></g>
            <g id="cape"><rect width="10" height="10" fill="url(#missing)"/></g>
            <g id="ghost"><rect width="10" height="10" fill="#ff0000" fill-opacity="0"/></g>
            <g id="shirt"><rect width="10" height="10" fill="#ff00zz" style="stroke: reddish; stroke-width: 2"/></g>
            """, "0 0 20 20");
        // Unclosed markup fails for the whole file, and two sprites use it, so the Single check
        // below proves that the fault is reported once per file and not once per sprite.
        var broken = files.Write("broken.svg", "<g><rect", "0 0 1 1");
        var atlas = new SpriteAtlasBuilder("heroes", pixelsPerUnit: 100)
            .Add("arm", hero, Vector2.Zero, "arm")
            .Add("blank", hero, Vector2.Zero, "blank")
            .Add("cape", hero, Vector2.Zero, "cape")
            .Add("ghost", hero, Vector2.Zero, "ghost")
            .Add("leg", hero, Vector2.Zero, "leg")
            .Add("broken a", broken, Vector2.Zero)
            .Add("broken b", broken, Vector2.Zero)
            .Add("nowhere", Path.Combine(Path.GetDirectoryName(hero)!, "nowhere.svg"), Vector2.Zero)
            .Build();

        // Nine messages are expected: two for cape (missing paint, nothing drawn), two for shirt
        // (fill and stroke), and one each for blank, ghost, leg, broken.svg and nowhere.svg.
        var errors = new List<string>();
        atlas.Validate(errors);

        Assert.Contains(errors, e => e.Contains("hero.svg") && e.Contains("'cape'") && e.Contains("#missing"));
        Assert.Contains(errors, e => e.Contains("hero.svg#blank") && e.Contains("draws nothing"));
        Assert.Contains(errors, e => e.Contains("hero.svg") && e.Contains("'shirt'") && e.Contains("fill '#ff00zz'"));
        Assert.Contains(errors, e => e.Contains("hero.svg") && e.Contains("'shirt'") && e.Contains("stroke 'reddish'"));
        Assert.Contains(errors, e => e.Contains("hero.svg#ghost") && e.Contains("clear texels"));
        Assert.Contains(errors, e => e.Contains("hero.svg#leg") && e.Contains("no element with id 'leg'"));
        Assert.Single(errors, e => e.Contains("broken.svg"));
        Assert.Single(errors, e => e.Contains("nowhere.svg"));
        Assert.DoesNotContain(errors, e => e.Contains("#arm"));
        // The dangling fill also leaves the cape with nothing drawn, reported as its own fault.
        Assert.Equal(9, errors.Count);
        // Faulty entries still give sprites, so one bad file cannot stop the rest of the art loading.
        Assert.True(atlas.TryGet("leg", out var leg));
        Assert.True(leg.Size.X > 0);
    }

    [Fact]
    public void CleanArtValidatesWithoutErrors()
    {
        using var files = new SvgFixture();
        // Each paint form here must be accepted: a gradient reference with a fallback colour, a
        // named colour reached through currentColor, none, rgb with commas, hsl with spaces, and a
        // four-digit hex with alpha.
        var path = files.Write("prop.svg", """
            <defs><radialGradient id="shine"><stop offset="0" stop-color="#ffffff"/><stop offset="1" stop-color="#ffcc00"/></radialGradient></defs>
            <g id="coin" color="tomato"><circle cx="10" cy="10" r="8" fill="url(#shine) #fc0" stroke="#553300" stroke-width="2"/>
              <path d="M6 10 h8" style="stroke: currentColor; fill: none"/><rect x="9" y="6" width="2" height="2" fill="rgb(10, 20, 30)"/>
              <rect x="9" y="12" width="2" height="2" fill="hsl(120 50% 50%)" stroke="#abcd"/></g>
            """, "0 0 20 20");
        var atlas = new SpriteAtlasBuilder("props", pixelsPerUnit: 100)
            .Add("coin", path, SvgFixture.Centre, "coin")
            .Add("prop", path, SvgFixture.Centre)
            .Build();

        var errors = new List<string>();
        atlas.Validate(errors);
        Assert.Empty(errors);
        // The indexer throws for an unknown name, where TryGet reports the outcome through its
        // result.
        Assert.Throws<KeyNotFoundException>(() => atlas["coins"]);
    }
}
