namespace Zorvane;

public sealed partial class RunDirector
{
    /// <summary>The zone scenes in campaign order.</summary>
    public static string[] Stages => CampaignZone.Scenes;

    /// <summary>The active scene's index in the campaign, 0 outside a zone scene.</summary>
    public static int StageIndex => throw new NotImplementedException();

    /// <summary>The active zone's source stage, 0 to 8, which picks the weapon, cadence track and spin-up.</summary>
    public static int ResearchStageIndex => throw new NotImplementedException();

    /// <summary>The one entry for scene loads.</summary>
    public void LoadStage(string sceneName, bool retry) => throw new NotImplementedException();

    /// <summary>Loads the active scene again.</summary>
    public void Retry() => throw new NotImplementedException();

    /// <summary>Loads the first zone.</summary>
    public void RestartCampaign() => throw new NotImplementedException();

    /// <summary>Loads the saved zone.</summary>
    public void ResumeCampaign() => throw new NotImplementedException();
}
