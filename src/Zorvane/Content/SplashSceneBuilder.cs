using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>
/// Builds the "Splash Screen" scene: the "Game Managers" object with the service hub, and one canvas with a City Yard
/// morning backdrop, the emblem, the game's name and the loading bar that the splash drives.
/// </summary>
public static class SplashSceneBuilder
{
    public const string ArtFolder = "splash";
    public const string Title = "ZORVANE";

    /// <summary>The canvas keeps this many units of height at every window size; its width follows the aspect.</summary>
    private static readonly Vector2 Reference = new(1920, 1080);

    /// <summary>Wide enough for a 21:9 canvas (2560 units at 1080), cropped at the sides on narrower screens.</summary>
    private const float LayerWidth = 2600;

    /// <summary>Texels per art unit: the backdrop is sharp at 1080p (a texel a canvas unit), the foreground art at 4K.</summary>
    private const float BackdropPixelsPerUnit = 100;
    private const float ForegroundPixelsPerUnit = 200;

    private const float EmblemSize = 420;
    private const float EmblemY = 165;
    private const float TitleY = -118;
    private const float TitleSize = 210;
    private const float TitleOutline = 13;
    private static readonly Vector2 TitleShadow = new(7, -11);
    private static readonly Vector2 BarSize = new(1000, 96);
    private const float BarY = -396;

    /// <summary>The frame's opening, as fractions of the bar: the track and its fill sit inside it.</summary>
    private static readonly Vector2 InnerMin = new(16f / 1000, 14f / 96);
    private static readonly Vector2 InnerMax = new(984f / 1000, 82f / 96);

    private const float StatusY = -306;
    private const float PanelY = -356;
    private static readonly Vector2 PanelSize = new(1120, 200);
    private const float SkyOverhang = 64;
    private const float StatusSize = 40;
    private const float PercentSize = 42;
    private const float LabelOutline = 5;

    private static readonly Color Ink = Color.FromHex("#1c2b36");
    private static readonly Color Hazard = Color.FromHex("#ffc629");
    private static readonly Color HazardLight = Color.FromHex("#ffe27a");
    private static readonly Color HazardShade = Color.FromHex("#e0a10f");
    private static readonly Color Track = Color.FromHex("#2b4760");
    private static readonly Color MorningBlue = Color.FromHex("#7dbcea");

    /// <summary>The bird world's name and its colours, as on its logo.</summary>
    private const string BirdTitle = "QUILLFRAY";
    private const string BirdWorld = "MOSSVALE";
    private const float BirdTitleY = 120;
    private static readonly Color Sun = Color.FromBytes(255, 204, 72);
    private static readonly Color Bark = Color.FromBytes(74, 44, 26);
    private static readonly Color Moss = Color.FromBytes(104, 168, 64);
    private static readonly Color Paper = Color.FromBytes(255, 246, 222);
    private static readonly Color FarHill = Color.FromHex("#a9cdb4");
    private static readonly Color NearHill = Color.FromHex("#7fb86a");
    private static readonly Color Meadow = Color.FromHex("#5e9e4c");

    private static readonly string[] Files = ["sky.svg", "far.svg", "mid.svg", "near.svg", "emblem.svg", "bar-frame.svg", "panel.svg"];

    private static readonly string[] ForegroundFiles = ["emblem.svg", "bar-frame.svg", "panel.svg"];

    /// <summary>
    /// Registers the scene and starts rasterising its art off the main thread at once: the splash is the first thing a
    /// start shows, so its art is made while the rest of the content is still being read. Preparing the scene waits
    /// for that work, or after a release rasterises the art again.
    /// </summary>
    public static void Register(ContentArt contentArt)
    {
        var art = new Lazy<SplashArt>(() => SplashArt.Measure(contentArt), LazyThreadSafetyMode.ExecutionAndPublication);
        var first = Task.Run(() => art.Value.Preload());
        SceneManager.Register(SplashScreen.SceneName, _ => Build(art.Value), () => first.IsCompleted ? Task.Run(() => art.Value.Preload()) : first);
        // The splash is seen once a start; its pages would otherwise stay in memory beside every zone's.
        SceneManager.SceneLoaded += scene =>
        {
            if (scene.Name != SplashScreen.SceneName && art.IsValueCreated)
                art.Value.Release();
        };
    }

    /// <summary>Adds a line for each fault of the scene's art that drawing would pass over in silence; rasterises it all.</summary>
    public static void CheckArt(ContentArt art, List<string> problems) => SplashArt.Measure(art).Validate(problems);

