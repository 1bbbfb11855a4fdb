using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Probes;

/// <summary>The menu mode: one picture of the first zone's preparation screen, with the FIGHT button showing.</summary>
public sealed partial class StoreScreenshotCapture
{
    /// <summary>Game seconds the preparation screen gets to settle before the picture.</summary>
    public const float MenuSettle = 1.5f;

    /// <summary>The hero aims ahead and a little up, as a player lines up the first shot.</summary>
    private static readonly Vector2 menuAim = new(8, 0.25f);

    private IEnumerator<Wait> CaptureMainMenu(bool ipad)
    {
        autoAim = false;
        Time.TimeScale = 1;
        folder = EvidenceFolder.Resolve(Path.Combine(MenuSubPath, ipad ? TabletMenuFolder : PhoneMenuFolder));
        Directory.CreateDirectory(folder);
        CampaignProbe.SwitchOffSkins();
        yield return Wait.Frame;

        ProgressStore.ConfigureScreenshotSave(0);
        ProgressStore.HasAimed = true;
        Rng.Seed(BaseSeed);
        SceneManager.Load(CampaignZone.Scenes[0]);
        yield return Wait.ForSeconds(LoadSettle);

        var run = RunDirector.Current;
        capturePlayer = run.Exists() ? run.Player : null;
        if (capturePlayer.Exists())
        {
            if (capturePlayer.GetComponent<DragAim>() is { } drag)
                drag.Enabled = false;
            capturePlayer.AimOffset = menuAim;
            if (capturePlayer.Weapon is { } weapon)
                weapon.TriggerHeld = false;
        }

        yield return Wait.ForSeconds(MenuSettle);
        yield return Wait.EndOfFrame;

        var hud = CityHud.Current;
        var showing = run.Exists() && !run.Running && hud.Exists()
            && hud.Preparation.Exists() && hud.Preparation.ActiveInHierarchy && hud.Fight.Exists() && hud.Fight.Object.ActiveInHierarchy;
        if (!showing)
            throw new InvalidOperationException(MenuError);

        Capture(MenuImage);
        var note = Path.Combine(Path.GetDirectoryName(Path.GetDirectoryName(folder)!)!, "capture-" + (ipad ? "iPad" : "iPhone") + ".txt");
        File.WriteAllText(note, "PASS: Knight, preparation menu and FIGHT visible, combat not started. " + Size() + " RGB PNG.\n");
        Complete();
    }
}
