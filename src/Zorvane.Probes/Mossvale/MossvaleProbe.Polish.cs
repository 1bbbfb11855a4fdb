/*
 * Plays the game through its own interface and records a Check for what it observes, queueing
 * named captures as evidence. PolishChecks is the entry point: it yields one step routine after
 * another, so a step finishes before the next begins. Attack starts from a fresh Arena for each
 * species, while Layouts calls no Arena and measures the HUD that ModalPanels leaves behind, so
 * those two must stay in that order. Attack then hands its living enemy to BlockedSight or
 * ClubMiss before killing it for the last check.
 */
using System.Globalization;
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Probes;

/// <summary>The polish checks' first half: the HUD's modal panels and sound switch, its layout on three screens, and each enemy's attack.</summary>
public sealed partial class MossvaleProbe
{
    /// <summary>
    /// Ratios of 16:9, 19.5:9 and 4:3. The first entry is also the size Layouts restores when it
    /// ends, so reordering the list changes the window the later checks run in.
    /// </summary>
    private static readonly (int Width, int Height)[] layoutSizes = [(1600, 900), (2340, 1080), (1440, 1080)];

    /// <summary>
    /// Each name selects the bird to spawn and also appears in check and capture names. The one
    /// equal to ClubSpecies takes the melee branches in Attack, and the others are held to the
    /// ranged ones.
    /// </summary>
    private static readonly string[] attackers = ["pigeon", "chicken", "turkey"];

    public const string LogoName = "Quillfray logo";
    public const string WallName = "Probe line-of-sight wall";
    public const string ClubSpecies = "turkey";

    public const float LayoutSettleSeconds = 0.3f;
    /// <summary>
    /// Screen pixels, exclusive: at a width of 1600 the logo's centre must lie between 798 and 802.
    /// </summary>
    public const float LogoTolerance = 2;
    public const float AudibleVolume = 0.01f;

    public const float AttackHealth = 150;
    public const float ClubSpawnAhead = 3.75f;
    public const float RangedSpawnAhead = 8.5f;
    public const float AttackSeconds = 6;
    /// <summary>
    /// Damage seen earlier than this does not end the attack loop, which leaves time for more club
    /// frames to be captured.
    /// </summary>
    public const float FirstDamageSeconds = 1;
    public const int ClubFrames = 10;
    public const float ClubFrameSeconds = 0.1f;

    public const int TerrainLayer = 6;
    public static readonly Vector2 WallSize = new(0.5f, 15);
    public const float WallSettleSeconds = 0.15f;
    public const float BlockedSeconds = 2;

    /// <summary>The swing in progress is let run to nearly its end before the next one is waited for.</summary>
    public const float SwingNearlyDone = 0.96f;
    public const float NextSwingSeconds = 2;
    public const float Retreat = 8;
    public const float MissSeconds = 0.7f;
    public const int ChestBone = 1;
    public const float AfterDeathSeconds = 0.8f;

    /// <summary>
    /// Scratch list for CardsApart, which clears it on entry, so nothing carries over from one
    /// screen size to the next.
    /// </summary>
    private readonly List<ScreenBox> placedBoxes = [];

    private IEnumerator<Wait> PolishChecks()
    {
        yield return Wait.For(ModalPanels());
        yield return Wait.For(Layouts());
        foreach (var name in attackers)
            yield return Wait.For(Attack(name));
        yield return Wait.For(WalkingTelemetry());
        foreach (var name in stairClimbers)
            yield return Wait.For(Staircase(name));
    }

