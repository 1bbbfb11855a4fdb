using Zorvane.Engine;

namespace Zorvane;

/// <summary>A button behaviour: a list of named routes, each running one command of the game when the button is clicked.</summary>
public sealed class UiAction : Component
{
    /// <summary>A shown panel's group alpha rises above this value.</summary>
    private const float ShowThreshold = 0.5f;

    /// <summary>One command with what it acts on.</summary>
    public sealed record Route(string Command, IEngineObject? Target = null, IEngineObject? Argument = null, float Value = 0);

    public Route[] Routes { get; set; } = [];

    /// <summary>Runs every route in order, even after one has started a scene load.</summary>
    public void Execute()
    {
        foreach (var route in Routes)
            Run(route);
    }

    protected override void Start()
    {
        if (GetComponent<UiButton>() is { } button)
            button.OnClick.AddListener(Execute);
    }

    private static void Run(Route route)
    {
        var director = RunDirector.Current.Exists() ? RunDirector.Current : null;
        switch (route.Command)
        {
            case "Start":
                director?.BeginRun();
                break;
            case "Purchase":
                if (route.Target is UpgradeCard card && card.Exists())
                    card.Purchase();
                break;
            case "ClosePanels":
                ScreenPanel.CloseAll();
                break;
            case "Retry":
                director?.Retry();
                break;
            case "Audio":
                // The saved sound setting stays; this only silences or restores the running game.
                Audio.ListenerVolume = Audio.ListenerVolume > 0 ? 0 : 1;
                break;
            case "Panel":
                if (route.Target is ScreenPanel panel && panel.Exists())
                    RunHud.Show(panel.Group, route.Value > ShowThreshold);
                break;
            case "Continue":
                director?.Continue();
                break;
            case "SelectPanel":
                ScreenPanel.CloseAll();
                if (route.Argument is ScreenPanel selected && selected.Exists())
                    RunHud.Show(selected.Group, true);
                break;
        }
    }
}
