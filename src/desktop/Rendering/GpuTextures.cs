/*
 * Caches a GPU texture per source image: the first Get converts and uploads the pixels, later
 * calls return the stored handle, and Dispose unloads what was cached. Pixels changed after that
 * first Get are not uploaded again.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;
using PTexture = Scootaway.Platform.Rendering.Texture;
using RColor = Raylib_cs.Color;

namespace Scootaway.Desktop.Rendering;

/// <summary>Our in-memory images as GPU textures, uploaded on first use; repeat wrapping so floors can tile.</summary>
internal sealed unsafe class GpuTextures : IDisposable
{
    private readonly Dictionary<PTexture, Texture2D> textures = [];

    public Texture2D Get(PTexture texture)
    {
        if (textures.TryGetValue(texture, out var gpu)) return gpu;
        var pixels = new RColor[texture.Pixels.Length];
        for (int i = 0; i < pixels.Length; i++) pixels[i] = Colors.ToRaylib(texture.Pixels[i]);
        // Pinned because raylib reads through a raw pointer; the upload copies the pixels before
        // the call returns, and the array stays owned by the garbage collector, so the image is
        // never unloaded through raylib.
        fixed (RColor* data = pixels)
        {
            var image = new Image { Data = data, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = LoadTextureFromImage(image);
        }
        if (texture.Smooth)
        {
            // Trilinear filtering blends between mipmap levels, so they must exist first; the ref
            // updates the mipmap count in the copy cached below.
            GenTextureMipmaps(ref gpu);
            SetTextureFilter(gpu, TextureFilter.Trilinear);
        }
        else
        {
            SetTextureFilter(gpu, TextureFilter.Point);
        }
        SetTextureWrap(gpu, TextureWrap.Repeat);
        textures[texture] = gpu;
        return gpu;
    }

    public void Dispose()
    {
        foreach (var texture in textures.Values) UnloadTexture(texture);
        textures.Clear();
    }
}
