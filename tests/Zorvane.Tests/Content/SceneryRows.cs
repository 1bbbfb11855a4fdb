using Zorvane.Engine;

namespace Zorvane.Tests;

/// <summary>What every zone's scenery must hold in view: each row reaches from edge to edge up to its own gaps.</summary>
internal static class SceneryRows
{
    /// <summary>Checks each drawn row of the zone's backdrop between the view's edges, with the hero at <paramref name="x"/>.</summary>
    public static void AssertFillView(ZoneData data, float left, float right, float x)
    {
        foreach (var layer in data.Backdrop.Where(l => l.Art is not null))
        {
            var row = SceneManager.ActiveScene.FindObject(layer.Name)!.GetComponentsInChildren<SpriteRenderer>()
                .Select(r => r.Bounds).Where(b => b.Max.X > left && b.Min.X < right).OrderBy(b => b.Min.X).ToList();
            var reached = left;
            foreach (var piece in row)
            {
                Assert.True(piece.Min.X - reached <= layer.Gap[1] + 0.01f, $"{layer.Name} has a hole at {reached:F2} with the hero at {x}");
                reached = MathF.Max(reached, piece.Max.X);
            }

            Assert.True(right - reached <= layer.Gap[1] + 0.01f, $"{layer.Name} ends in view at {reached:F2} with the hero at {x}");
        }
    }
}
