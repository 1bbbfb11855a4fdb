using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>Shared short-lived feedback: one-shot sounds, timed effect spawns, floating numbers and the one run-time line texture.</summary>
/// <remarks>Its operations are static and reach one instance in the scene, found or created on first use.</remarks>
public sealed partial class CombatFeedback : Component
{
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

    /// <summary>The registered instance, else the first active one in the scene, else a new one.</summary>
    public static CombatFeedback Instance => throw new NotImplementedException();

    /// <summary>The shared texture of every line and trail drawn at run time.</summary>
    public static Texture TrailMaterial => throw new NotImplementedException();

    /// <summary>Plays a clip once, non-positional; a missing clip does nothing.</summary>
    public static void Sound(AudioClip? clip, float volume) => throw new NotImplementedException();

    /// <summary>Copies a template at a position and angle, starts its particles and destroys it after the lifetime.</summary>
    public static void Spawn(Template? template, Vector3 position, float rotation, float lifetime) =>
        throw new NotImplementedException();

    /// <summary>Starts a floating number or word at a world position.</summary>
    public static void Number(Vector3 position, string text, Color colour) => throw new NotImplementedException();
}
