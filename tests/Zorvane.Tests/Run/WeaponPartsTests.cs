/*
 * Exercises the weapon pieces kept by ProgressStore: a five-bit mask for each zone, the collecting
 * of single pieces, a one-time migration from completed maps, and the choice of the piece a map
 * holds back. The tests plant raw values with SetMask where the collecting path would refuse them,
 * then read them back through the public queries. ProgressStore and its backing store are static,
 * so each test gets a fresh SaveFixture and disposes it. SaveFixture.Changes counts saves, which
 * is how the tests tell a refused or repeated call from a real write.
 */
namespace Zorvane.Tests.Run;

[Collection("Engine")]
public sealed class WeaponPartsTests : IDisposable
{
    private readonly SaveFixture save = new();

    public void Dispose() => save.Dispose();

    /// <summary>
    /// Writes the stored integer with no check of zone or mask, so a test can plant 255 or zone -1.
    /// It does not add to save.Changes, which the migration test relies on when it expects exactly
    /// one.
    /// </summary>
    private static void SetMask(int zone, int mask) => SaveFixture.Store.SetInt(SaveFixture.Key("WeaponParts." + zone), mask);

    [Fact]
    public void TheFirstWeaponIsWholeAndOtherMasksKeepOnlyFiveBits()
    {
        Assert.Equal(31, ProgressStore.WeaponMask(0));
        Assert.True(ProgressStore.WeaponUnlocked(0));
        for (var zone = 1; zone <= 9; zone++)
            Assert.Equal(0, ProgressStore.WeaponMask(zone));

        // Zone 0 reads as 31 even over a stored 0. Elsewhere the upper bits are dropped: 255 gives
        // 31, five pieces, and 0b100101 (37) gives 5, two pieces. Zones 10 and -1 read as empty
        // although 31 is stored for them.
        SetMask(0, 0);
        SetMask(4, 255);
        SetMask(5, 0b100101);
        SetMask(10, 31);
        SetMask(-1, 31);
        Assert.Equal(31, ProgressStore.WeaponMask(0));
        Assert.True(ProgressStore.WeaponUnlocked(4));
        Assert.Equal((5, 0b00101, 2, false), (ProgressStore.WeaponPieceTotal(4), ProgressStore.WeaponMask(5),
            ProgressStore.WeaponPieceTotal(5), ProgressStore.WeaponUnlocked(5)));
        Assert.Equal((0, 0, false), (ProgressStore.WeaponMask(10), ProgressStore.WeaponMask(-1), ProgressStore.WeaponUnlocked(10)));
    }

    /// <summary>
    /// Zone 0 is refused because it is whole from the start; otherwise zones run from 1 to 9 and
    /// pieces from 0 to 4.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(10, 0)]
    [InlineData(-1, 0)]
    [InlineData(3, 5)]
    [InlineData(3, -1)]
    public void PiecesOutsideTheRangeAreRefusedWithoutAWrite(int zone, int piece)
    {
        Assert.False(ProgressStore.CollectWeaponPiece(zone, piece));
        Assert.Equal(0, SaveFixture.Store.Count);
        Assert.Equal(0, save.Changes);
    }

    [Fact]
    public void APieceIsSavedOnce()
    {
        // Piece 4 is bit 1 << 4, so the mask becomes 16. Pieces 0 to 3 later add 1 + 2 + 4 + 8,
        // and the total of 31 unlocks the weapon.
        Assert.True(ProgressStore.CollectWeaponPiece(3, 4));
        Assert.Equal(16, ProgressStore.WeaponMask(3));
        Assert.Equal((1, false), (save.Changes, SaveFixture.Store.IsDirty));

        Assert.False(ProgressStore.CollectWeaponPiece(3, 4));
        Assert.Equal(1, save.Changes);

        foreach (var piece in new[] { 0, 1, 2, 3 })
            Assert.True(ProgressStore.CollectWeaponPiece(3, piece));
        Assert.True(ProgressStore.WeaponUnlocked(3));
        Assert.Equal(0, ProgressStore.WeaponMask(2));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 4)]
    [InlineData(9, 9)]
    [InlineData(25, 9)]
    public void MigrationGrantsTheWeaponsOfCompletedZonesOnce(int completed, int lastGranted)
    {
        ProgressStore.CompletedMaps = completed;
        // Zone 7 starts half-collected: the migration must leave its 2 alone when 0 or 4 maps are
        // complete and raise it to 31 when 9 or 25 are.
        SetMask(7, 2);
        ProgressStore.MigrateWeaponAssemblies();

        for (var zone = 1; zone <= 9; zone++)
            Assert.Equal(zone <= lastGranted ? 31 : zone == 7 ? 2 : 0, ProgressStore.WeaponMask(zone));
        // The version is stored even when no weapon was granted. That mark is what stops the
        // second call below from granting zone 9 after CompletedMaps is raised to 9.
        Assert.Equal(1, SaveFixture.Store.GetInt(SaveFixture.Key("WeaponPartsVersion")));
        Assert.Equal((1, false), (save.Changes, SaveFixture.Store.IsDirty));

        ProgressStore.CompletedMaps = 9;
        ProgressStore.MigrateWeaponAssemblies();
        Assert.Equal(lastGranted == 9 ? 31 : 0, ProgressStore.WeaponMask(9));
        Assert.Equal(1, save.Changes);
    }

    /// <summary>
    /// The target is current + 1 for 0 to 8. From 9 on there is no next weapon, and a negative zone
    /// has none either, so both give -1.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(8, 9)]
    [InlineData(9, -1)]
    [InlineData(12, -1)]
    [InlineData(-1, -1)]
    public void TheTargetWeaponIsTheNextZonesUntilTheLast(int current, int target) =>
        Assert.Equal(target, ProgressStore.TargetWeaponZone(current));

    [Fact]
    public void TheReservedPieceComesFromTheHashAndTheOtherFourDrop()
    {
        Assert.Equal([0, 4, 4, 4, 3, 0, 4, 4, 1, 2], Enumerable.Range(0, 10).Select(ProgressStore.ReservedWeaponPiece));
        // Slots count through the pieces in order and skip the reserved one. Map 8 reserves piece
        // 1, so slot 0 gives 0 and slots 1 to 3 give 2 to 4.
        Assert.Equal([1, 2, 3, 4], Enumerable.Range(0, 4).Select(s => ProgressStore.DroppableWeaponPiece(0, s)));
        Assert.Equal([0, 2, 3, 4], Enumerable.Range(0, 4).Select(s => ProgressStore.DroppableWeaponPiece(8, s)));
        // Slots beyond the ends act as the nearest valid one: 7 gives the same piece as slot 3,
        // and -2 the same as slot 0.
        Assert.Equal((4, 1), (ProgressStore.DroppableWeaponPiece(0, 7), ProgressStore.DroppableWeaponPiece(0, -2)));

        // Negative maps are hashed as unsigned numbers; every map drops exactly the four other pieces.
        foreach (var map in new[] { -1, int.MinValue, int.MaxValue, 123456 })
        {
            var reserved = ProgressStore.ReservedWeaponPiece(map);
            Assert.InRange(reserved, 0, 4);
            var drops = Enumerable.Range(0, 4).Select(s => ProgressStore.DroppableWeaponPiece(map, s)).ToArray();
            Assert.Equal(Enumerable.Range(0, 5).Where(p => p != reserved), drops);
        }
    }
}
