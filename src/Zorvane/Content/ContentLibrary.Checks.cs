/*
 * Checks the loaded casts, weapons and zones for mistakes in their data and pictures. CheckArt
 * looks inside the SVG files and returns its findings as a list, while CheckWeapons, CheckCasts
 * and CheckZones test fields and the names they refer to, and report through Fail with the kind,
 * entry and field. The small helpers near the end each hold one rule shared by those passes.
 * Optional names may be null and then pass, so a helper complains only about a value that was
 * given and is wrong.
 */
using Zorvane.Engine;

namespace Zorvane;

public sealed partial class ContentLibrary
{
    /// <summary>Flaws the drawing library would pass over in silence: missing groups and markers, dangling links, bad colours, empty pictures.</summary>
    public List<string> CheckArt()
    {
        var problems = new List<string>();
        foreach (var (name, cast) in Casts)
        {
            // A cast without art is skipped, and so is a missing file, which ArtFile reports under
            // the cast's own name.
            if (cast.Art is { } file && File.Exists(Art.PathOf(file)))
                CheckCharacterArt(file, problems);
        }

        foreach (var weapon in Weapons.Values)
        {
            // Reading the pieces of an absent file would throw, so it is left to ArtFile.
            if (!File.Exists(Art.PathOf(weapon.Art)))
                continue;
            if (Art.Piece(weapon.Art, ContentArt.WeaponWhole) is null)
                problems.Add(Art.PathOf(weapon.Art) + ": has no group 'Whole'");
            // Marker stays silent when the group itself is missing, so a weapon without 'Whole'
            // yields one problem, not one more for each marker.
            foreach (var marker in ContentArt.WeaponMarkers)
                Marker(weapon.Art, ContentArt.WeaponWhole, marker, problems);
        }

        // Casts without art drop out as nulls, and a file used by several entries is validated
        // once.
        var files = Casts.Values.Select(c => c.Art).Concat(Weapons.Values.Select(w => w.Art))
            .OfType<string>().Where(f => File.Exists(Art.PathOf(f))).Distinct(StringComparer.Ordinal);
        foreach (var file in files)
            Art.Atlas(file).Validate(problems);
        return problems;
    }

    /// <summary>
    /// Only the required pieces are tested for presence; the optional and flight pieces may be
    /// absent without a word.
    /// </summary>
    private void CheckCharacterArt(string file, List<string> problems)
    {
        foreach (var piece in ContentArt.CharacterPieces)
        {
            if (Art.Piece(file, piece) is null)
                problems.Add(Art.PathOf(file) + ": has no group '" + piece + "'");
        }

        // Limbs are stretched between two painted joints, so FrontShin, for example, needs both
        // FrontShin-start and FrontShin-end.
        foreach (var limb in ContentArt.LimbPieces)
        {
            Marker(file, limb, limb + "-start", problems);
            Marker(file, limb, limb + "-end", problems);
        }

        Marker(file, "FrontHand", "FrontHand-grip", problems);
        Marker(file, "BackHand", "BackHand-grip", problems);
    }

    /// <summary>
    /// Asks the atlas directly because ContentArt.Anchor would return its fallback and hide the
    /// missing marker.
    /// </summary>
    private void Marker(string file, string piece, string marker, List<string> problems)
    {
        if (Art.Piece(file, piece) is not null && !Art.Atlas(file).TryGetAnchor(piece, marker, out _))
            problems.Add(Art.PathOf(file) + ": group '" + piece + "' has no marker '" + marker + "'");
    }

    private void CheckWeapons()
    {
        foreach (var (name, weapon) in Weapons)
        {
            ArtFile("weapons", name, "art", weapon.Art);
            var p = weapon.Profile;
            Ends("weapons", name, "profile.range", p.Range);
            Ends("weapons", name, "profile.projectile_speed", p.ProjectileSpeed);
            Ends("weapons", name, "profile.damage", p.Damage);
            Track("weapons", name, "profile.damage_track", p.DamageTrack);
            Track("weapons", name, "profile.cadence_track", p.CadenceTrack);
            var a = weapon.Audio;
            // Each sound is paired with its field name so that a failure points at the exact
            // entry, such as audio.pull_bolt; a null sound passes.
            foreach (var (field, sound) in new[]
            {
                ("shoot", a.Shoot), ("pull_bolt", a.PullBolt), ("push_bolt", a.PushBolt), ("snap_mag", a.SnapMag),
                ("release_mag", a.ReleaseMag), ("pull_forend", a.PullForend), ("push_forend", a.PushForend), ("insert_shell", a.InsertShell),
            })
                Sound("weapons", name, "audio." + field, sound);
            foreach (var (field, colour) in new[]
            {
                ("shot.smoke", weapon.Shot.Smoke), ("shot.casing", weapon.Shot.Casing),
                ("impacts.ground", weapon.Impacts.Ground), ("impacts.hit", weapon.Impacts.Hit), ("impacts.kill", weapon.Impacts.Kill),
            })
                Colour("weapons", name, field, colour);
        }
    }

