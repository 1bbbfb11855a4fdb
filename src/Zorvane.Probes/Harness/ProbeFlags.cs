using Zorvane.Engine;

namespace Zorvane.Probes;

/// <summary>
/// The install flag of every probe, in one list: the automated play probe runs in smoke mode only when none of them
/// is on the command line, so a new probe's flag belongs here rather than in a second list.
/// </summary>
public static class ProbeFlags
{
    public const string Mossvale = "--mossvale-probe";

    private static readonly List<string> installs =
    [
        ProgressStore.StoreScreenshotsArgument,
        CampaignCombatProbe.InstallFlag,
        CampaignProbe.InstallFlag,
        SplashStartupProbe.InstallFlag,
        BalanceProbe.InstallFlag,
        CityYardProbe.InstallFlag,
        Mossvale,
    ];

    /// <summary>Every known install flag.</summary>
    public static IReadOnlyList<string> Installs => installs;

    /// <summary>Adds the install flag of a probe built outside this assembly; call it before the first scene's hooks run.</summary>
    public static void Register(string flag)
    {
        if (!installs.Contains(flag))
            installs.Add(flag);
    }

    /// <summary>Whether the command line asks for any probe by its install flag.</summary>
    public static bool AnyPresent() => installs.Exists(App.HasArgument);
}
