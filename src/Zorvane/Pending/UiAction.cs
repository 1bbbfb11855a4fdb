// Stand-in until its owner's work is merged.
using Zorvane.Engine;

namespace Zorvane;

/// <summary>A button behaviour that runs its named routes when its button is clicked.</summary>
public sealed class UiAction : Component
{
    public Route[] Routes { get; set; } = [];

    public void Execute()
    {
        foreach (var route in Routes)
        {
            switch (route.Command)
            {
                case "Start":
                    RunDirector.Current?.BeginRun();
                    break;
                case "Continue":
                    RunDirector.Current?.Continue();
                    break;
                case "Purchase" when route.Target is UpgradeCard card:
                    card.Purchase();
                    break;
            }
        }
    }

    protected override void Start() => GetComponent<UiButton>()?.OnClick.AddListener(Execute);

    /// <summary>One named command and its arguments.</summary>
    public sealed class Route
    {
        public string Command { get; set; } = string.Empty;

        public IEngineObject? Target { get; set; }

        public IEngineObject? Argument { get; set; }

        public float Value { get; set; }
    }
}