    /// <summary>
    /// Parses the colour only to see whether it can be read and drops the result; a null means none
    /// was given, and exceptions other than FormatException pass through.
    /// </summary>
    private void Colour(string kind, string name, string field, string? colour)
    {
        if (colour is null)
            return;
        try
        {
            Color.FromHex(colour);
        }
        catch (FormatException)
        {
            Fail(kind, name, field, "'" + colour + "' is not a colour (#rgb, #rrggbb or #rrggbbaa)");
        }
    }

    private void CheckCasts()
    {
        foreach (var (name, cast) in Casts)
        {
            // A cast without art serves only as a base; placing one in a zone is the error.
            if (cast.Art is not null)
                ArtFile("casts", name, "art", cast.Art);
            // Tactics and weapon are optional, but a name that is given must match a loaded entry.
            if (cast.Tactics is { } tactics && !Tactics.ContainsKey(tactics))
                Fail("casts", name, "tactics", "no tactics file is named '" + tactics + "'");
            if (cast.Weapon is { } weapon && !Weapons.ContainsKey(weapon))
                Fail("casts", name, "weapon", "no weapon file is named '" + weapon + "'");
            // A null health does not match this pattern, so a cast may leave it out; 0 and below
            // fail.
            if (cast.Health is <= 0)
                Fail("casts", name, "health", "health must be above 0");
            // An unset contact_attack counts as false here: damage of 5 without the flag fails,
            // and damage of 0 fails even with it.
            if (cast.ContactDamage is { } touch && (touch <= 0 || cast.ContactAttack != true))
                Fail("casts", name, "contact_damage", "only a contact_attack cast strikes, and its strike must do some damage");
            // Unlike contact damage, a wind-up of 0 is allowed, but both flying and contact_attack
            // must be set to true.
            if (cast.DiveWindup is { } windup && (windup < 0 || cast.ContactAttack != true || cast.Flying != true))
                Fail("casts", name, "dive_windup", "only a flying contact_attack cast dives, and its wind-up cannot be negative");
            if (cast.Adaptive is { } adaptive)
            {
                // Elsewhere a null track passes, so its absence has to be reported here; the Track
                // call below then ignores the null and adds no second failure.
                if (adaptive.DamageTrack is null)
                    Fail("casts", name, "adaptive.damage_track", "an adapting enemy needs the damage track whose levels it follows");
                Track("casts", name, "adaptive.damage_track", adaptive.DamageTrack);
            }
            if (cast.Sounds is { } s)
            {
                foreach (var (field, sound) in new[]
                {
                    ("footstep", s.Footstep), ("hurt", s.Hurt), ("death", s.Death), ("impact", s.Impact), ("swing", s.Swing), ("landing", s.Landing),
                    ("coin", s.Coin), ("click", s.Click), ("upgrade", s.Upgrade), ("defeat", s.Defeat), ("victory", s.Victory),
                })
                    Sound("casts", name, "sounds." + field, sound);
            }
        }
    }

    private void CheckZones()
    {
        foreach (var (name, zone) in Zones)
        {
            if (Array.IndexOf(CampaignZone.Scenes, zone.Scene) < 0)
                Fail("zones", name, "scene", "'" + zone.Scene + "' is not a campaign scene (" + string.Join(", ", CampaignZone.Scenes) + ")");
            Cast(name, "hero.cast", zone.Hero.Cast);
            // An unknown cast was already reported by the line above, so the player flag is tested
            // only when the lookup succeeds; an unset flag fails like false.
            if (Casts.TryGetValue(zone.Hero.Cast, out var hero) && hero.Player != true)
                Fail("zones", name, "hero.cast", "the hero's cast must set player: true");
            if (zone.Hero.Weapons.Count == 0)
                Fail("zones", name, "hero.weapons", "the hero needs at least one weapon");
            // Loops by index so that the message names the position in the list, as in
            // hero.weapons[1].
            for (var i = 0; i < zone.Hero.Weapons.Count; i++)
            {
                if (!Weapons.ContainsKey(zone.Hero.Weapons[i]))
                    Fail("zones", name, $"hero.weapons[{i}]", "no weapon file is named '" + zone.Hero.Weapons[i] + "'");
            }

            Track("zones", name, "hero.power", zone.Hero.Power);
            Track("zones", name, "hero.cadence", zone.Hero.Cadence);
            Track("zones", name, "hero.income", zone.Hero.Income);
            CheckTerrain(name, zone.Terrain);
            for (var i = 0; i < zone.Enemies.Count; i++)
                Cast(name, $"enemies[{i}].cast", zone.Enemies[i].Cast);
            for (var i = 0; i < zone.Encounters.Count; i++)
            {
                var encounter = zone.Encounters[i];
                Cast(name, $"encounters[{i}].cast", encounter.Cast);
                // Equal values pass, so a window may open and close at the same point.
                if (encounter.Close < encounter.Open)
                    Fail("zones", name, $"encounters[{i}].close", "the window closes before it opens");
                CheckSpread("zones", name, i, encounter);
            }

            CheckWeaponParts(name, zone);
            for (var i = 0; i < zone.Props.Count; i++)
            {
                // Checks the lengths alone; the numbers themselves may take any value.
                if (zone.Props[i].Position.Length != 2 || zone.Props[i].Size.Length != 2)
                    Fail("zones", name, $"props[{i}]", "position and size take two numbers each");
            }
        }
    }