    private static void Build(SplashArt art)
    {
        var managers = new SceneObject(CityServices.ObjectName);
        managers.AddComponent<CityServices>().StartupTimeout = CityServices.DefaultStartupTimeout;

        var cameraObject = new SceneObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        cameraObject.AddComponent<Camera>().Background = MorningBlue;

        var canvasObject = new SceneObject("Splash canvas");
        canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = Reference;
        scaler.MatchWidthOrHeight = 1;
        var root = canvasObject.AddComponent<UiRect>();
        var splash = canvasObject.AddComponent<SplashScreen>();

        // The sky reaches past the screen, so that its stretched edge texels never show as a pale seam.
        Image("Sky", root, art.Sky).Object.GetComponent<UiRect>()!.Stretch(-SkyOverhang, -SkyOverhang, -SkyOverhang, -SkyOverhang);
        // The bird world opens on its own meadow and name, not on the city's yard and emblem.
        var birds = MossvaleFittingBuilder.Requested;
        if (birds)
        {
            Hills(root);
        }
        else
        {
            Layer("Far skyline", root, art.Far, 300);
            Layer("Yard buildings", root, art.Mid, 190);
            Layer("Yard wall", root, art.Near, 0);

            var emblem = Image("Emblem", root, art.Emblem);
            emblem.PreserveAspect = true;
            Place(emblem.Object.GetComponent<UiRect>()!, new Vector2(0, EmblemY), new Vector2(EmblemSize));
        }

        var (name, face, edge, y) = birds ? (BirdTitle, Sun, Bark, BirdTitleY) : (Title, Hazard, Ink, TitleY);
        var shadow = Text("Title shadow", root, name, TitleSize, edge, Font.Load(Font.TitleFileName));
        Place(shadow.Object.GetComponent<UiRect>()!, new Vector2(0, y) + TitleShadow, new Vector2(1400, 260));
        shadow.OutlineColor = edge;
        shadow.OutlineWidth = TitleOutline;
        var title = Text("Title", root, name, TitleSize, face, Font.Load(Font.TitleFileName));
        Place(title.Object.GetComponent<UiRect>()!, new Vector2(0, y), new Vector2(1400, 260));
        title.OutlineColor = edge;
        title.OutlineWidth = TitleOutline;
        if (birds)
            WorldRibbon(root, y);

        var panel = Image("Loading panel", root, art.Panel).Object.GetComponent<UiRect>()!;
        Place(panel, new Vector2(0, PanelY), PanelSize);

        var status = Text("Status", root, string.Empty, StatusSize, Color.White, Font.Default);
        Place(status.Object.GetComponent<UiRect>()!, new Vector2(0, StatusY), new Vector2(BarSize.X, 60));
        status.OutlineColor = Ink;
        status.OutlineWidth = LabelOutline;

        var bar = Element("Loading bar", root).GetComponent<UiRect>()!;
        Place(bar, new Vector2(0, BarY), BarSize);
        var track = Image("Track", bar, null);
        track.Color = Track;
        Inside(track.Object.GetComponent<UiRect>()!, InnerMin, InnerMax);
        var fill = Image("Fill", track.Object.GetComponent<UiRect>()!, null);
        fill.Color = Hazard;
        var fillRect = fill.Object.GetComponent<UiRect>()!;
        fillRect.AnchorMin = Vector2.Zero;
        fillRect.AnchorMax = new Vector2(0, 1);
        fillRect.SizeDelta = Vector2.Zero;
        var shine = Image("Fill highlight", fillRect, null);
        shine.Color = HazardLight;
        Inside(shine.Object.GetComponent<UiRect>()!, new Vector2(0, 0.62f), new Vector2(1, 0.86f));
        var shade = Image("Fill shadow", fillRect, null);
        shade.Color = HazardShade;
        Inside(shade.Object.GetComponent<UiRect>()!, Vector2.Zero, new Vector2(1, 0.22f));
        Image("Frame", bar, art.Frame).Object.GetComponent<UiRect>()!.Stretch();

        var percent = Text("Percent", bar, "0%", PercentSize, Color.White, Font.Default);
        percent.Object.GetComponent<UiRect>()!.Stretch();
        percent.OutlineColor = Ink;
        percent.OutlineWidth = LabelOutline;

        splash.LoadingFill = fillRect;
        splash.StatusLabel = status;
        splash.PercentLabel = percent;
        splash.MinimumDisplayTime = SplashScreen.DefaultMinimumDisplayTime;
        splash.ProgressSpeed = SplashScreen.DefaultProgressSpeed;
    }

