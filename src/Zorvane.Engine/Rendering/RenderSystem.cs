using System.Numerics;

namespace Zorvane.Engine;

/// <summary>Turns the scene's cameras, renderers and interface into one frame's draw list, and captures pictures.</summary>
public static class RenderSystem
{
    // A renderer's place in the drawing order packs into one integer, so sorting needs no comparer and allocates nothing:
    // sorting layer in the top bits, sorting order (offset to unsigned) in the middle, registration order in the low bits.
    private const int LayerShift = 56;
    private const int OrderShift = 24;
    private const ulong IndexMask = (1ul << OrderShift) - 1;
    private const ulong LayerMask = 0xFF;

    private static readonly List<Renderer> renderers = [];
    private static readonly List<Camera> cameras = [];
    private static readonly DrawList captureList = new();
    private static ulong[] sortKeys = new ulong[256];
    private static Camera[] cameraOrder = new Camera[8];
    private static DrawContext? worldContext;
    private static DrawContext? overlayContext;

    public static Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            foreach (var c in cameras)
            {
                if (!c.IsActiveAndEnabled)
                    continue;
                if (c.Object.Name == "Main Camera")
                    return c;
                first ??= c;
            }

            return first;
        }
    }

    /// <summary>Renderers switched on, in registration order (cameras not included).</summary>
    public static int RendererCount => renderers.Count;

    /// <summary>Fills the list with everything the cameras and screen overlays show on a target of this size.</summary>
    /// <remarks>Cameras draw by ascending depth; the first camera that clears gives the clear colour.</remarks>
    public static void BuildFrame(DrawList list, int width, int height)
    {
        list.Clear();
        list.ClearColor = Color.Black;
        if (width <= 0 || height <= 0)
            return;

        var count = SortCameras();
        var cleared = false;
        for (var i = 0; i < count; i++)
        {
            var camera = cameraOrder[i];
            if (!cleared && camera.Clear == CameraClear.SolidColor)
            {
                list.ClearColor = camera.Background;
                cleared = true;
            }

            DrawCamera(list, camera, width, height);
        }

        Array.Clear(cameraOrder, 0, count);
        var overlay = ContextFor(ref overlayContext, list);
        overlay.Camera = null;
        overlay.Width = width;
        overlay.Height = height;
        overlay.ToPixels = Matrix3x2.Identity;
        overlay.PixelsPerUnit = 1;
        try
        {
            UiSystem.DrawOverlays(overlay);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    /// <summary>
    /// Draws one camera (or, with none, the whole frame with its overlays) into an off-screen picture and returns it
    /// as tightly packed RGB, rows top to bottom.
    /// </summary>
    public static byte[] Capture(Camera? camera, int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentException($"a capture needs a positive size, got {width}x{height}");
        var device = Runtime.Current?.Device
            ?? throw new InvalidOperationException("Cannot capture a picture: no graphics device is attached to the runtime (Runtime.Device is not set).");
        if (camera is null)
        {
            BuildFrame(captureList, width, height);
        }
        else
        {
            captureList.Clear();
            captureList.ClearColor = camera.Clear == CameraClear.SolidColor ? camera.Background : Color.Black;
            DrawCamera(captureList, camera, width, height);
        }

        return device.DrawToImage(captureList, width, height);
    }

    /// <summary>Writes an RGB picture (rows top to bottom) as a PNG file, making its folder when needed.</summary>
    public static void SavePng(string path, byte[] rgb, int width, int height)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        File.WriteAllBytes(path, PngEncoder.EncodeRgb(rgb, width, height));
    }

    internal static void Add(Renderer renderer) => renderers.Add(renderer);

    internal static void Remove(Renderer renderer) => renderers.Remove(renderer);

    internal static void AddCamera(Camera camera) => cameras.Add(camera);

    internal static void RemoveCamera(Camera camera) => cameras.Remove(camera);

    internal static void Reset()
    {
        renderers.Clear();
        cameras.Clear();
        AnimationSystem.Reset();
    }

    private static void DrawCamera(DrawList list, Camera camera, int width, int height)
    {
        camera.Aspect = width / (float)height;
        var context = ContextFor(ref worldContext, list);
        context.Camera = camera;
        context.Width = width;
        context.Height = height;
        context.ToPixels = camera.WorldToPixels(width, height);
        context.PixelsPerUnit = height / (2 * camera.OrthographicSize);

        if (renderers.Count > (int)IndexMask)
            throw new InvalidOperationException($"{renderers.Count} renderers are more than one frame can order");
        if (sortKeys.Length < renderers.Count)
            Array.Resize(ref sortKeys, Math.Max(renderers.Count, sortKeys.Length * 2));

        var mask = camera.CullingMask;
        var count = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsActiveAndEnabled || r.Object.Dormant || (mask & (1 << r.Object.Layer)) == 0)
                continue;
            var order = (ulong)(uint)(r.SortingOrder ^ int.MinValue);
            sortKeys[count++] = (((ulong)r.SortingLayerIndex & LayerMask) << LayerShift) | (order << OrderShift) | (uint)i;
        }

        var keys = sortKeys.AsSpan(0, count);
        keys.Sort();
        foreach (var key in keys)
        {
            try
            {
                renderers[(int)(key & IndexMask)].Draw(context);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    /// <summary>Sorts the live cameras by depth into the scratch array, ties kept in registration order.</summary>
    private static int SortCameras()
    {
        if (cameraOrder.Length < cameras.Count)
            cameraOrder = new Camera[Math.Max(cameras.Count, cameraOrder.Length * 2)];
        var count = 0;
        foreach (var camera in cameras)
        {
            if (!camera.IsActiveAndEnabled || camera.Object.Dormant)
                continue;
            var j = count++;
            while (j > 0 && cameraOrder[j - 1].Depth > camera.Depth)
            {
                cameraOrder[j] = cameraOrder[j - 1];
                j--;
            }

            cameraOrder[j] = camera;
        }

        return count;
    }

    private static DrawContext ContextFor(ref DrawContext? cached, DrawList list)
    {
        if (cached is null || cached.List != list)
            cached = new DrawContext(list);
        return cached;
    }
}
