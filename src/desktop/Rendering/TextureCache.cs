using Raylib_cs;
using PTexture = HeroCity.Platform.Texture;

namespace HeroCity.Desktop;

/// <summary>GPU copies of the game's generated textures, uploaded on first use and again when their version changes.</summary>
internal static class TextureCache
{
    private static readonly Dictionary<PTexture, (Texture2D Gpu, int Version)> Uploaded = new(ReferenceEqualityComparer.Instance);

    /// <summary>The GPU texture for an image made in code.</summary>
    public static unsafe Texture2D Get(PTexture texture)
    {
        if (Uploaded.TryGetValue(texture, out var entry))
        {
            if (entry.Version == texture.Version)
            {
                return entry.Gpu;
            }

            fixed (byte* p = texture.Pixels)
            {
                Raylib.UpdateTexture(entry.Gpu, p);
            }

            Uploaded[texture] = (entry.Gpu, texture.Version);
            return entry.Gpu;
        }

        Texture2D gpu;
        fixed (byte* p = texture.Pixels)
        {
            var image = new Image
            {
                Data = p,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }

        if (!texture.PointFilter)
        {
            Raylib.GenTextureMipmaps(ref gpu);
            // One mip level per sample: trilinear costs twice as much on software renderers for little gain.
            Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        }
        else
        {
            Raylib.SetTextureFilter(gpu, TextureFilter.Point);
        }

        Raylib.SetTextureWrap(gpu, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        Uploaded[texture] = (gpu, texture.Version);
        return gpu;
    }

    /// <summary>Frees every GPU copy (before the window closes).</summary>
    public static void UnloadAll()
    {
        foreach (var (gpu, _) in Uploaded.Values)
        {
            Raylib.UnloadTexture(gpu);
        }

        Uploaded.Clear();
    }
}