    /// <summary>Two rows of rolling meadow hills along the bottom, the far ones paler, as in the bird world's own backdrop.</summary>
    private static void Hills(UiRect root)
    {
        var far = new[] { (-900f, 520f, 1300f), (80f, 470f, 1200f), (1000f, 540f, 1300f) };
        var near = new[] { (-620f, 330f, 1500f), (700f, 300f, 1600f) };
        foreach (var (x, top, width) in far)
            Hill("Far hill", root, x, top, width, FarHill);
        foreach (var (x, top, width) in near)
            Hill("Near hill", root, x, top, width, NearHill);
        var meadow = Element("Meadow", root).AddComponent<CityPanelGraphic>();
        meadow.Color = Meadow;
        meadow.Radius = 0;
        meadow.RaycastTarget = false;
        var rect = meadow.GetComponent<UiRect>()!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1, 0);
        rect.Pivot = new Vector2(0.5f, 0);
        rect.SizeDelta = new Vector2(2 * SkyOverhang, 150);
        rect.AnchoredPosition = new Vector2(0, -SkyOverhang);
    }

    /// <summary>One hill: a very round mound standing on the bottom edge with its top at the given height.</summary>
    private static void Hill(string name, UiRect root, float x, float top, float width, Color colour)
    {
        var hill = Element(name, root).AddComponent<CityPanelGraphic>();
        hill.Color = colour;
        hill.Radius = width / 2;
        hill.RaycastTarget = false;
        var rect = hill.GetComponent<UiRect>()!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0);
        rect.Pivot = new Vector2(0.5f, 1);
        rect.AnchoredPosition = new Vector2(x, top);
        rect.SizeDelta = new Vector2(width, top + width);
    }

    /// <summary>The world's name on a moss ribbon under the title, as on the bird world's logo.</summary>
    private static void WorldRibbon(UiRect root, float titleY)
    {
        var ribbon = Element("World ribbon", root).AddComponent<CityPanelGraphic>();
        ribbon.Color = Moss;
        ribbon.Radius = 36;
        ribbon.Top = Color.White;
        ribbon.Bottom = new Color(0.8f, 0.78f, 0.72f, 1);
        ribbon.BorderWidth = 5;
        ribbon.BorderColor = Bark;
        ribbon.HighlightWidth = 4;
        ribbon.RaycastTarget = false;
        var rect = ribbon.GetComponent<UiRect>()!;
        Place(rect, new Vector2(0, titleY - 150), new Vector2(440, 72));
        var label = Text("World name", rect, BirdWorld, 50, Paper, Font.Load(Font.TitleFileName));
        label.GetComponent<UiRect>()!.Stretch();
        label.OutlineColor = Bark;
        label.OutlineWidth = LabelOutline;
    }

    /// <summary>A backdrop layer standing on the canvas's bottom edge at the given height, centred and wider than any screen.</summary>
    private static void Layer(string name, UiRect parent, Sprite sprite, float bottom)
    {
        var rect = Image(name, parent, sprite).Object.GetComponent<UiRect>()!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0);
        rect.Pivot = new Vector2(0.5f, 0);
        rect.AnchoredPosition = new Vector2(0, bottom);
        rect.SizeDelta = new Vector2(LayerWidth, LayerWidth * sprite.Rect.Height / sprite.Rect.Width);
    }

    private static UiImage Image(string name, UiRect parent, Sprite? sprite)
    {
        var image = Element(name, parent).AddComponent<UiImage>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return image;
    }

    private static UiText Text(string name, UiRect parent, string text, float size, Color color, Font font)
    {
        var label = Element(name, parent).AddComponent<UiText>();
        label.Font = font;
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Wrap = false;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>An interface object with its rectangle: the scene is built with waking held back, so no graphic adds it itself yet.</summary>
    private static SceneObject Element(string name, UiRect parent)
    {
        var obj = new SceneObject(name, parent.Transform);
        obj.AddComponent<UiRect>();
        return obj;
    }

    private static void Place(UiRect rect, Vector2 position, Vector2 size)
    {
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
    }

    private static void Inside(UiRect rect, Vector2 min, Vector2 max)
    {
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The scene's sprites, measured once; their pixels are made when the scene is prepared.</summary>
    private sealed class SplashArt
    {
        private readonly SpriteAtlas backdrop;
        private readonly SpriteAtlas foreground;

        private SplashArt(SpriteAtlas backdrop, SpriteAtlas foreground)
        {
            this.backdrop = backdrop;
            this.foreground = foreground;
        }

        public Sprite Sky => backdrop["sky"];
        public Sprite Far => backdrop["far"];
        public Sprite Mid => backdrop["mid"];
        public Sprite Near => backdrop["near"];
        public Sprite Emblem => foreground["emblem"];
        public Sprite Frame => foreground["bar-frame"];
        public Sprite Panel => foreground["panel"];

        public static SplashArt Measure(ContentArt art)
        {
            var centre = new Vector2(0.5f, 0.5f);
            var backdrop = new SpriteAtlasBuilder("Splash backdrop", BackdropPixelsPerUnit);
            var foreground = new SpriteAtlasBuilder("Splash foreground", ForegroundPixelsPerUnit);
            foreach (var file in Files)
            {
                var builder = ForegroundFiles.Contains(file) ? foreground : backdrop;
                builder.Add(Path.GetFileNameWithoutExtension(file), art.PathOf(ArtFolder + "/" + file), centre);
            }

            return new SplashArt(backdrop.Build(), foreground.Build());
        }

        public void Validate(List<string> problems)
        {
            backdrop.Validate(problems);
            foreground.Validate(problems);
        }

        public void Preload()
        {
            backdrop.Preload();
            foreground.Preload();
        }

        /// <summary>Lets the pixels go; showing the splash again rasterises them again.</summary>
        public void Release()
        {
            backdrop.Release();
            foreground.Release();
        }
    }
}
