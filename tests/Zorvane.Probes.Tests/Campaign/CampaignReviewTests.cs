using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Probes.Tests;

/// <summary>The campaign walk's selections and measurements on the game's real casts: which templates are shot, who lines up, and what counts as a joined arm or a drawn close cross.</summary>
[Collection("Engine")]
public sealed class CampaignReviewTests
{
    private static readonly Lazy<ContentLibrary> library = new(() => ContentLibrary.Load(ContentFolder()));

    private static Template Cast(string name) => library.Value.Template(name);

    public static TheoryData<string?[], string[]> HeadshotTemplates => new()
    {
        // The first of each kind, in the order the kinds first appear; gaps in the list are passed over.
        { [null, "city-yard/street-thug", "city-yard/bandana-blade", "ancient-egypt/winged-scarab", "gangster-city/jetpack-mobster"], ["Street thug", "Winged scarab"] },
        { ["ancient-egypt/winged-scarab", "city-yard/bandana-blade"], ["Winged scarab", "Blade"] },
        { ["city-yard/street-thug", "city-yard/bandana-blade"], ["Street thug"] },
        { [], [] },
    };

    [Theory]
    [MemberData(nameof(HeadshotTemplates))]
    public void HeadshotsTakeTheFirstGroundAndTheFirstFlyingTemplate(string?[] casts, string[] expected)
    {
        var templates = casts.Select(static c => c is null ? null : Cast(c));

        var kept = CampaignProbe.FirstGroundAndFlyer(templates);

        Assert.Equal(expected, kept.Select(static t => t.Read<CityCharacterRig>()?.Role ?? t.Name));
    }

    [Fact]
    public void LineUpKeepsOneHumanoidPerRoleInARowAndItsArmsStayJoined()
    {
        var runtime = new Runtime(new SteppedClock(), seed: 1);
        string[] candidates =
        [
            "city-yard/street-thug", "city-yard/bandana-blade", "city-yard/street-thug",
            "ancient-egypt/winged-scarab", "gangster-city/jetpack-mobster",
        ];

        var gallery = CampaignProbe.LineUp(candidates.Select(Cast));
        runtime.Frame();
        runtime.Frame();

        // The second thug repeats a role and the scarab is a flyer of no human shape.
        Assert.Equal(["Street thug", "Blade", "Jetpack mobster"], gallery.Select(static c => c.Role));
        Assert.Equal(0, gallery[0].Transform.Position.X);
        Assert.Equal(2 * CampaignProbe.GallerySpacing, gallery[2].Transform.Position.X, 4);
        Assert.All(gallery, static c => Assert.True(c.Actor!.MovementLocked));
        var jetpack = gallery[2].Object.GetComponent<CampaignFlightRig>()!;
        Assert.False(jetpack.Enabled);
        Assert.All(jetpack.Accessories, static a => Assert.False(a!.Enabled));

        Assert.All(gallery, static c => Assert.True(CampaignProbe.ArmJointError(c) < CampaignProbe.AttachmentTolerance));
        gallery[1].BackForearm!.UseJointAnchors = false;
        Assert.Equal(float.PositiveInfinity, CampaignProbe.ArmJointError(gallery[1]));
    }

    public static TheoryData<bool, Color, bool> CloseCrosses => new()
    {
        { true, Color.White, true },
        { true, new Color(1, 1, 0.9f, 1), false },
        { true, Color.White.WithAlpha(0.5f), false },
        // A panel that is not showing has no drawn cross, whatever its colour.
        { false, Color.White, false },
    };

    [Theory]
    [MemberData(nameof(CloseCrosses))]
    public void CloseCrossMustBeADrawnOpaqueWhiteMesh(bool panelShowing, Color colour, bool passes)
    {
        var runtime = new Runtime(new SteppedClock(), seed: 1);
        Screen.SetSize(320, 180);
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var panel = new SceneObject("Settings", canvas.Transform);
        panel.AddComponent<UiRect>();
        var close = new SceneObject("Close", panel.Transform);
        close.AddComponent<UiRect>().Stretch(right: 280, top: 140);
        var cross = new SceneObject("Close cross", close.Transform);
        cross.AddComponent<UiRect>();
        cross.AddComponent<CityMenuGlyph>().Color = colour;
        // Held inactive, so that it never starts a scenario of its own.
        var holder = new SceneObject("Probe");
        holder.SetActive(false);
        var probe = holder.AddComponent<CampaignProbe>();
        runtime.Frame();
        panel.SetActive(panelShowing);

        probe.CheckCloseIcon(panel, "01 settings");

        Assert.Equal([(passes ? "PASS" : "FAIL") + " 01 settings white X has a visible canvas mesh"], probe.Checks);
        SceneObject.Destroy(holder);
    }

    private static string ContentFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Zorvane.slnx")))
                return Path.Combine(dir.FullName, "content");
        }

        throw new DirectoryNotFoundException("no Zorvane.slnx above " + AppContext.BaseDirectory);
    }
}
