/*
 * Plays the closing sequence of a won run as nested routines: Complete prepares the panel, waits
 * for Dispense when a chest is wanted, then waits for Merge if the weapon is now unlocked, and
 * finally fades out. Dispense launches the missing pieces as separate flight routines and holds
 * until the shared activeFlights counter is back to zero, so the unlock check comes after the last
 * landing. Parts of the scene that are absent are skipped, and the remaining steps still run.
 */
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

public sealed partial class WeaponAssemblyHud
{
    public const string PartsTitle = "WEAPON PARTS";
    public const string UnlockedTitle = "WEAPON UNLOCKED";

    private const float ChestPopDuration = 0.3f;
    private const float ChestWobbleDuration = 0.65f;
    private const float ChestWobbleDegrees = 3;
    /// <summary>
    /// Radians per second fed to the sine: 50 / 2π is about 8 swings a second, so roughly 5 during
    /// the 0.65 s wobble.
    /// </summary>
    private const float ChestWobbleSpeed = 50;
    private const float LidOpenDuration = 0.25f;
    private const float LidOpenDegrees = -35;
    private const float DispenseInterval = 0.11f;
    private const float ChestLinger = 0.3f;
    private const float MergeMoveDuration = 0.8f;
    private const float MergeStartScale = 0.4f;
    private const float GapCloseDuration = 1.2f;
    private const float AssembledHold = 1;
    private const float FadeDuration = 0.5f;

    /// <summary>
    /// The end of a won run: with the chest, it pops, wobbles, opens and throws out every missing piece; a complete
    /// set then flies down from the indicator, closes its gaps into the whole weapon and fades away.
    /// </summary>
    public IEnumerator<Wait> Complete(bool chest, float flightDuration)
    {
        if (blueprint is null)
            yield break;

        ShowCombat(true);
        if (Completion.Exists())
        {
            Completion.SetActive(true);
            Completion.Transform.SetAsLastSibling();
        }

        // Must follow the panel's own move to the end, so that the flight layer finishes as the
        // last sibling, after the panel.
        if (FlightLayer.Exists())
            FlightLayer.Transform.SetAsLastSibling();
        SetFade(1);
        SetActive(MergeRoot?.Object, false);
        SetActive(Chest?.Object, chest);
        if (UnlockTitle.Exists())
            UnlockTitle.Text = chest ? PartsTitle : UnlockedTitle;
        SetActive(UnlockName?.Object, false);

        if (chest && Chest.Exists())
            yield return Wait.For(Dispense(Chest, flightDuration));

        // Read only after the chest has finished, since its pieces may have completed the set.
        // With pieces still missing, the panel closes but the combat indicator stays shown.
        if (!ProgressStore.WeaponUnlocked(Zone))
        {
            SetActive(Completion, false);
            yield break;
        }

        yield return Wait.For(Merge());

        yield return Wait.ForSeconds(AssembledHold);
        SetFade(1);
        for (var t = 0f; t < FadeDuration; t += Time.DeltaTime)
        {
            // The factor 2 is 1 / FadeDuration: at 0.25 s alpha is 0.5, at 0.5 s it is 0. Change
            // both together.
            SetFade(1 - 2 * t);
            yield return Wait.Frame;
        }

        // The loop can end with a little alpha left (0.04 if the last frame was at 0.48 s), so
        // switching the panel off hides the remainder.
        SetActive(Completion, false);
        ShowCombat(false);
    }

