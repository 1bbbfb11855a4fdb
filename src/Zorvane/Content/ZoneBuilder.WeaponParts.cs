using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

public static partial class ZoneBuilder
{
    /// <summary>Pieces a weapon is assembled from.</summary>
    public const int WeaponPieceCount = ProgressStore.WeaponPieceCount;

    /// <summary>Height of a route piece above the ground, the same lift the assembly gives the hero's pickup point.</summary>
    public const float WeaponPieceHeight = 1.5f;

    public const string WeaponPartPointsName = "Weapon part points";

    /// <summary>
    /// The authored ground points of the next weapon's pieces, one object each ("Weapon part point 1" to 5) under one parent,
    /// raised above the ground at their x; an empty array when the zone lists none.
    /// </summary>
    public static Transform[] WeaponPartPoints(ZoneData zone)
    {
        if (zone.WeaponParts.Count == 0)
            return [];
        var parent = new SceneObject(WeaponPartPointsName);
        var points = new Transform[zone.WeaponParts.Count];
        for (var i = 0; i < points.Length; i++)
        {
            var x = zone.WeaponParts[i];
            var point = new SceneObject("Weapon part point " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), parent.Transform);
            point.Transform.Position = new Vector3(x, GroundY(zone.Terrain, x) + WeaponPieceHeight, 0);
            points[i] = point.Transform;
        }

        return points;
    }
}
