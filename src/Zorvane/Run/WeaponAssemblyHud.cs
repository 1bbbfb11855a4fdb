using System.Globalization;
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>
/// The interface side of weapon-part assembly: the five-slot indicator of the next zone's weapon, the flight that
/// carries a collected piece into its slot and saves it there, and the chest and merge of a won run.
/// </summary>
/// <remarks>All timing runs on game time, so an open menu (time scale 0) freezes flights and the overlay.</remarks>
public sealed partial class WeaponAssemblyHud : Component
{
    public const float SlotSeparation = 0.08f;

    private const float FlightStartSize = 1.35f;
    private const float EjectDuration = 0.4f;
    private const int EjectMinimumAngle = 30;
    private const int EjectAngleLimit = 170;
    private const int EjectMinimumDistance = 150;
    private const int EjectDistanceLimit = 300;
    private const float ArcHeight = 70;
    private const float CollectVolume = 0.45f;
    private const float PulseDuration = 0.25f;
    private const float PulseAmplitude = 0.24f;

    /// <summary>Under the scene's other interface, so that a pausing menu's dim covers the indicator as it covers the rest.</summary>
    private const int PausedSortingOrder = -1;

    private WeaponBlueprint? blueprint;
    private int playingSortingOrder = AssemblyHudBuilder.CanvasSortingOrder;
    private Canvas? canvas;
    private int activeFlights;

    /// <summary>The top indicator; its width sets the slot layout.</summary>
    public UiRect? Indicator { get; set; }

    /// <summary>Holds pieces in flight; flight positions are local to it.</summary>
    public UiRect? FlightLayer { get; set; }

    /// <summary>Holder of the merge slots in the completion overlay.</summary>
    public UiRect? MergeRoot { get; set; }

    /// <summary>The supply chest.</summary>
    public UiRect? Chest { get; set; }

    public UiRect? ChestLid { get; set; }

    /// <summary>The completion overlay.</summary>
    public SceneObject? Completion { get; set; }

    /// <summary>Zone title, hidden while the indicator shows.</summary>
    public SceneObject? ZoneTitle { get; set; }

    /// <summary>Zone subtitle, hidden while the indicator shows.</summary>
    public SceneObject? ZoneSubtitle { get; set; }

    /// <summary>Fades the overlay out.</summary>
    public CanvasGroup? CompletionFade { get; set; }

    /// <summary>The indicator's five slots.</summary>
    public UiImage?[] Slots { get; set; } = new UiImage?[ProgressStore.WeaponPieceCount];

    /// <summary>The five slots of the merge animation.</summary>
    public UiImage?[] MergeSlots { get; set; } = new UiImage?[ProgressStore.WeaponPieceCount];

    /// <summary>The whole weapon shown at the end of the merge.</summary>
    public UiImage? AssembledImage { get; set; }

    /// <summary>Owned pieces + " / 5".</summary>
    public UiText? Count { get; set; }

    /// <summary>"ZONE " + zone number + " WEAPON".</summary>
    public UiText? NextZone { get; set; }

    /// <summary>"WEAPON PARTS" or "WEAPON UNLOCKED".</summary>
    public UiText? UnlockTitle { get; set; }

    /// <summary>The weapon's display name.</summary>
    public UiText? UnlockName { get; set; }

    /// <summary>Tint of a slot whose piece is not owned.</summary>
    public Color Missing { get; set; } = new(0.1f, 0.2f, 0.27f, 0.5f);

    /// <summary>Sound of a newly saved piece.</summary>
    public AudioClip? CollectSound { get; set; }

    /// <summary>Flights still under way.</summary>
    public int ActiveFlights => activeFlights;

    /// <summary>Flights that reached their slot.</summary>
    public int Arrivals { get; private set; }

    /// <summary>The configured blueprint.</summary>
    public WeaponBlueprint? Blueprint => blueprint;

    /// <summary>0-based index of the zone whose weapon this is.</summary>
    private int Zone => blueprint is null ? -1 : blueprint.Zone - 1;

    /// <summary>While a menu pauses the game the assembly's canvas goes under it, and comes back over it after.</summary>
    protected override void AfterTick()
    {
        if (!canvas.Exists())
            return;
        var order = CityHud.Current is { ModalOpen: true } ? PausedSortingOrder : playingSortingOrder;
        if (canvas.SortingOrder != order)
            canvas.SortingOrder = order;
    }