    private IEnumerator<Wait> ModalPanels()
    {
        // 1. Modal panels.
        yield return Wait.For(Arena());
        var run = CurrentRun();
        var hud = Require(MossvaleHud.Current, "the bird HUD");
        Click(ButtonNamed("Shop"));
        yield return Wait.Frame;
        Check(Shown(hud.Shop) && Time.TimeScale == 0 && !run.CanAim, "Shop opens, pauses and blocks aiming");
        Click(Require(hud.Fight, "the FIGHT button"));
        yield return Wait.Frame;
        // The shop is still open here, so a run that has not started shows that the panel kept the
        // click from the button below it.
        Check(!run.Running, "Modal backdrop blocks FIGHT underneath");
        Click(ButtonNamed("Close shop"));
        yield return Wait.Frame;
        Check(!Shown(hud.Shop) && Time.TimeScale == 1, "Shop closes via real UI button");

        // 2. Sound.
        Click(ButtonNamed("Settings"));
        yield return Wait.Frame;
        // Read before the toggle because the check asks only for a change, which holds whether
        // sound starts on or off.
        var volume = Audio.ListenerVolume;
        Click(ButtonNamed("Toggle sound"));
        yield return Wait.Frame;
        Check(Audio.ListenerVolume != volume, "Audio switch changes actual audio volume");
        // The label is judged against the volume itself, not against which way the switch was
        // thrown: 0 expects OFF, and so does exactly 0.01.
        var expected = Audio.ListenerVolume > AudibleVolume ? "SOUND: ON" : "SOUND: OFF";
        Check(hud.SettingsAudio.Exists() && hud.SettingsAudio.Text == expected, "Sound label reflects actual muted state");
        // A second toggle undoes the first, so the checks that follow run with the sound setting
        // this one found.
        Click(ButtonNamed("Toggle sound"));
        Click(ButtonNamed("Resume"));
        yield return Wait.Frame;
    }

    /// <summary>Step 3: the logo centred and the cards and FIGHT on screen and apart, at three window shapes.</summary>
    private IEnumerator<Wait> Layouts()
    {
        var hud = Require(MossvaleHud.Current, "the bird HUD");
        var safeArea = Require(hud.SafeArea, "the bird HUD's safe area");
        foreach (var (requestedWidth, requestedHeight) in layoutSizes)
        {
            Screen.SetResolution(requestedWidth, requestedHeight, fullScreen: false);
            yield return Wait.ForSeconds(LayoutSettleSeconds);
            // Applies the new size to the layout now; otherwise the rectangles read below could
            // still be those of the previous size.
            UiSystem.ForceUpdateCanvases();
            // Named by the size the window really took, which may not be the one asked for.
            var (width, height) = (Screen.Width, Screen.Height);
            var size = width.ToString(CultureInfo.InvariantCulture) + "x" + height.ToString(CultureInfo.InvariantCulture);

            // A missing child and a child without a UiRect both arrive at Require as null, so one
            // message covers both.
            var logo = Require(DirectChild(safeArea.Transform, LogoName)?.Object.GetComponent<UiRect>(), "the " + LogoName);
            var centre = logo.Transform.TransformPoint(Centre(logo.Rect));
            Check(MathF.Abs(centre.X - width / 2f) < LogoTolerance, "Logo centered at " + size);

            Check(CardsApart(hud, width, height), "Upgrade cards and FIGHT remain visible and separated at " + size);
            Captures.Enqueue("polish-ui-" + size);
            yield return Wait.Frame;
        }

        // Leaves the window at 1600 by 900 for the attack and walking checks.
        Screen.SetResolution(layoutSizes[0].Width, layoutSizes[0].Height, fullScreen: false);
        yield return Wait.ForSeconds(LayoutSettleSeconds);
    }

    /// <summary>Every card, then the FIGHT button, lies on the screen and overlaps none of those before it.</summary>
    private bool CardsApart(MossvaleHud hud, int width, int height)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        placedBoxes.Clear();
        var apart = true;
        foreach (var button in ButtonsInOrder(hud))
        {
            var rect = Require(button.GetComponent<UiRect>(), "the rectangle of " + button.Object.Name);
            rect.GetWorldCorners(corners);
            // An overlay canvas's world units are screen pixels: the bottom-left and top-right corners bound it on screen.
            var screen = new ScreenBox(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
            // The box is tested before it is added, so it never meets itself and each pair is
            // compared once: the third button is tested against two. A failure does not stop the
            // loop, so the remaining buttons are still required to have a rectangle.
            apart &= screen.OnScreen(width, height) && !placedBoxes.Exists(earlier => earlier.Overlaps(screen));
            placedBoxes.Add(screen);
        }

        return apart;
    }

