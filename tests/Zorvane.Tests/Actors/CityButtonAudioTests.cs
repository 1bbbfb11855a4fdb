/*
 * Checks that a city button plays its click when a press is accepted, by pressing a bare button
 * object and reading how many clips the audio engine has counted. Both tests run one frame after
 * adding the components and then reset the count, so setup cannot add to the expected numbers.
 */
using Zorvane.Engine;
using static Zorvane.Tests.Combat.HazardScene;

namespace Zorvane.Tests.Actors;

[Collection("Engine")]
public sealed class CityButtonAudioTests
{
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void APressOnAnInteractableButtonClicksOnce(bool interactable, int clicks)
    {
        var runtime = NewRuntime();
        var obj = new SceneObject("Button");
        var button = obj.AddComponent<UiButton>();
        obj.AddComponent<CityButtonAudio>().Clip = AudioClip.Create("click", new float[64], 48_000);
        button.Interactable = interactable;
        runtime.Frame();
        // PlayedCount is compared as an absolute number, so it has to start from zero after the
        // setup frame.
        Audio.Reset();

        button.OnPointerDown(new PointerEvent());
        Advance(runtime, 0.2f);
        button.OnPointerUp(new PointerEvent());
        runtime.Frame();

        Assert.Equal(clicks, Audio.PlayedCount);
    }

    /// <summary>A tap pressed and released within one frame still clicks, once per press however long it is held.</summary>
    [Fact]
    public void EveryAcceptedPressClicksOnceEvenWhenReleasedInTheSameFrame()
    {
        var runtime = NewRuntime();
        var obj = new SceneObject("Button");
        var button = obj.AddComponent<UiButton>();
        obj.AddComponent<CityButtonAudio>().Clip = AudioClip.Create("click", new float[64], 48_000);
        runtime.Frame();
        Audio.Reset();

        button.OnPointerDown(new PointerEvent());
        button.OnPointerUp(new PointerEvent());
        runtime.Frame();
        Assert.Equal(1, Audio.PlayedCount);

        button.OnPointerDown(new PointerEvent());
        Advance(runtime, 0.5f);
        button.OnPointerUp(new PointerEvent());
        runtime.Frame();
        Assert.Equal(2, Audio.PlayedCount);

        // Switching the object off and on must leave the click working: the count goes from 2 to
        // 3, with neither switch adding a click of its own.
        obj.SetActive(false);
        obj.SetActive(true);
        button.OnPointerDown(new PointerEvent());
        runtime.Frame();
        Assert.Equal(3, Audio.PlayedCount);
    }
}