    /// <summary>Shows the blueprint's pieces in the slots, or hides the indicator without one.</summary>
    public void Configure(WeaponBlueprint? target)
    {
        blueprint = target;
        canvas = Object.GetComponentInParent<Canvas>();
        if (canvas.Exists() && canvas.SortingOrder != PausedSortingOrder)
            playingSortingOrder = canvas.SortingOrder;
        SetActive(Indicator?.Object, target is not null);
        SetActive(Completion, false);
        if (target is null)
            return;

        for (var i = 0; i < ProgressStore.WeaponPieceCount; i++)
        {
            var piece = i < target.Pieces.Length ? target.Pieces[i] : null;
            if (i < Slots.Length && Slots[i].Exists())
                Slots[i]!.Sprite = piece;
            if (i < MergeSlots.Length && MergeSlots[i].Exists())
                MergeSlots[i]!.Sprite = piece;
        }

        if (NextZone.Exists())
            NextZone.Text = "ZONE " + target.Zone.ToString(CultureInfo.InvariantCulture) + " WEAPON";
        if (UnlockName.Exists())
            UnlockName.Text = target.DisplayName;
        if (AssembledImage.Exists())
        {
            AssembledImage.Sprite = target.Whole;
            AssembledImage.Object.SetActive(false);
        }

        if (Indicator.Exists())
            Layout(Slots, Width(Indicator), SlotSeparation);
        Refresh();
    }

    /// <summary>The indicator shows during combat when there is a blueprint; the zone title takes the opposite state.</summary>
    public void ShowCombat(bool show)
    {
        SetActive(Indicator?.Object, show && blueprint is not null);
        SetActive(ZoneTitle, !show);
        SetActive(ZoneSubtitle, !show);
    }

    /// <summary>Lays the five slots side by side at the whole weapon's proportions; with separation 0 they join into it.</summary>
    public void Layout(UiImage?[] slots, float width, float separation)
    {
        if (blueprint?.Whole is not { } whole)
            return;
        var size = whole.Size;
        var slotSize = new Vector2(width / ProgressStore.WeaponPieceCount, width * size.Y / size.X);
        var step = (width / ProgressStore.WeaponPieceCount) + (width * separation / ProgressStore.WeaponPieceCount);
        for (var i = 0; i < ProgressStore.WeaponPieceCount && i < slots.Length; i++)
        {
            if (!slots[i].Exists())
                continue;
            var rect = slots[i]!.RectTransform;
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
            rect.SizeDelta = slotSize;
            rect.AnchoredPosition = new Vector2(step * (i - 2), 0);
            rect.Transform.LocalScale = Vector2.One;
            slots[i]!.PreserveAspect = false;
        }
    }

    /// <summary>Owned slots white, missing ones tinted; the count of owned pieces.</summary>
    public void Refresh()
    {
        if (blueprint is null)
            return;
        var mask = ProgressStore.WeaponMask(Zone);
        for (var i = 0; i < ProgressStore.WeaponPieceCount && i < Slots.Length; i++)
        {
            if (Slots[i].Exists())
                Slots[i]!.Color = (mask & (1 << i)) != 0 ? Color.White : Missing;
        }

        if (Count.Exists())
            Count.Text = ProgressStore.WeaponPieceTotal(Zone).ToString(CultureInfo.InvariantCulture) + " / 5";
    }

    /// <summary>A screen point (origin bottom-left) as a point local to the flight layer.</summary>
    public Vector2 Local(Vector2 screen)
    {
        if (!FlightLayer.Exists())
            return screen;
        var world = canvas.Exists() ? canvas.ScreenToWorld(screen) : screen;
        return FlightLayer.Transform.InverseTransformPoint(world);
    }

    /// <summary>Starts the flight of a piece collected at a world position into its slot.</summary>
    public Routine? Fly(int index, Vector3 world, float duration)
    {
        var camera = Camera.Main;
        var screen = camera.Exists() ? camera.WorldToScreen(new Vector2(world.X, world.Y)) : new Vector2(world.X, world.Y);
        return StartRoutine(Flight(index, Local(screen), duration, eject: false));
    }

