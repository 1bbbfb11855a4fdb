using SDL;
using static SDL.SDL3;

namespace Zorvane.Desktop;

/// <summary>Draws the engine's triangle batches through the SDL renderer, into the window or into an image.</summary>
/// <remarks>
/// Textures are uploaded as straight alpha and blended as straight alpha: the engine's pixels are straight with bled
/// edges, and the software renderer draws dark fringes when told they are premultiplied.
/// </remarks>
internal sealed unsafe class SdlGraphicsDevice : IGraphicsDevice, IDisposable
{
    private const int RgbChannels = 3;

    private readonly SDL_Window* window;
    private readonly SDL_Renderer* renderer;
    private readonly Dictionary<int, CachedTexture> textures = [];
    private SDL_Texture* target;
    private int[] localIndices = new int[8192];
    private int targetWidth;
    private int targetHeight;

    public SdlGraphicsDevice(SDL_Window* window, SDL_Renderer* renderer)
    {
        this.window = window;
        this.renderer = renderer;
    }

    /// <summary>The SDL renderer's name, for the log.</summary>
    public string RendererName => SDL_GetRendererName(renderer) ?? "unknown";

    /// <summary>The size of the game's picture in the window, which keeps to the shapes the game is laid out for.</summary>
    public (int Width, int Height) DrawableSize
    {
        get
        {
            var (_, _, width, height) = Picture();
            return (width, height);
        }
    }

    public void Draw(DrawList list)
    {
        SDL_SetRenderTarget(renderer, null);
        var (x, y, width, height) = Picture();
        // Whatever of the window the picture leaves stays black.
        SDL_SetRenderViewport(renderer, null);
        SDL_SetRenderDrawColor(renderer, 0, 0, 0, 255);
        SDL_RenderClear(renderer);
        var viewport = new SDL_Rect { x = x, y = y, w = width, h = height };
        SDL_SetRenderViewport(renderer, &viewport);
        DrawBatches(list, wholeTarget: false);
    }

    /// <summary>Where the game's picture sits in the window, in drawable pixels from the top-left.</summary>
    private (int X, int Y, int Width, int Height) Picture()
    {
        int width, height;
        return SDL_GetWindowSizeInPixels(window, &width, &height) ? WindowShape.Fit(width, height) : (0, 0, 0, 0);
    }

    public void Present() => SDL_RenderPresent(renderer);

    public byte[] DrawToImage(DrawList list, int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"a capture needs a positive size, got {width}x{height}");

