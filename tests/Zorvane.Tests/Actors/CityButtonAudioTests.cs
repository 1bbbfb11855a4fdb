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
        Audio.Reset();

        button.OnPointerDown(new PointerEvent());
        Advance(runtime, 0.2f);
        button.OnPointerUp(new PointerEvent());
        runtime.Frame();

        Assert.Equal(clicks, Audio.PlayedCount);
    }
}