    /// <summary>Every card's own element, then the FIGHT button.</summary>
    private static IEnumerable<Component> ButtonsInOrder(MossvaleHud hud)
    {
        foreach (var card in hud.Cards)
            yield return Require(card, "an upgrade card");
        yield return Require(hud.Fight, "the FIGHT button");
    }

    /// <summary>
    /// Looks at immediate children only and returns the first match, or null; a deeper object with
    /// the same name is not found.
    /// </summary>
    private static Transform? DirectChild(Transform parent, string name)
    {
        foreach (var child in parent.Children)
        {
            if (child.Object.Name == name)
                return child;
        }

        return null;
    }

    private static Vector2 Centre(RectangleF rect) => new(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);

    /// <summary>Step 4: one enemy of the species against a goose that stands and does not shoot.</summary>
    private IEnumerator<Wait> Attack(string name)
    {
        yield return Wait.For(Arena());
        var run = CurrentRun();
        var player = Require(run.Player, "the player");
        // Standing still and unarmed, the goose neither changes the spawn distance nor kills the
        // bird before it has attacked.
        player.WalkSpeed = 0;
        if (player.Weapon.Exists())
            player.Weapon.Enabled = false;
        player.SetHealth(AttackHealth);
        var club = name == ClubSpecies;
        // With the goose at x = 10, the turkey appears at 13.75 and the others at 18.5.
        var enemy = SpawnBird(name, player.Transform.Position.X + (club ? ClubSpawnAhead : RangedSpawnAhead));
        yield return Wait.Frame;
        yield return Wait.Frame;

        var combat = enemy.GetComponent<MossvaleEnemyCombat>();
        var strikes = enemy.Object.GetComponentsInChildren<ContactStrike>();
        // TrueForAll is true for an empty array, so a bird with no ContactStrike at all passes as
        // well as one whose strikes are disabled.
        Check(!enemy.ContactAttack && Array.TrueForAll(strikes, static s => !s.Enabled), name + " has no invisible contact damage");
        Check(combat is not null && (club || (enemy.Weapon.Exists() && enemy.Tactics is { Ranged: true })), name + " attack components configured");
        Click(Require(MossvaleHud.Current?.Fight, "the FIGHT button"));
        yield return Wait.Frame;

        var start = player.CurrentHealth;
        bool attackCaptured = false, windupChecked = false;
        var clubFrame = 0;
        var elapsed = 0f;
        while (run.Running && elapsed < AttackSeconds)
        {
            if (club && combat is not null && combat.SwingPhase >= 0)
            {
                // SwingPhase is a fraction of the whole cycle, negative when no swing is running,
                // so multiplying by the cycle gives seconds into the swing. With a cycle of 1
                // second, phase 0.25 is past the marks for frames 0, 1 and 2, but only one is
                // queued per pass. The count carries over, so a later swing can supply frames the
                // first did not reach.
                var cycle = combat.Windup + combat.SwingDuration + combat.Recovery;
                if (clubFrame < ClubFrames && combat.SwingPhase * cycle >= clubFrame * ClubFrameSeconds)
                {
                    Captures.Enqueue("polish-club-frame-" + clubFrame.ToString("00", CultureInfo.InvariantCulture));
                    clubFrame++;
                }

                // Runs once, on the first pass that sees the phase above zero, when the goose must
                // still have its starting health.
                if (!windupChecked && combat.SwingPhase > 0)
                {
                    windupChecked = true;
                    Check(NearlyEqual(player.CurrentHealth, start), "Turkey windup does not deal premature damage");
                    Captures.Enqueue("polish-turkey-windup");
                }
            }

            if (!attackCaptured && (enemy.Weapon is { ShotsFired: > 0 } || (club && combat is { Hits: > 0 })))
            {
                attackCaptured = true;
                Captures.Enqueue("polish-" + name + "-attack");
            }

            if (player.CurrentHealth < start && elapsed > FirstDamageSeconds)
                break;
            yield return Wait.Frame;
            elapsed += Time.DeltaTime;
        }

        Check(player.CurrentHealth < start, name + " deals real attack damage to goose (" + Number(start - player.CurrentHealth) + ")");
        // Ties the lost health to its source: the club's own hit count for the turkey, the
        // weapon's landed hits for the others.
        var registered = club
            ? combat is { Hits: > 0 }
            : Require(enemy.Weapon, "the " + name + "'s weapon").HitsLanded > 0;
        Check(registered, name + " hit registered by matching attack system");
        Check(MossvaleEffects.Current is { Emitted: > 0 }, name + " emits painted shot/impact effects");

        if (!club)
            yield return Wait.For(BlockedSight(name, enemy, player, combat));
        else if (combat is not null)
            yield return Wait.For(ClubMiss(player, combat));

        // 7. No attack after death.
        var weapon = enemy.Weapon;
        // Counted just before the kill, after the follow-up step, so only attacks made after death
        // can change them. A missing weapon or combat component leaves its half of the check
        // satisfied.
        var shots = weapon?.ShotsFired ?? 0;
        var hits = combat?.Hits ?? 0;
        var chest = enemy.Bones.Length > ChestBone ? enemy.Bones[ChestBone] : null;
        enemy.TakeHit(KillDamage, Flat(enemy.AimOrigin), Vector2.Zero, chest, false, 0);
        yield return Wait.ForSeconds(AfterDeathSeconds);
        Check((weapon is null || weapon.ShotsFired == shots) && (combat?.Hits ?? 0) == hits, name + " cannot attack after death");
    }

