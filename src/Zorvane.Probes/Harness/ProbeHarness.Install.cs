using Zorvane.Engine;

namespace Zorvane.Probes;

public abstract partial class ProbeHarness
{
    /// <summary>
    /// The installer every probe's first-scene hook calls: with the recipe's flag (and smoke mode when it needs it) it
    /// puts a new probe on a persistent object of its own; otherwise, or when one already exists, it does nothing.
    /// </summary>
    /// <returns>The new probe, or none.</returns>
    protected static T? InstallProbe<T>(ProbeRecipe recipe) where T : ProbeHarness, new()
    {
        if (!App.HasArgument(recipe.InstallFlag))
            return null;
        if (recipe.NeedsSmoke && !CityServices.IsSmoke)
            return null;
        if (recipe.SingleInstance && (SceneManager.Persistent.Find<T>(includeInactive: true) is not null
            || SceneManager.ActiveScene.Find<T>(includeInactive: true) is not null))
            return null;
        if (recipe.RunsInBackgroundFromInstall)
            App.RunInBackground = true;
        var holder = new SceneObject(recipe.ObjectName);
        holder.KeepAcrossLoads();
        return holder.AddComponent<T>();
    }
}