        EnsureTarget(width, height);
        if (!SDL_SetRenderTarget(renderer, target))
            throw new InvalidOperationException("could not draw into the capture image: " + SDL_GetError());
        try
        {
            SDL_SetRenderViewport(renderer, null);
            DrawBatches(list, wholeTarget: true);
            return ReadRgb(width, height);
        }
        finally
        {
            SDL_SetRenderTarget(renderer, null);
        }
    }

    public void Dispose()
    {
        foreach (var cached in textures.Values)
            SDL_DestroyTexture(cached.Handle);
        textures.Clear();
        if (target is not null)
            SDL_DestroyTexture(target);
        target = null;
    }

    /// <summary>The textures the device holds a copy of.</summary>
    public int TextureCount => textures.Count;

    /// <param name="wholeTarget">Whether the picture covers the whole target; else only the viewport is cleared.</param>
    private void DrawBatches(DrawList list, bool wholeTarget)
    {
        FreeRetired();
        var clear = list.ClearColor;
        SDL_SetRenderDrawColorFloat(renderer, clear.R, clear.G, clear.B, clear.A);
        if (wholeTarget)
        {
            SDL_RenderClear(renderer);
        }
        else
        {
            // Clearing ignores the viewport, so the picture's own background is filled in over it.
            SDL_SetRenderDrawBlendMode(renderer, SDL_BlendMode.SDL_BLENDMODE_NONE);
            SDL_RenderFillRect(renderer, null);
        }

        var batches = list.Batches;
        var vertices = list.Vertices;
        var indices = list.Indices;
        if (vertices.IsEmpty)
            return;
        // SDL walks every vertex it is handed once per call, so each batch gets only its own vertices and indices
        // counted from the first of them.
        if (localIndices.Length < indices.Length)
            localIndices = new int[Math.Max(indices.Length, localIndices.Length * 2)];
        for (var b = 0; b < batches.Length; b++)
        {
            var batch = batches[b];
            var from = indices.Slice(batch.FirstIndex, batch.IndexCount);
            var to = localIndices.AsSpan(batch.FirstIndex, batch.IndexCount);
            for (var k = 0; k < from.Length; k++)
                to[k] = from[k] - batch.FirstVertex;
        }

        fixed (Vertex* vertexPointer = vertices)
        fixed (int* indexPointer = localIndices)
        {
            foreach (var batch in batches)
            {
                SDL_Texture* texture;
                if (batch.Texture == Texture.WhitePixel)
                {
                    // Plain colour needs no texture: the software renderer then skips sampling for every pixel, and a
                    // fill that is opaque throughout skips reading back what lies beneath it (the sky covers the frame).
                    texture = null;
                    var opaque = IsOpaque(vertices.Slice(batch.FirstVertex, batch.VertexCount));
                    SDL_SetRenderDrawBlendMode(renderer, opaque ? SDL_BlendMode.SDL_BLENDMODE_NONE : SDL_BlendMode.SDL_BLENDMODE_BLEND);
                }
                else
                {
                    texture = Resolve(batch.Texture);
                }

                // The engine's vertex has the same layout as SDL's, so a batch goes over without conversion.
                SDL_RenderGeometry(renderer, texture, (SDL_Vertex*)(vertexPointer + batch.FirstVertex), batch.VertexCount,
                    indexPointer + batch.FirstIndex, batch.IndexCount);
            }
        }
    }

    private static bool IsOpaque(ReadOnlySpan<Vertex> vertices)
    {
        foreach (ref readonly var v in vertices)
        {
            if (v.A < 1)
                return false;
        }

        return true;
    }

    private SDL_Texture* Resolve(Texture texture)
    {
        if (textures.TryGetValue(texture.Id, out var cached))
        {
            if (cached.Version != texture.Version)
            {
                Upload(cached.Handle, texture);
                textures[texture.Id] = cached with { Version = texture.Version };
            }

            return cached.Handle;
        }

        var handle = SDL_CreateTexture(renderer, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888,
            SDL_TextureAccess.SDL_TEXTUREACCESS_STATIC, texture.Width, texture.Height);
        if (handle is null)
        {
            Log.Error($"could not create texture '{texture.Name}' ({texture.Width}x{texture.Height}): {SDL_GetError()}");
            return null;
        }

        SDL_SetTextureBlendMode(handle, SDL_BlendMode.SDL_BLENDMODE_BLEND);
        SDL_SetTextureScaleMode(handle, texture.Smooth ? SDL_ScaleMode.SDL_SCALEMODE_LINEAR : SDL_ScaleMode.SDL_SCALEMODE_NEAREST);
        Upload(handle, texture);
        texture.DropPixels();
        textures[texture.Id] = new CachedTexture(handle, texture.Version);
        return handle;
    }

    /// <summary>Frees the copies of textures the engine has retired: art that no scene draws any more.</summary>
    private void FreeRetired()
    {
        while (Texture.TryTakeRetired(out var id))
        {
            if (textures.Remove(id, out var cached))
                SDL_DestroyTexture(cached.Handle);
        }
    }

    private static void Upload(SDL_Texture* handle, Texture texture)
    {
        // ABGR8888 packed is R, G, B, A in memory on little-endian machines: the engine's byte order.
        fixed (byte* pixels = texture.Pixels)
            SDL_UpdateTexture(handle, null, (IntPtr)pixels, texture.Width * 4);
    }

    private void EnsureTarget(int width, int height)
    {
        if (target is not null && width == targetWidth && height == targetHeight)
            return;
        if (target is not null)
            SDL_DestroyTexture(target);
        target = SDL_CreateTexture(renderer, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888,
            SDL_TextureAccess.SDL_TEXTUREACCESS_TARGET, width, height);
        if (target is null)
            throw new InvalidOperationException($"could not make a {width}x{height} capture image: {SDL_GetError()}");
        targetWidth = width;
        targetHeight = height;
    }

    private byte[] ReadRgb(int width, int height)
    {
        var read = SDL_RenderReadPixels(renderer, null);
        if (read is null)
            throw new InvalidOperationException("could not read the capture back: " + SDL_GetError());
        var rgb = SDL_ConvertSurface(read, SDL_PixelFormat.SDL_PIXELFORMAT_RGB24);
        SDL_DestroySurface(read);
        if (rgb is null)
            throw new InvalidOperationException("could not convert the capture to RGB: " + SDL_GetError());
        try
        {
            if (rgb->w != width || rgb->h != height)
                throw new InvalidOperationException($"the capture came back {rgb->w}x{rgb->h}, not {width}x{height}");
            var stride = width * RgbChannels;
            var result = new byte[stride * height];
            var source = (byte*)rgb->pixels;
            for (var y = 0; y < height; y++)
                new ReadOnlySpan<byte>(source + y * rgb->pitch, stride).CopyTo(result.AsSpan(y * stride));
            return result;
        }
        finally
        {
            SDL_DestroySurface(rgb);
        }
    }

    private readonly record struct CachedTexture(nint HandleAddress, int Version)
    {
        public CachedTexture(SDL_Texture* handle, int version)
            : this((nint)handle, version)
        {
        }

        public SDL_Texture* Handle => (SDL_Texture*)HandleAddress;
    }
}
