using Zorvane.Engine;

namespace Zorvane;

/// <summary>The part of the in-run interface the run director drives: wallet and run-coin labels, the result group and the payout sounds.</summary>
public sealed class RunHud : Component
{
    private const float PayoutVolume = 0.6f;

    /// <summary>The wallet amount.</summary>
    public UiText? WalletLabel { get; set; }

    /// <summary>The coins of the current run.</summary>
    public UiText? RunCoinsLabel { get; set; }

    /// <summary>The button that starts the run.</summary>
    public SceneObject? FightButton { get; set; }

    /// <summary>The result panel.</summary>
    public CanvasGroup? ResultGroup { get; set; }

    /// <summary>The result panel's content, active only while the result shows.</summary>
    public SceneObject? ResultContent { get; set; }

    /// <summary>Coin pickup sound, played by the reward path.</summary>
    public AudioClip? CollectSound { get; set; }

    /// <summary>Played when the result shows.</summary>
    public AudioClip? PayoutSound { get; set; }

    /// <summary>The one show and hide of a panel: the object stays active so that a hidden panel keeps running its components.</summary>
    public static void Show(CanvasGroup? group, bool visible)
    {
        if (!group.Exists())
            return;
        group.Object.SetActive(true);
        group.Alpha = visible ? 1 : 0;
        group.Interactable = visible;
        group.BlocksRaycasts = visible;
    }

    /// <summary>Writes the wallet and run-coin labels.</summary>
    public void Refresh()
    {
        var director = RunDirector.Current;
        if (WalletLabel.Exists())
            WalletLabel.Text = ProgressStore.Format(director.Exists() ? director.VisibleWalletCoins : ProgressStore.Coins);
        if (RunCoinsLabel.Exists())
            RunCoinsLabel.Text = ProgressStore.Format(director.Exists() ? director.RunCoins : 0);
    }

    public void ShowPreparation()
    {
        if (ResultContent.Exists())
            ResultContent.SetActive(false);
        Show(ResultGroup, false);
        Refresh();
    }

    public void ShowRun()
    {
        Show(ResultGroup, false);
        Refresh();
    }

    public void ShowResult()
    {
        if (ResultContent.Exists())
            ResultContent.SetActive(true);
        Show(ResultGroup, true);
        Refresh();
        CombatFeedback.Sound(PayoutSound, PayoutVolume);
    }
}