    /// <summary>
    /// The flight of a piece from a point of the flight layer into its slot, first thrown out of the chest with
    /// eject; the piece is saved only when it lands.
    /// </summary>
    public IEnumerator<Wait> Flight(int index, Vector2 origin, float duration, bool eject)
    {
        activeFlights++;
        SceneObject? image = null;
        try
        {
            if (blueprint is null || !FlightLayer.Exists() || index < 0 || index >= ProgressStore.WeaponPieceCount)
                yield break;

            var slot = index < Slots.Length ? Slots[index] : null;
            var slotSize = slot.Exists() ? slot.RectTransform.SizeDelta : new Vector2(64, 64);
            image = new SceneObject("Weapon piece " + (index + 1).ToString(CultureInfo.InvariantCulture) + " in flight", FlightLayer.Transform);
            var rect = image.AddComponent<UiRect>();
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
            rect.SizeDelta = slotSize * FlightStartSize;
            var picture = image.AddComponent<UiImage>();
            picture.Sprite = index < blueprint.Pieces.Length ? blueprint.Pieces[index] : null;
            picture.RaycastTarget = false;
            Place(rect, origin);

            if (eject)
            {
                var angle = Rng.Range(EjectMinimumAngle, EjectAngleLimit) * MathF.PI / 180;
                var distance = (float)Rng.Range(EjectMinimumDistance, EjectDistanceLimit);
                var end = origin + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * distance;
                for (var t = 0f; t < EjectDuration; t += Time.DeltaTime)
                {
                    Place(rect, Vector2.Lerp(origin, end, SmoothStep(t / EjectDuration)));
                    yield return Wait.Frame;
                }

                origin = end;
                Place(rect, origin);
            }

            for (var t = 0f; t < duration; t += Time.DeltaTime)
            {
                var u = Math.Clamp(t / duration, 0, 1);
                var e = SmoothStep(u);
                var target = slot.Exists() ? InFlightLayer(slot.RectTransform) : origin;
                Place(rect, origin + (target - origin) * e + new Vector2(0, ArcHeight * MathF.Sin(MathF.PI * u)));
                rect.SizeDelta = slotSize * (FlightStartSize + (1 - FlightStartSize) * e);
                yield return Wait.Frame;
            }

            Land(index, slot);
        }
        finally
        {
            activeFlights--;
            if (image.Exists())
                SceneObject.Destroy(image);
        }
    }

    /// <summary>A quick swell of a slot that has just received its piece.</summary>
    public static IEnumerator<Wait> Pulse(UiRect target)
    {
        for (var t = 0f; t < PulseDuration; t += Time.DeltaTime)
        {
            if (!target.Exists())
                yield break;
            var s = 1 + PulseAmplitude * MathF.Sin(4 * MathF.PI * t);
            target.Transform.LocalScale = new Vector2(s, s);
            yield return Wait.Frame;
        }

        if (target.Exists())
            target.Transform.LocalScale = Vector2.One;
    }

    private void Land(int index, UiImage? slot)
    {
        var fresh = ProgressStore.CollectWeaponPiece(Zone, index);
        Arrivals++;
        Refresh();
        if (!fresh)
            return;
        CombatFeedback.Sound(CollectSound, CollectVolume);
        if (slot.Exists())
            StartRoutine(Pulse(slot.RectTransform));
    }

    /// <summary>Where an interface element's centre lies in the flight layer.</summary>
    private Vector2 InFlightLayer(UiRect element) =>
        FlightLayer.Exists() ? FlightLayer.Transform.InverseTransformPoint(element.Transform.Position2) : element.Transform.Position2;

    /// <summary>Puts a centre-anchored piece at a point of the flight layer (whose centre its anchors refer to).</summary>
    private void Place(UiRect rect, Vector2 local) =>
        rect.AnchoredPosition = FlightLayer.Exists() ? local - FlightLayer.Rect.Center : local;

    private static float SmoothStep(float u)
    {
        u = Math.Clamp(u, 0, 1);
        return u * u * (3 - 2 * u);
    }

    private static float Width(UiRect rect) => rect.AnchorMin == rect.AnchorMax ? rect.SizeDelta.X : rect.Rect.Width;

    private static void SetActive(SceneObject? target, bool active)
    {
        if (target.Exists())
            target.SetActive(active);
    }
}
