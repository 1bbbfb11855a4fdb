namespace Zorvane.Probes.Tests;

/// <summary>Evidence climbs three folders from the data folder: into the checkout's artifacts/ from a build output, into the user's data folder otherwise.</summary>
public sealed class EvidenceFolderTests
{
    [Theory]
    [InlineData("/src/zorvane/artifacts/bin/Zorvane.Desktop/debug/", "/src/zorvane/artifacts/Logs/CampaignEvidence")]
    [InlineData("/src/zorvane/artifacts/bin/Zorvane.Desktop/release", "/src/zorvane/artifacts/Logs/CampaignEvidence")]
    [InlineData("/opt/zorvane/", "/home/player/.local/share/Zorvane/Logs/CampaignEvidence")]
    [InlineData("/games/artifacts-of-war/bin/x/y/", "/home/player/.local/share/Zorvane/Logs/CampaignEvidence")]
    public void ResolvesUnderArtifactsFromABuildOutputElseUnderTheUserData(string program, string expected)
    {
        var data = EvidenceFolder.DataFolderFor(program, "/home/player/.local/share/Zorvane");

        Assert.Equal(expected, EvidenceFolder.Resolve(data, "Logs/CampaignEvidence"));
    }
}
