using System.Globalization;
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Probes;

/// <summary>
/// The character review of a zone: the menu panels' close crosses, then one posed copy of every humanoid role in a row
/// high above the route, turned through four aims, with the painted arms and fists checked and photographed.
/// </summary>
public sealed partial class CampaignProbe
{
    /// <summary>Spacing of the line-up, its height, and how far above it the review camera looks.</summary>
    public const float GallerySpacing = 4.8f;
    public const float GalleryHeight = 80;
    public const float GalleryCameraRise = 2.5f;

    /// <summary>Smallest half-height of the review camera, so that one character is not drawn larger than the rest.</summary>
    public const float GalleryMinimumHalfHeight = 4.5f;

    /// <summary>Space left at the ends of the line-up in the picture, in world units.</summary>
    public const float GalleryMargin = 1;

    /// <summary>The zone whose review ends with the ninja's hops.</summary>
    public const int NinjaZone = 8;

    /// <summary>Review aims, in degrees from the positive x axis.</summary>
    private static readonly float[] reviewAngles = [0, 40, 140, 180];

    /// <summary>Editable joint indices of the shoulders, elbows and hands.</summary>
    public const int FrontShoulder = 6;
    public const int FrontElbow = 7;
    public const int FrontHand = 8;
    public const int BackShoulder = 9;
    public const int BackElbow = 10;
    public const int BackHand = 11;

    private IEnumerator<Wait> ReviewCharacters(RunDirector run, CampaignZone definition, CityHud hud, int zone)
    {
        var prefix = TwoDigits(zone);

        // Settings close cross.
        hud.ToggleSettings();
        yield return Wait.Frame;
        yield return Wait.Frame;
        CheckCloseIcon(hud.Settings, prefix + " settings");
        Captures.Enqueue(prefix + "-settings");
        yield return Wait.Frame;
        PressClose(hud.Settings);
        yield return Wait.Frame;
        Check(!hud.ModalOpen, prefix + " settings X closes panel");

        // Shop close cross.
        hud.Menus?.OpenShop();
        yield return Wait.Frame;
        yield return Wait.Frame;
        CheckCloseIcon(hud.Shop, prefix + " shop");
        Captures.Enqueue(prefix + "-shop");
        yield return Wait.Frame;
        PressClose(hud.Shop);
        yield return Wait.Frame;
        Check(!hud.ModalOpen, prefix + " shop X closes panel");

        var gallery = LineUp(LineUpCandidates(definition));
        yield return Wait.Frame;
        yield return Wait.Frame;
        // A flyer drops toward the hero's height when it starts; the line-up keeps it in the row.
        for (var k = 0; k < gallery.Count; k++)
        {
            if (gallery[k].Exists())
                gallery[k].Transform.Position = RowSpot(k);
        }

        var canvases = new List<Canvas>();
        foreach (var canvas in FindEverywhere<Canvas>())
        {
            if (canvas.Enabled && canvas.IsRoot)
            {
                canvas.Enabled = false;
                canvases.Add(canvas);
            }
        }

        var camera = Camera.Main;
        var aspect = camera?.Aspect ?? 16f / 9f;
        var n = gallery.Count;
        ReviewCameraPosition = new Vector3((n - 1) * GallerySpacing / 2, GalleryHeight + GalleryCameraRise, camera?.Transform.Position.Z ?? 0);
        ReviewCameraSize = MathF.Max(GalleryMinimumHalfHeight, (n * GallerySpacing + GalleryMargin) / aspect * 0.5f);

        try
        {
            foreach (var angle in reviewAngles)
            {
                var radians = angle * MathF.PI / 180;
                var aim = 8 * new Vector2(MathF.Cos(radians), MathF.Sin(radians));
                foreach (var character in gallery)
                {
                    if (character.Exists() && character.Actor is { } actor && actor.Exists())
                        actor.AimOffset = aim;
                }

                yield return Wait.Frame;
                yield return Wait.Frame;
                var a = Number(angle);
                foreach (var character in gallery)
                {
                    if (!character.Exists())
                        continue;
                    var error = ArmJointError(character);
                    Check(error < AttachmentTolerance, prefix + " " + character.Role + " painted shoulders, elbows and grips remain connected at "
                        + a + " degrees; error=" + Number(error));
                    CheckWeaponGrip(character, prefix + " " + character.Role + " at " + a);
                }

                Captures.Enqueue(prefix + "-cast-" + ((int)angle).ToString("000", CultureInfo.InvariantCulture));
                yield return Wait.Frame;
            }
        }
        finally
        {
            // The walk goes on in this zone: the interface and the camera come back, the copies go.
            ReviewCameraPosition = null;
            foreach (var canvas in canvases)
            {
                if (canvas.Exists())
                    canvas.Enabled = true;
            }
        }

        foreach (var character in gallery)
        {
            if (!character.Exists())
                continue;
            foreach (var skin in character.Object.GetComponentsInChildren<SpriteSkin>(includeInactive: true))
                skin.Enabled = false;
        }

        yield return Wait.Frame;
        foreach (var character in gallery)
        {
            if (character.Exists())
                SceneObject.Destroy(character.Object);
        }

        yield return Wait.Frame;

        if (zone == NinjaZone)
            yield return Wait.For(ReviewNinjaHops(run, definition));
    }