    private IEnumerator<Wait> Dispense(UiRect chest, float flightDuration)
    {
        chest.Transform.LocalScale = Vector2.Zero;
        // An earlier opening leaves the lid at its open angle, so it is closed before the chest
        // appears.
        if (ChestLid.Exists())
            ChestLid.Transform.LocalAngle = 0;
        for (var t = 0f; t < ChestPopDuration; t += Time.DeltaTime)
        {
            var s = SmoothStep(t / ChestPopDuration);
            chest.Transform.LocalScale = new Vector2(s, s);
            yield return Wait.Frame;
        }

        chest.Transform.LocalScale = Vector2.One;
        for (var t = 0f; t < ChestWobbleDuration; t += Time.DeltaTime)
        {
            chest.Transform.LocalAngle = ChestWobbleDegrees * MathF.Sin(ChestWobbleSpeed * t);
            yield return Wait.Frame;
        }

        // The sine stops at an arbitrary phase, so the chest is set upright explicitly.
        chest.Transform.LocalAngle = 0;
        for (var t = 0f; t < LidOpenDuration; t += Time.DeltaTime)
        {
            // The factor 4 is 1 / LidOpenDuration, so the lid reaches its full angle just as the
            // loop ends.
            if (ChestLid.Exists())
                ChestLid.Transform.LocalAngle = LidOpenDegrees * Math.Clamp(4 * t, 0, 1);
            yield return Wait.Frame;
        }

        if (ChestLid.Exists())
            ChestLid.Transform.LocalAngle = LidOpenDegrees;

        for (var i = 0; i < ProgressStore.WeaponPieceCount; i++)
        {
            // Pieces already in the saved mask take no launch slot: with only pieces 1 and 4
            // missing, the second leaves about 0.11 s after the first.
            if ((ProgressStore.WeaponMask(Zone) & (1 << i)) != 0)
                continue;
            StartRoutine(Flight(i, InFlightLayer(chest), flightDuration, eject: true));
            yield return Wait.ForSeconds(DispenseInterval);
        }

        while (activeFlights > 0)
            yield return Wait.Frame;
        yield return Wait.ForSeconds(ChestLinger);
        chest.Object.SetActive(false);
    }

    private IEnumerator<Wait> Merge()
    {
        if (UnlockTitle.Exists())
            UnlockTitle.Text = UnlockedTitle;
        SetActive(UnlockName?.Object, true);
        // Without a merge root only the titles change; Complete still holds and fades.
        if (!MergeRoot.Exists())
            yield break;

        MergeRoot.Object.SetActive(true);
        // The resting position is kept before the root is moved and restored after the flight, so
        // a later merge starts from the same place.
        var home = MergeRoot.AnchoredPosition;
        var start = home + OffsetTo(MergeRoot, Indicator);
        var width = Width(MergeRoot);
        Layout(MergeSlots, width, SlotSeparation);
        for (var t = 0f; t < MergeMoveDuration; t += Time.DeltaTime)
        {
            var e = SmoothStep(t / MergeMoveDuration);
            MergeRoot.AnchoredPosition = Vector2.Lerp(start, home, e);
            var s = MergeStartScale + (1 - MergeStartScale) * e;
            MergeRoot.Transform.LocalScale = new Vector2(s, s);
            yield return Wait.Frame;
        }

        MergeRoot.AnchoredPosition = home;
        MergeRoot.Transform.LocalScale = Vector2.One;

        for (var t = 0f; t < GapCloseDuration; t += Time.DeltaTime)
        {
            Layout(MergeSlots, width, SlotSeparation * (1 - SmoothStep(t / GapCloseDuration)));
            yield return Wait.Frame;
        }

        // The last frame of the loop may leave a sliver of gap, so the slots are laid out once
        // more with none.
        Layout(MergeSlots, width, 0);
        if (AssembledImage.Exists())
        {
            AssembledImage.Object.SetActive(true);
            // The slots are hidden only when the assembled image replaces them; otherwise the
            // closed-up pieces remain as the picture.
            foreach (var slot in MergeSlots)
                SetActive(slot?.Object, false);
        }
    }

    /// <summary>How far an element's anchored position must move for it to sit where another element is now.</summary>
    private static Vector2 OffsetTo(UiRect element, UiRect? other)
    {
        if (!other.Exists())
            return Vector2.Zero;
        var parent = element.Transform.Parent;
        var from = element.Transform.Position2;
        var to = other.Transform.Position2;
        // Both points go through the parent's space, so its scale and rotation are accounted for:
        // under a parent scaled by 2, 100 world units become a move of 50.
        return parent is null ? to - from : parent.InverseTransformPoint(to) - parent.InverseTransformPoint(from);
    }

    private void SetFade(float alpha)
    {
        if (CompletionFade.Exists())
            CompletionFade.Alpha = Math.Clamp(alpha, 0, 1);
    }
}
