using SDL;
using static SDL.SDL3;

namespace Zorvane.Bench;

/// <summary>
/// The bare SDL loop the zone frames are judged against: three full-screen blended layers and 600 blended sprites,
/// drawn with SDL's own texture calls on the same renderer, with no engine in between.
/// </summary>
internal static unsafe class ReferenceLoop
{
    public const int Layers = 3;
    public const int Sprites = 600;
    private const int SpriteSize = 48;
    private const int Columns = 30;

    public static Samples Run(SDL_Renderer* renderer, int width, int height, int frames)
    {
        var layer = MakeTexture(renderer, width, height, 0x80);
        var sprite = MakeTexture(renderer, SpriteSize, SpriteSize, 0xFF);
        var full = new SDL_FRect { x = 0, y = 0, w = width, h = height };
        var samples = new Samples();
        try
        {
            for (var frame = 0; frame < frames; frame++)
            {
                var started = System.Diagnostics.Stopwatch.GetTimestamp();
                SDL_SetRenderTarget(renderer, null);
                SDL_SetRenderDrawColor(renderer, 40, 60, 90, 255);
                SDL_RenderClear(renderer);
                for (var i = 0; i < Layers; i++)
                    SDL_RenderTexture(renderer, layer, null, &full);
                for (var i = 0; i < Sprites; i++)
                {
                    // The sprites drift a little each frame, as a scene's do, spread over the whole view.
                    var place = new SDL_FRect
                    {
                        x = (i % Columns) * (width - SpriteSize) / (float)Columns + frame % SpriteSize,
                        y = (i / Columns) * (height - SpriteSize) / (float)(Sprites / Columns),
                        w = SpriteSize,
                        h = SpriteSize,
                    };
                    SDL_RenderTexture(renderer, sprite, null, &place);
                }

                Fence.Wait(renderer);
                SDL_RenderPresent(renderer);
                samples.Add(System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            }
        }
        finally
        {
            SDL_DestroyTexture(layer);
            SDL_DestroyTexture(sprite);
        }

        return samples;
    }

    /// <summary>A straight-alpha texture with a soft pattern, so that no renderer can skip its blending.</summary>
    private static SDL_Texture* MakeTexture(SDL_Renderer* renderer, int width, int height, byte alpha)
    {
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var at = (y * width + x) * 4;
                pixels[at] = (byte)(x * 255 / width);
                pixels[at + 1] = (byte)(y * 255 / height);
                pixels[at + 2] = 160;
                pixels[at + 3] = ((x / 8 + y / 8) & 1) == 0 ? alpha : (byte)(alpha / 2);
            }
        }

        var texture = SDL_CreateTexture(renderer, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888,
            SDL_TextureAccess.SDL_TEXTUREACCESS_STATIC, width, height);
        SDL_SetTextureBlendMode(texture, SDL_BlendMode.SDL_BLENDMODE_BLEND);
        fixed (byte* data = pixels)
            SDL_UpdateTexture(texture, null, (IntPtr)data, width * 4);
        return texture;
    }
}
