using System.Numerics;

namespace Zorvane;

/// <summary>Which of the five pieces of each zone's weapon were collected, as a 5-bit mask per zone.</summary>
/// <remarks>Zone 0's weapon is the one the hero starts with, so it is whole without any saved key.</remarks>
public static partial class ProgressStore
{
    public const int WeaponPieceCount = 5;
    public const int FullWeaponMask = (1 << WeaponPieceCount) - 1;

    /// <summary>Multiplier of the integer hash that picks the reserved piece.</summary>
    private const uint PieceHashMultiplier = 0x45d9f3b;

    /// <summary>The version the migration leaves behind.</summary>
    private const int WeaponPartsMigrated = 1;

    /// <summary>The collected pieces of a zone's weapon: 31 for zone 0, the saved mask for zones 1 to 9, 0 otherwise.</summary>
    public static int WeaponMask(int zone)
    {
        if (zone == 0)
            return FullWeaponMask;
        if (zone < 1 || zone >= ZoneCount)
            return 0;
        return Store.GetInt(Names.WeaponParts[zone]) & FullWeaponMask;
    }

    public static bool WeaponUnlocked(int zone) => WeaponMask(zone) == FullWeaponMask;

    /// <summary>The number of pieces collected, 0 to 5.</summary>
    public static int WeaponPieceTotal(int zone) => BitOperations.PopCount((uint)WeaponMask(zone));

    /// <summary>Saves one more piece of a zone's weapon; false, writing nothing, when out of range or already held.</summary>
    public static bool CollectWeaponPiece(int zone, int piece)
    {
        if (piece < 0 || piece >= WeaponPieceCount || zone < 1 || zone >= ZoneCount)
            return false;
        var mask = WeaponMask(zone);
        var bit = 1 << piece;
        if ((mask & bit) != 0)
            return false;
        Store.SetInt(Names.WeaponParts[zone], mask | bit);
        Save();
        return true;
    }

    /// <summary>Once per save: grants the whole weapons of the zones an older save had already completed.</summary>
    public static void MigrateWeaponAssemblies()
    {
        var store = Store;
        if (store.GetInt(Names.WeaponPartsVersion) > 0)
            return;
        var last = Math.Min(CompletedMaps, ZoneCount - 1);
        for (var zone = 1; zone <= last; zone++)
            store.SetInt(Names.WeaponParts[zone], FullWeaponMask);
        store.SetInt(Names.WeaponPartsVersion, WeaponPartsMigrated);
        Save();
    }

    /// <summary>The zone whose weapon a scene of this zone assembles, or -1 when there is none after it.</summary>
    public static int TargetWeaponZone(int currentZone) =>
        currentZone < 0 || currentZone >= ZoneCount - 1 ? -1 : currentZone + 1;

    /// <summary>The piece enemies never drop on this absolute map (it waits in the finish chest), from an integer hash.</summary>
    public static int ReservedWeaponPiece(int absoluteMap)
    {
        unchecked
        {
            var h = (uint)absoluteMap;
            h = (h ^ (h >> 16)) * PieceHashMultiplier;
            h ^= h >> 16;
            return (int)(h % WeaponPieceCount);
        }
    }

    /// <summary>Maps random slots 0 to 3 onto the four pieces other than the reserved one, in increasing order.</summary>
    public static int DroppableWeaponPiece(int absoluteMap, int randomSlot)
    {
        var slot = Math.Clamp(randomSlot, 0, WeaponPieceCount - 2);
        return slot < ReservedWeaponPiece(absoluteMap) ? slot : slot + 1;
    }
}
