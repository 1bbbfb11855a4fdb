/*
 * Checks how the analytics and social kit settings are read from their YAML files, registered as
 * resources and used by the services. Register reads one file from a folder and either returns the
 * settings or returns null and adds to the error list; Load and the kits then read what was
 * registered. The registrations are static and last beyond a test, so a test that replaces them
 * has to register the shipped ones again. The last two tests run a whole ServiceHub, whose
 * constructor registers the shipped files before it calls the before callback.
 */
using Zorvane.Engine;
using Zorvane.Engine.Tests;

namespace Zorvane.Tests.Services;

[Collection("Engine")]
public sealed class ServiceSettingsFilesTests
{
    private static string ShippedFolder => Path.Combine(ContentFixture.Folder, AnalyticsKitSettings.ContentFolder);

    [Fact]
    public void ShippedFilesHoldPlaceholdersOfTheLengthsRealKeysHave()
    {
        var errors = new List<ContentException>();
        var analytics = AnalyticsKitSettings.Register(ShippedFolder, errors);
        var social = LocalSocialKitSettings.Register(ShippedFolder, errors);
        // Checked before the results are used, so a flawed file fails with its messages and not
        // with a null reference.
        Assert.True(errors.Count == 0, ContentFixture.Messages(errors));

        var android = Assert.Single(analytics!.Platforms);
        Assert.Equal(("Android", 100001), (android.Platform, android.GameNumber));
        // The lengths are also a rule of the loader, which rejects a short game key and a secret
        // key of 39 characters.
        Assert.Equal(32, android.GameKey!.Length);
        Assert.Equal(40, android.SecretKey!.Length);
        Assert.Contains("example.org", android.GameKey, StringComparison.Ordinal);
        Assert.Contains("example.org", android.SecretKey, StringComparison.Ordinal);
        Assert.Equal(["coins", "gems"], analytics.ResourceCurrencies);
        Assert.Equal(["development", "production"], analytics.CustomDimensions01);
        Assert.False(analytics.ManualSessionHandling || analytics.SubmitErrors || analytics.InfoLogging || analytics.VerboseLogging);
        // Load hands out the registered object itself and does not read the file again.
        Assert.Same(analytics, AnalyticsKitSettings.Load());

        Assert.Matches("^[0-9]+$", social!.AppId);
        Assert.Contains("example.org", social.ClientToken, StringComparison.Ordinal);
        var kit = new LocalSocialKit();
        // A kit with no values of its own takes them from the registered settings; values set on
        // the kit, as below, win over them.
        Assert.Equal((social.AppId, social.ClientToken, true), (kit.AppId, kit.ClientToken, kit.AppIdValid));
        var set = new LocalSocialKit { AppId = "42", ClientToken = "own" };
        Assert.Equal(("42", "own"), (set.AppId, set.ClientToken));
    }

    [Fact]
    public void AFlawedFileIsLeftOutAndReportedAtItsFileLineAndField()
    {
        const string Android = "platforms:\n  - platform: Android\n    game_number: 1\n";
        // Each text has one flaw: a key too short, a secret one character short, a platform that
        // is not accepted, an unknown field, an app ID that is not digits, and a list where a text
        // belongs.
        var cases = new (string File, string Text, int Line, string? Field)[]
        {
            ("LocalAnalyticsSettings.yaml", Android + "    game_key: short\n", 4, "platforms[0].game_key"),
            ("LocalAnalyticsSettings.yaml", Android + "    secret_key: " + new string('s', 39) + "\n", 4, "platforms[0].secret_key"),
            ("LocalAnalyticsSettings.yaml", "platforms:\n  - platform: Windows\n", 2, "platforms[0].platform"),
            ("LocalAnalyticsSettings.yaml", "info_logging: false\nsession_timeout: 3\n", 2, "session_timeout"),
            ("LocalSocialKit.yaml", "app_id: example.org\nclient_token: t\n", 1, "app_id"),
            ("LocalSocialKit.yaml", "app_id: \"1\"\nclient_token: [a, b]\n", 2, "client_token"),
        };
        foreach (var (file, text, line, field) in cases)
        {
            // A new folder for each case holds just the one file, so an error cannot come from an
            // earlier case.
            using var folder = new TempFolder();
            folder.Write(file, text);
            var errors = new List<ContentException>();
            object? loaded = file.StartsWith("LocalSocialKit", StringComparison.Ordinal)
                ? LocalSocialKitSettings.Register(folder.Path, errors)
                : AnalyticsKitSettings.Register(folder.Path, errors);

            Assert.Null(loaded);
            // Exactly one error also shows what is not an error: the case with the short game key
            // has no secret key, and that is not reported.
            var error = Assert.Single(errors);
            Assert.Equal((file, line), (Path.GetFileName(error.File), error.Line));
            // The field may be left null, but the file and line have to be right in each case.
            Assert.True(error.Field is null || error.Field == field, error.Message);
            Assert.Contains(file + ":" + line.ToString(System.Globalization.CultureInfo.InvariantCulture) + ":", error.Message, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void WithoutTheFilesAnalyticsAndTheSocialKitStayUnconfigured()
    {
        var missing = new List<ContentException>();
        using var empty = new TempFolder();
        Assert.Null(AnalyticsKitSettings.Register(empty.Path, missing));
        Assert.Null(LocalSocialKitSettings.Register(empty.Path, missing));
        Assert.All(missing, e => Assert.Contains(empty.Path, e.File, StringComparison.Ordinal));
        // Each missing file adds one error, and the null results above show that nothing was
        // loaded.
        Assert.Equal(2, missing.Count);

        try
        {
            // The callback runs after the hub has registered the shipped files and before it adds
            // the components, so these objects replace the settings in time. Android is needed, as
            // measurement on a desktop would be suppressed before it looked at the token.
            using var services = new ServiceHub(new CityServiceSettings { MetaAnalyticsEnabled = true }, on: RuntimePlatform.Android, before: _ =>
            {
                // Something of another type under the names reads as no settings asset at all.
                Resources.Register(AnalyticsKitSettings.ResourceName, new object());
                Resources.Register(LocalSocialKitSettings.ResourceName, new object());
            });
            services.Frames(2);
            Assert.False(services.Front.SdkInitialized);
            Assert.Equal(1, services.Count("Zorvane LocalAnalyticsKit: Android keys are not configured."));
            Assert.Equal(1, services.Count("[Zorvane Meta] App ID or Client Token missing."));
        }
        finally
        {
            // Disposing the hub does not undo the registrations, so the shipped ones are put back
            // even when a check above fails.
            ServiceHub.RegisterShippedSettings();
        }
    }

    [Fact]
    public void NoLogLineCarriesAKeyOrToken()
    {
        using var services = new ServiceHub(new CityServiceSettings { MetaAnalyticsEnabled = true }, on: RuntimePlatform.Android);
        services.Seconds(3);
        // Makes sure the keys were really in use; a kit that had not started could not have logged
        // them.
        Assert.True(services.Front.SdkInitialized);
        var android = AnalyticsKitSettings.Load()!.Platforms[0];
        var secrets = new[] { android.GameKey!, android.SecretKey!, LocalSocialKitSettings.Load()!.ClientToken };
        // DoesNotContain passes on an empty list, so the search below proves something only if
        // lines were kept.
        Assert.NotEmpty(services.Lines);
        Assert.DoesNotContain(services.Lines, l => secrets.Any(s => l.Text.Contains(s, StringComparison.Ordinal)));
    }
}
