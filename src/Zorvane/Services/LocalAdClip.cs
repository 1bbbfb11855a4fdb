using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>
/// The game's own rewarded clip: five seconds of coin and gem shower over everything, with a title, a countdown and a close button.
/// Watching to the end completes it; closing earlier does not. It runs on real time, since the game is paused meanwhile.
/// </summary>
public sealed class LocalAdClip : Component
{
    /// <summary>Real seconds to watch for the reward.</summary>
    public const float Duration = 5;

    /// <summary>Real seconds the finished clip stays up before closing by itself.</summary>
    public const float AutoCloseDelay = 2.5f;

    /// <summary>Above every other canvas of the game.</summary>
    public const int SortingOrder = 30000;

    private const float TitleBob = 0.05f;

    private static readonly Vector2 ReferenceSize = new(1280, 720);
    private static readonly string[] SecondsLeft = ["0", "1", "2", "3", "4", "5"];
    private static readonly string[] RewardIn = ["REWARD IN 0 s", "REWARD IN 1 s", "REWARD IN 2 s", "REWARD IN 3 s", "REWARD IN 4 s", "REWARD IN 5 s"];
    private static readonly Color Ink = new(0.12f, 0.14f, 0.3f);
    private static readonly Color Gold = new(1f, 0.86f, 0.25f);

    private AdClipBackdrop backdrop = null!;
    private UiText title = null!;
    private UiText subtitle = null!;
    private UiText countdown = null!;
    private UiText barLabel = null!;
    private UiText closeLabel = null!;
    private AdClipPill bar = null!;
    private SceneObject countdownBadge = null!;
    private int shownSeconds = -1;
    private bool displayed;
    private bool closed;

    /// <summary>Real seconds the clip has been up.</summary>
    public float Elapsed { get; private set; }

    /// <summary>Watched to the end.</summary>
    public bool Finished { get; private set; }

    /// <summary>The close button.</summary>
    public UiButton CloseButton { get; private set; } = null!;

    /// <summary>The first frame on screen.</summary>
    public event Action? Displayed;

    /// <summary>A tap on the picture.</summary>
    public event Action? Clicked;

    /// <summary>Watched to the end.</summary>
    public event Action? Completed;

    /// <summary>Gone from the screen, finished or not.</summary>
    public event Action? Closed;

    /// <summary>Builds a clip for the placement under a parent and puts it on screen.</summary>
    public static LocalAdClip Build(Transform parent, string placement)
    {
        var root = new SceneObject("Advert clip", parent);
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenOverlay;
        canvas.SortingOrder = SortingOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = ReferenceSize;
        scaler.MatchWidthOrHeight = 1;

        // The scaler took its scale when it was added, before it knew its reference.
        scaler.Refresh();
        var clip = root.AddComponent<LocalAdClip>();
        clip.Dress(root, placement);
        return clip;
    }

    /// <summary>Closes the clip: the reward stands only if it was watched to the end.</summary>
    public void Close()
    {
        if (closed)
            return;
        closed = true;
        Closed?.Invoke();
        SceneObject.Destroy(Object);
    }

    protected override void Tick()
    {
        if (closed)
            return;
        if (!displayed)
        {
            displayed = true;
            Displayed?.Invoke();
        }
        else
        {
            Elapsed += Time.UnscaledDeltaTime;
        }

        backdrop.Clock = Elapsed;
        title.Transform.LocalScale = new Vector2(1 + TitleBob * MathF.Sin(Elapsed * 4));
        if (!Finished)
            Count();
        else if (Elapsed >= Duration + AutoCloseDelay)
            Close();
    }

    private void Count()
    {
        var left = Math.Clamp((int)MathF.Ceiling(Duration - Elapsed), 0, SecondsLeft.Length - 1);
        bar.Fill = Elapsed / Duration;
        if (left != shownSeconds)
        {
            shownSeconds = left;
            countdown.Text = SecondsLeft[left];
            barLabel.Text = RewardIn[left];
        }

        if (Elapsed < Duration)
            return;
        Finished = true;
        countdownBadge.SetActive(false);
        barLabel.Text = "REWARD EARNED!";
        subtitle.Text = "THANKS FOR WATCHING!";
        closeLabel.Text = "COLLECT";
        Completed?.Invoke();
    }

