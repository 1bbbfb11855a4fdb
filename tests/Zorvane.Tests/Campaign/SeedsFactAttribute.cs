using System.Globalization;

namespace Zorvane.Tests.Campaign;

/// <summary>A test that runs only when the campaign seeds are named in the environment, as the long balance run does.</summary>
public sealed class SeedsFactAttribute : FactAttribute
{
    public SeedsFactAttribute()
    {
        if (Seeds().Count == 0)
            Skip = "set " + CampaignTests.SeedsVariable + " (for example 1,2,3,4,5) to play the campaign on those seeds";
    }

    /// <summary>The seeds named in the environment; none when it names none.</summary>
    public static List<int> Seeds()
    {
        var named = Environment.GetEnvironmentVariable(CampaignTests.SeedsVariable) ?? string.Empty;
        var seeds = new List<int>();
        foreach (var part in named.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
                seeds.Add(seed);
        }

        return seeds;
    }
}
