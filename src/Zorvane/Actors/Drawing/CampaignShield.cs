using Zorvane.Engine;

namespace Zorvane;

/// <summary>Holds a shield sprite at an enemy's back hand and hands it to the corpse at death.</summary>
[ExecutionOrder(190)]
public sealed partial class CampaignShield : Component
{
    public CityCharacterRig? Rig { get; set; }

    public SpriteRenderer? Shield { get; set; }
}
