using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>Where a world point falls in a camera's view: 0..1 across and up the view, and whether it lies in front.</summary>
internal static class CameraView
{
    /// <summary>The viewport point; z is the depth in front of the camera.</summary>
    public static Vector3 ViewportPoint(Camera camera, Vector3 world)
    {
        var centre = camera.Transform.Position;
        var height = 2 * camera.OrthographicSize;
        var width = height * camera.Aspect;
        return new Vector3((world.X - centre.X) / width + 0.5f, (world.Y - centre.Y) / height + 0.5f, world.Z - centre.Z);
    }

    /// <summary>In front of the camera with x and y inside [min, max].</summary>
    public static bool Within(Camera camera, Vector3 world, float min, float max)
    {
        var v = ViewportPoint(camera, world);
        return v.Z > 0 && v.X >= min && v.X <= max && v.Y >= min && v.Y <= max;
    }
}