    private static Vector3 RowSpot(int k) => new(k * GallerySpacing, GalleryHeight, 0);

    /// <summary>The templates to line up, in order: the hero's, the enemies', then those of the characters already in the scene.</summary>
    /// <remarks>A scene character is copied through the template it was made from; one made otherwise cannot be copied.</remarks>
    private static List<Template> LineUpCandidates(CampaignZone definition)
    {
        var candidates = new List<Template>();
        if (definition.HeroPrefab is { } hero)
            candidates.Add(hero);
        foreach (var template in definition.EnemyPrefabs)
        {
            if (template is not null)
                candidates.Add(template);
        }

        foreach (var character in FindActive<CityCharacterRig>())
        {
            if (character.Object.Template is { } made)
                candidates.Add(made);
        }

        return candidates;
    }

    /// <summary>One copy per role of the humanoid candidates, first come first kept, in a row at the gallery height.</summary>
    public static List<CityCharacterRig> LineUp(IEnumerable<Template> candidates)
    {
        var gallery = new List<CityCharacterRig>();
        var roles = new HashSet<string>(StringComparer.Ordinal);
        foreach (var template in candidates)
        {
            if (template.Read<CityCharacterRig>() is not { } rig)
                continue;
            if (template.Read<CampaignFlightRig>() is { Humanoid: false })
                continue;
            if (!roles.Add(rig.Role))
                continue;

            var copy = SceneObject.Instantiate(template, RowSpot(gallery.Count));
            copy.SetActive(true);
            if (copy.GetComponent<ActorRig>() is { } actor)
            {
                actor.MovementLocked = true;
                if (actor.HopMotor is { } hop)
                    hop.Enabled = false;
            }

            if (copy.GetComponent<GroundHopMotor>() is { } motor)
                motor.Enabled = false;
            if (copy.GetComponent<CampaignFlightRig>() is { } flight)
            {
                flight.Enabled = false;
                foreach (var accessory in flight.Accessories)
                {
                    if (accessory.Exists())
                        accessory.Enabled = false;
                }
            }

            if (copy.GetComponent<CityCharacterRig>() is { } posed)
                gallery.Add(posed);
        }

        return gallery;
    }

    /// <summary>The widest gap between an arm segment's painted joint anchors and the skeleton joints they belong to; infinite when any arm segment does not use its anchors.</summary>
    public static float ArmJointError(CityCharacterRig character)
    {
        var error = 0f;
        var joints = character.EditableJoints;
        foreach (var (segment, start, end) in ArmSegments(character))
        {
            if (segment is not { UseJointAnchors: true } || !segment.Exists() || segment.Renderer is null
                || joints.Length <= end || joints[start] is not { } startJoint || joints[end] is not { } endJoint)
                return float.PositiveInfinity;
            error = MathF.Max(error, Vector3.Distance(segment.JointPosition(false), startJoint.Position));
            error = MathF.Max(error, Vector3.Distance(segment.JointPosition(true), endJoint.Position));
        }

        return error;
    }

    private static (CitySkinSegment? Segment, int Start, int End)[] ArmSegments(CityCharacterRig character) =>
    [
        (character.FrontUpperArm, FrontShoulder, FrontElbow),
        (character.FrontForearm, FrontElbow, FrontHand),
        (character.BackUpperArm, BackShoulder, BackElbow),
        (character.BackForearm, BackElbow, BackHand),
    ];
}