    /// <summary>Authored pieces lie on the route, one for each of the weapon's pieces, so every one can be walked into.</summary>
    private void CheckWeaponParts(string name, ZoneData zone)
    {
        if (zone.WeaponParts.Count is not (0 or ZoneBuilder.WeaponPieceCount))
            Fail("zones", name, "weapon_parts", $"lists {zone.WeaponParts.Count} pieces; a weapon has {ZoneBuilder.WeaponPieceCount}, or list none");
        // The finish may lie on either side of the hero, so the ends are sorted first: a hero at
        // 40 and a finish at 0 give 0 to 40, where a piece at 45 fails and one at 40 passes.
        float near = MathF.Min(zone.Hero.X, zone.Finish), far = MathF.Max(zone.Hero.X, zone.Finish);
        for (var i = 0; i < zone.WeaponParts.Count; i++)
        {
            if (zone.WeaponParts[i] < near || zone.WeaponParts[i] > far)
                Fail("zones", name, $"weapon_parts[{i}]", "lies off the route, which runs from the hero's x to the finish");
        }
    }

    private void CheckTerrain(string zone, ZoneTerrain terrain)
    {
        // Three corners are the fewest that enclose an area; each corner's own length is still
        // checked below, even when there are too few.
        if (terrain.Outline.Count < 3)
            Fail("zones", zone, "terrain.outline", "the ground needs an outline of at least three corners");
        for (var i = 0; i < terrain.Outline.Count; i++)
        {
            if (terrain.Outline[i].Length != 2)
                Fail("zones", zone, $"terrain.outline[{i}]", "a corner takes two numbers, [x, y]");
        }
    }

    /// <summary>
    /// Stricter than a plain lookup: the cast must exist and also have art, because a zone draws
    /// it. The branches exclude each other, so one field gets one failure at most.
    /// </summary>
    private void Cast(string zone, string field, string cast)
    {
        if (!Casts.TryGetValue(cast, out var data))
            Fail("zones", zone, field, "no cast is named '" + cast + "'");
        else if (data.Art is null)
            Fail("zones", zone, field, "cast '" + cast + "' has no art, here or in its bases, and can only serve as a base");
    }

    /// <summary>
    /// The path is resolved against the art folder, which the message names so that the file can be
    /// put in the right place.
    /// </summary>
    private void ArtFile(string kind, string name, string field, string file)
    {
        if (!File.Exists(Art.PathOf(file)))
            Fail(kind, name, field, "no art file '" + file + "' under " + Art.Folder);
    }

    /// <summary>
    /// One number is a fixed value and two are the ends of a range; an empty array or three numbers
    /// fail. The order of the two ends is not tested.
    /// </summary>
    private void Ends(string kind, string name, string field, float[] ends)
    {
        if (ends.Length is not (1 or 2))
            Fail(kind, name, field, "takes one number, or two for a range");
    }

    /// <summary>
    /// Loads the track to prove that the name resolves; null means the field was left out and
    /// passes.
    /// </summary>
    private void Track(string kind, string name, string field, string? track)
    {
        if (track is not null && Resources.Load<UpgradeTrack>(track) is null)
            Fail(kind, name, field, "no upgrade track is named '" + track + "'");
    }

    /// <summary>
    /// Looks the clip up through CastBuilder and fails when none comes back; null again means no
    /// sound was asked for.
    /// </summary>
    private void Sound(string kind, string name, string field, string? sound)
    {
        if (sound is not null && CastBuilder.Clip(sound) is null)
            Fail(kind, name, field, "no sound is named '" + sound + "'");
    }

    /// <summary>A wave's spread moves its walkers out and varies their pace; it may not bring them in or stop them.</summary>
    private void CheckSpread(string folder, string name, int index, ZoneEncounter encounter)
    {
        if (encounter.EntrySpread < 0)
            Fail(folder, name, $"encounters[{index}].entry_spread", "the spread cannot be negative");
        // Both bounds matter: 0 leaves the pace alone and 0.99 still passes, while 1 fails because
        // a full share could bring a walker to a stop.
        if (encounter.PaceSpread is < 0 or >= 1)
            Fail(folder, name, $"encounters[{index}].pace_spread", "the pace spread is a share from 0 up to, not including, 1");
    }
}
