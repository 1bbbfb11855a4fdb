using Zorvane.Engine;

namespace Zorvane.Tests.Campaign;

/// <summary>
/// What the player looks at on the HUD of the scene it is in, the city's or the bird world's: the preparation and
/// result panels, their two buttons and the upgrade cards.
/// </summary>
internal readonly record struct PlayerScreens(SceneObject? Preparation, SceneObject? Result, UiButton? Fight, UiButton? Continue, UpgradeCard[] Cards)
{
    /// <summary>The active scene's HUD; the city's when there is one.</summary>
    public static PlayerScreens Current
    {
        get
        {
            if (CityHud.Current is { } city && city.Exists())
                return new(city.Preparation, city.Result, city.Fight, city.Continue, city.Cards);
            if (MossvaleHud.Current is { } bird && bird.Exists())
                return new(bird.Preparation, bird.Result, bird.Fight, bird.Continue, bird.Cards);
            throw new InvalidOperationException("no HUD in " + SceneManager.ActiveScene.Name);
        }
    }
}
