using Zorvane.Engine;

namespace Zorvane;

/// <summary>Loading the combat rules asset from its content file.</summary>
public sealed partial class CombatBalance
{
    public const string ContentFolder = "combat";

    /// <summary>Reads the asset from the content folder and registers it under its resource name; a flawed file is left out.</summary>
    public static CombatBalance? Register(string folder, List<ContentException> errors)
    {
        CombatBalance balance;
        try
        {
            balance = ContentFile.Load<CombatBalance>(Path.Combine(folder, ResourceName + ".yaml"));
        }
        catch (ContentException e)
        {
            errors.Add(e);
            return null;
        }

        Resources.Register(ResourceName, balance);

        // A rules asset cached before this one would otherwise keep answering.
        Forget();
        return balance;
    }
}
