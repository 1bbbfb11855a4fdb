using Zorvane.Engine;

namespace Zorvane;

public sealed partial class RunDirector
{
    /// <summary>The zone scenes in campaign order.</summary>
    public static string[] Stages => CampaignZone.Scenes;

    /// <summary>The active scene's index in the campaign, 0 outside a zone scene.</summary>
    public static int StageIndex => Math.Max(0, Array.IndexOf(Stages, SceneManager.ActiveScene.Name));

    /// <summary>The active zone's source stage, 0 to 8, which picks the weapon, cadence track and spin-up.</summary>
    public static int ResearchStageIndex => StageIndex % CampaignZone.Sources.Length;

    /// <summary>The one entry for scene loads.</summary>
    public void LoadStage(string sceneName, bool retry)
    {
        if (changingScene || PlatformBusy)
            return;

        // From here on the scene ignores input and refuses further loads and runs, even if this load fails.
        changingScene = true;
        var ads = CityServices.Current is { } hub && hub.Exists() ? hub.Ads : null;
        if (retry && ads.Exists())
        {
            // A retry passes the advert service's restart pacing; the scene may be gone by the time it lets the load go.
            ads.ContinueAfterRestart(() =>
            {
                if (this.Exists())
                    BeginStageLoad(sceneName);
            });
            return;
        }

        BeginStageLoad(sceneName);
    }

    /// <summary>Loads the active scene again.</summary>
    public void Retry() => LoadStage(SceneManager.ActiveScene.Name, retry: true);

    /// <summary>Loads the first zone.</summary>
    public void RestartCampaign() => LoadStage(Stages[0], retry: false);

    /// <summary>Loads the saved zone.</summary>
    public void ResumeCampaign() => LoadStage(Stages[SavedStage], retry: false);

    private void BeginStageLoad(string sceneName)
    {
        Time.TimeScale = 1;
        if (!Player.Exists() || Player.GetComponent<CityCharacterRig>() is null)
        {
            LoadScene(sceneName);
            return;
        }

        // Skinned figures stop deforming first, so that none of them bends against bones already torn down.
        var rigs = new List<CityCharacterRig>();
        var skins = new List<SpriteSkin>();
        SceneManager.ActiveScene.FindAll(rigs, includeInactive: true);
        foreach (var rig in rigs)
            rig.Object.GetComponentsInChildren(skins, includeInactive: true);
        foreach (var skin in skins)
            skin.Enabled = false;
        StartRoutine(LoadAfterFrame(sceneName));
    }

    private static IEnumerator<Wait> LoadAfterFrame(string sceneName)
    {
        yield return Wait.Frame;
        LoadScene(sceneName);
    }

    private static void LoadScene(string sceneName)
    {
        // A campaign zone this build does not carry yet is played on the first zone it does carry, so that a won
        // zone's Continue still moves the campaign on instead of leaving the player on the result.
        if (Array.IndexOf(Stages, sceneName) >= 0 && !SceneManager.Exists(sceneName) && Array.Find(Stages, SceneManager.Exists) is { } carried)
        {
            Log.Warning($"Zorvane: the zone '{sceneName}' is not in this build; '{carried}' is played in its place.");
            sceneName = carried;
        }

        if (string.IsNullOrEmpty(sceneName) || !SceneManager.Exists(sceneName))
        {
            Log.Error($"Zorvane: the scene '{sceneName}' is not part of the game.");
            return;
        }

        SceneManager.Load(sceneName);
    }
}