    private void Dress(SceneObject root, string placement)
    {
        var (heading, line) = placement switch
        {
            CityAds.DoublePlacement => ("COIN FRENZY!", "WATCH TO THE END TO DOUBLE YOUR COINS"),
            CityAds.GemPlacement => ("GEM SHOWER!", "WATCH TO THE END FOR A FREE GEM"),
            _ => ("ZORVANE!", "WATCH TO THE END FOR YOUR REWARD"),
        };

        var picture = Child(root, "Picture", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        backdrop = picture.AddComponent<AdClipBackdrop>();
        backdrop.CoinHero = placement == CityAds.DoublePlacement;
        backdrop.Tapped += () => Clicked?.Invoke();

        var tag = Child(root, "Tag", new Vector2(0, 1), new Vector2(0, 1), new Vector2(36, -36), new Vector2(250, 54), new Vector2(0, 1));
        var tagPill = tag.AddComponent<AdClipPill>();
        tagPill.Top = tagPill.Bottom = new Color(0.08f, 0.1f, 0.25f, 0.7f);
        tagPill.Border = new Color(1, 1, 1, 0.55f);
        tagPill.BorderWidth = 3;
        tagPill.RaycastTarget = false;
        Label(tag, "ZORVANE PROMO", 26, Color.White, 0);

        // Low enough, and small enough, that the heading's letters stay under the countdown and the close button.
        var titleObject = Child(root, "Title", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -170), new Vector2(1100, 150));
        title = Label(titleObject, heading, 92, Gold, 9);
        title.Font = Font.Load("LilitaOne_400Regular.ttf");
        var subtitleObject = Child(root, "Subtitle", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -246), new Vector2(1100, 60));
        subtitle = Label(subtitleObject, line, 34, Color.White, 5);

        countdownBadge = Child(root, "Countdown", new Vector2(1, 1), new Vector2(1, 1), new Vector2(-280, -36), new Vector2(84, 84), new Vector2(1, 1));
        var badge = countdownBadge.AddComponent<AdClipPill>();
        badge.RaycastTarget = false;
        countdown = Label(countdownBadge, SecondsLeft[^1], 46, Ink, 0);

        var close = Child(root, "Close", new Vector2(1, 1), new Vector2(1, 1), new Vector2(-36, -36), new Vector2(220, 84), new Vector2(1, 1));
        var closePill = close.AddComponent<AdClipPill>();
        closePill.Top = new Color(1f, 0.45f, 0.38f);
        closePill.Bottom = new Color(0.85f, 0.16f, 0.2f);
        CloseButton = close.AddComponent<UiButton>();
        CloseButton.TargetGraphic = closePill;
        CloseButton.OnClick.AddListener(Close);
        closeLabel = Label(close, "SKIP", 36, Color.White, 4);

        var barObject = Child(root, "Progress", new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(760, 46), new Vector2(0.5f, 0));
        bar = barObject.AddComponent<AdClipPill>();
        bar.Fill = 0;
        bar.RaycastTarget = false;
        var barText = Child(root, "Progress label", new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 112), new Vector2(760, 56), new Vector2(0.5f, 0));
        barLabel = Label(barText, RewardIn[^1], 38, Color.White, 5);
    }

    private static SceneObject Child(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var child = new SceneObject(name, parent.Transform);
        var rect = child.AddComponent<UiRect>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return child;
    }

    private static UiText Label(SceneObject parent, string text, float size, Color colour, float outline)
    {
        var holder = Child(parent, "Label", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var label = holder.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = size;
        label.Color = colour;
        label.OutlineColor = Ink;
        label.OutlineWidth = outline;
        label.Alignment = TextAlign.MiddleCenter;
        label.RaycastTarget = false;
        return label;
    }
}
