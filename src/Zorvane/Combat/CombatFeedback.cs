using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>Shared short-lived feedback: one-shot sounds, timed effect spawns, floating numbers and the one run-time line texture.</summary>
/// <remarks>Its operations are static and reach one instance in the scene, found or created on first use.</remarks>
public sealed partial class CombatFeedback : Component
{
    /// <summary>The name of the object made when a scene has no feedback instance.</summary>
    public const string ObjectName = "Combat feedback";

    /// <summary>The name of each floating number's object.</summary>
    public const string NumberObjectName = "Damage number";

    /// <summary>The sorting order of floating numbers on the foreground layer.</summary>
    public const int NumberSortingOrder = 2200;

    /// <summary>A number starts this far above the point it was asked for.</summary>
    private const float NumberLift = 0.3f;

    /// <summary>The shortest life of a floating number.</summary>
    private const float MinimumNumberLifetime = 0.1f;

    /// <summary>World units per point of font size, so that the authored sizes read as on a world-space text.</summary>
    private const float WorldUnitsPerFontPoint = 0.1f;

    /// <summary>The scale a number pops in at before settling to 1.</summary>
    private const float NumberPopScale = 1.2f;

    /// <summary>Share of a number's life spent settling from the pop scale.</summary>
    private const float NumberPopShare = 0.18f;

    /// <summary>Share of a number's life after which it fades out.</summary>
    private const float NumberFadeStart = 0.5f;

    private static readonly Color NumberOutlineColour = Color.FromBytes(24, 35, 44);
    private static readonly List<ParticleEmitter> emitters = [];
    private static CombatFeedback? instance;

    /// <summary>Font size of floating numbers.</summary>
    public float NumberSize { get; set; } = 8;

    /// <summary>Seconds a floating number lives, at least 0.1.</summary>
    public float NumberLifetime { get; set; } = 0.9f;

    /// <summary>World units a floating number rises over its life.</summary>
    public float NumberRise { get; set; } = 1.4f;

    /// <summary>Outline width of floating numbers.</summary>
    public float NumberOutline { get; set; } = 0.2f;

    /// <summary>Optional shared font of the numbers.</summary>
    public Font? NumberMaterial { get; set; }

    /// <summary>The registered instance, else the first active one in the loaded scenes (kept ones included), else a new one.</summary>
    public static CombatFeedback Instance
    {
        get
        {
            if (instance.Exists())
                return instance;
            instance = SceneManager.ActiveScene.Find<CombatFeedback>() ?? SceneManager.Persistent.Find<CombatFeedback>();
            if (instance.Exists())
                return instance;
            instance = new SceneObject(ObjectName).AddComponent<CombatFeedback>();
            return instance;
        }
    }

    /// <summary>
    /// The shared texture of every line and trail drawn at run time: the engine's white texel, so that lines join the
    /// batches of the other untextured shapes instead of each costing a draw call of their own.
    /// </summary>
    public static Texture TrailMaterial
    {
        get
        {
            _ = Instance;
            return Texture.WhitePixel;
        }
    }

    /// <summary>Plays a clip once, non-positional; a missing clip does nothing.</summary>
    public static void Sound(AudioClip? clip, float volume)
    {
        if (clip is null)
            return;
        _ = Instance;
        Audio.PlayOneShot(clip, volume);
    }

    /// <summary>Copies a template at a position and angle, starts its particles and destroys it after the lifetime.</summary>
    public static void Spawn(Template? template, Vector3 position, float rotation, float lifetime)
    {
        if (template is null)
            return;
        _ = Instance;
        var copy = SceneObject.Instantiate(template, position, rotation);
        copy.SetActive(true);
        emitters.Clear();
        copy.GetComponentsInChildren(emitters, includeInactive: true);
        foreach (var emitter in emitters)
            emitter.Play();
        emitters.Clear();
        SceneObject.Destroy(copy, lifetime);
    }

    /// <summary>Starts a floating number or word at a world position.</summary>
    public static void Number(Vector3 position, string text, Color colour)
    {
        var feedback = Instance;
        feedback.StartRoutine(feedback.FloatNumber(position, text, colour));
    }

    protected override void Wake()
    {
        instance = this;
    }

    protected override void Destroyed()
    {
        if (ReferenceEquals(instance, this))
            instance = null;
    }

    private IEnumerator<Wait> FloatNumber(Vector3 position, string text, Color colour)
    {
        var number = new SceneObject(NumberObjectName);
        number.Transform.Position = position + new Vector3(0, NumberLift, 0);
        var label = number.AddComponent<TextLabel>();
        if (NumberMaterial is not null)
            label.Font = NumberMaterial;
        label.Size = NumberSize * WorldUnitsPerFontPoint;
        label.Alignment = TextAlign.MiddleCenter;
        label.Color = colour;
        label.OutlineColor = NumberOutlineColour;
        label.OutlineWidth = NumberOutline;
        label.SortingLayer = "Foreground";
        label.SortingOrder = NumberSortingOrder;
        label.Text = text;

        var life = MathF.Max(NumberLifetime, MinimumNumberLifetime);
        var start = number.Transform.Position;
        var t = 0f;
        while (t < life)
        {
            if (!number.Exists())
                yield break;
            var u = t / life;
            number.Transform.Position = start + new Vector3(0, u * NumberRise, 0);
            var scale = NumberPopScale - (NumberPopScale - 1) * Math.Clamp(u / NumberPopShare, 0f, 1f);
            number.Transform.LocalScale = new Vector2(scale, scale);
            var alpha = u < NumberFadeStart ? 1 : 1 - Math.Clamp((u - NumberFadeStart) * 2, 0f, 1f);
            label.Color = colour.WithAlpha(alpha);
            yield return Wait.Frame;
            t += Time.DeltaTime;
        }

        SceneObject.Destroy(number);
    }
}
