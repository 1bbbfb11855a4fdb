/*
 * Checks the path from a haptic request to the package call, with LocalHapticPackage recording the
 * number of calls and the last one. HapticFeedbackManager holds the on/off switch and maps a kind
 * to a call, HapticFeedbackButton triggers it from clicks, and GameHaptics.Pulse adds a rate limit
 * and a phone check for hits. xUnit makes a new instance for each test, so each gets its own hub
 * with reset statics, and Dispose puts the shared ones back. The hub runs as Linux, so a test that
 * expects pulses has to set a phone platform first.
 */
using Zorvane.Engine;
using Zorvane.Haptics;

namespace Zorvane.Tests.Services;

[Collection("Engine")]
public sealed class HapticsTests : IDisposable
{
    private readonly ServiceHub services = new();

    public void Dispose() => services.Dispose();

    private LocalHapticPackage Package => services.Haptics;

    [Theory]
    [InlineData(HapticFeedbackType.Light, "impact:Light")]
    [InlineData(HapticFeedbackType.Medium, "impact:Medium")]
    [InlineData(HapticFeedbackType.Heavy, "impact:Heavy")]
    [InlineData(HapticFeedbackType.Rigid, "impact:Rigid")]
    [InlineData(HapticFeedbackType.Soft, "impact:Soft")]
    [InlineData(HapticFeedbackType.Success, "notification:Success")]
    [InlineData(HapticFeedbackType.Warning, "notification:Warning")]
    [InlineData(HapticFeedbackType.Error, "notification:Error")]
    [InlineData(HapticFeedbackType.Selection, "selection")]
    public void EachKindCallsItsPackageCallAndNothingWhileSwitchedOff(HapticFeedbackType type, string call)
    {
        HapticFeedbackManager.TriggerHaptic(type);
        Assert.Equal((1, call), (Package.Calls, Package.Last));

        HapticFeedbackManager.SetHapticsEnabled(false);
        HapticFeedbackManager.TriggerHaptic(type);
        Assert.Equal(1, Package.Calls);
    }

    [Fact]
    public void AnUnknownKindDoesNothing()
    {
        // C# allows a cast from a number the enum does not name, so the trigger itself has to
        // ignore such values.
        HapticFeedbackManager.TriggerHaptic((HapticFeedbackType)9);
        HapticFeedbackManager.TriggerHaptic((HapticFeedbackType)(-1));
        Assert.Equal(0, Package.Calls);
    }

    [Fact]
    public void TheSwitchIsTheSavedPreferenceBeforeAManagerAndSurvivesARestart()
    {
        var first = HubManager();
        Assert.Same(first, HapticFeedbackManager.Instance);
        Assert.True(HapticFeedbackManager.HapticsEnabled);
        HapticFeedbackManager.SetHapticsEnabled(false);
        Assert.False(ProgressStore.HapticsEnabled);

        // A restart: the manager is gone; until a new one wakes, the switch reads the saved preference.
        SceneObject.Destroy(first.Object);
        // Gives the removal a frame to take effect before the manager is looked for again.
        services.Frames(1);
        // Static fields outlive the scene objects, while a real restart would begin with fresh
        // ones, so they are cleared by hand.
        HapticFeedbackManager.ResetStatics();
        Assert.Null(HapticFeedbackManager.Instance);
        Assert.False(HapticFeedbackManager.HapticsEnabled);
        var second = new SceneObject("Game Managers").AddComponent<HapticFeedbackManager>();
        // The new manager takes up the saved false and does not fall back to the switch's initial
        // true.
        Assert.False(HapticFeedbackManager.HapticsEnabled);

        second.ToggleHaptics();
        Assert.True(HapticFeedbackManager.HapticsEnabled);
        Assert.True(ProgressStore.HapticsEnabled);
    }

    [Fact]
    public void ASecondManagerRemovesOnlyItself()
    {
        var first = HubManager();
        var other = new SceneObject("Other");
        var second = other.AddComponent<HapticFeedbackManager>();
        services.Frames(1);

        Assert.Same(first, HapticFeedbackManager.Instance);
        // The surplus component is gone but the object that carried it stays, since other
        // components may live there.
        Assert.False(second.Exists());
        Assert.True(other.Exists());
    }

    [Fact]
    public void ButtonSwitchedOnManyTimesVibratesOncePerClick()
    {
        var obj = new SceneObject("Haptics toggle");
        obj.AddComponent<UiRect>();
        var button = obj.AddComponent<UiButton>();
        var feedback = obj.AddComponent<HapticFeedbackButton>();
        feedback.HapticType = HapticFeedbackType.Selection;
        // If switching off did not remove the click handler, each round would leave one more
        // behind and the single click below would give several calls.
        for (var i = 0; i < 3; i++)
        {
            feedback.Enabled = false;
            feedback.Enabled = true;
        }

        button.Click();
        Assert.Equal((1, "selection"), (Package.Calls, Package.Last));

        feedback.Enabled = false;
        button.Click();
        Assert.Equal(1, Package.Calls);
    }

    [Fact]
    public void PulsesAreRateLimitedAndOnlyOnPhones()
    {
        // Ten hits a second, one each six frames of unscaled time.
        void TenHits()
        {
            for (var i = 0; i < 10; i++)
            {
                GameHaptics.Pulse();
                services.Frames(6);
            }
        }

        TenHits();
        Assert.Equal(0, Package.Calls);

        App.Platform = RuntimePlatform.Android;
        TenHits();
        // The hits fall at 0, 0.1 and so on to 0.9 seconds, and four pass, as with 0, 0.3, 0.6 and
        // 0.9: a least gap of more than 0.2 and about 0.3 seconds at most. The hits made as Linux
        // must not start that gap, or the first one here, 0.1 seconds after the last of them,
        // would be swallowed.
        Assert.Equal(4, Package.Calls);
        Assert.Equal("impact:Light", Package.Last);

        HapticFeedbackManager.SetHapticsEnabled(false);
        // Lets the gap run out, so that the silence that follows comes from the switch and not
        // from the rate limit.
        services.Seconds(1);
        TenHits();
        Assert.Equal(4, Package.Calls);
    }

    [Fact]
    public void OnlyThePlayersHitsPulse()
    {
        App.Platform = RuntimePlatform.IPhone;
        var hero = new SceneObject("Hero").AddComponent<ActorRig>();
        hero.PlayerControlled = true;
        var enemy = new SceneObject("Enemy").AddComponent<ActorRig>();
        services.Frames(1);

        // The enemy is hit first on purpose: straight after the hero's pulse, a wrong one from the
        // enemy would be hidden by the rate limit.
        enemy.TakeHit(1, default, default, null, projectile: false, volleyId: 0);
        Assert.Equal(0, Package.Calls);
        hero.TakeHit(1, default, default, null, projectile: false, volleyId: 0);
        Assert.Equal(1, Package.Calls);
    }

    /// <summary>The manager the hub adds to its own object when it wakes.</summary>
    private HapticFeedbackManager HubManager() =>
        services.Managers.GetComponent<HapticFeedbackManager>() ?? services.Managers.AddComponent<HapticFeedbackManager>();
}