    /// <summary>Step 5: a terrain wall between a ranged bird and the goose must stop its shots.</summary>
    private IEnumerator<Wait> BlockedSight(string name, ActorRig enemy, ActorRig player, MossvaleEnemyCombat? combat)
    {
        var wall = new SceneObject(WallName) { Layer = TerrainLayer };
        wall.Transform.Position = (enemy.AimOrigin + player.AimOrigin) / 2;
        wall.AddComponent<BoxCollider>().Size = WallSize;
        // Pushes the wall's new position into the physics world at once, so sight tests in the
        // coming wait can meet it.
        Physics.SyncTransforms();
        yield return Wait.ForSeconds(WallSettleSeconds);
        var weapon = Require(enemy.Weapon, "the " + name + "'s weapon");
        // Read after the settling time, so shots fired before the wall took effect are not held
        // against the bird.
        var shots = weapon.ShotsFired;
        yield return Wait.ForSeconds(BlockedSeconds);
        Check(weapon.ShotsFired == shots && combat is { CanShoot: false }, name + " stops firing when terrain blocks sight");
        // With the wall gone, the check after death cannot pass merely because sight was blocked.
        SceneObject.Destroy(wall);
    }

    /// <summary>Step 6: the goose steps out of reach as a new swing begins, and the swing must miss.</summary>
    private IEnumerator<Wait> ClubMiss(ActorRig player, MossvaleEnemyCombat combat)
    {
        while (combat.SwingPhase >= 0 && combat.SwingPhase < SwingNearlyDone)
            yield return Wait.Frame;
        var health = player.CurrentHealth;
        // Taken once the current swing is nearly over, so a change in the count marks a new swing.
        // The wait for it is capped at two seconds.
        var swings = combat.Swings;
        var waited = 0f;
        while (combat.Swings == swings && waited < NextSwingSeconds)
        {
            yield return Wait.Frame;
            waited += Time.DeltaTime;
        }

        // The bird was spawned on the positive side, so moving to negative x opens the gap: 3.75
        // would become 11.75.
        player.Transform.Position += new Vector3(-Retreat, 0, 0);
        yield return Wait.ForSeconds(MissSeconds);
        Check(player.CurrentHealth == health, "Turkey swing misses after goose leaves club reach");
    }

    /// <summary>Equal within float tolerance: a millionth of the larger magnitude, or a few of the smallest steps near zero.</summary>
    public static bool NearlyEqual(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8);
}
