/*
 * Keeps one GPU copy per engine texture, made by Upload when Get first meets it. Get stamps the
 * entry with the caller's frame number, and Evict frees entries by that stamp, so both must be
 * given numbers from the same counter.
 */
using Raylib_cs;
using EngineTexture = IronScoop.Runtime.Texture2D;
using RlImage = Raylib_cs.Image;
using RlTexture = Raylib_cs.Texture2D;

namespace IronScoop.Desktop;

/// <summary>The pictures of textured surfaces, uploaded once and repeating (unlike the UI's, whose edges clamp).</summary>
internal sealed unsafe class SurfaceTextures : IDisposable
{
    /// <summary>How often a surface's picture repeats over a metre of the world.</summary>
    public const float RepeatsPerMetre = 0.35f;

    private sealed class Entry(RlTexture gpu)
    {
        public readonly RlTexture Gpu = gpu;
        public long LastUsed;
    }

    private readonly Dictionary<EngineTexture, Entry> _uploaded = new();
    private readonly List<EngineTexture> _stale = new();

    public RlTexture Get(EngineTexture texture, long frame)
    {
        if (!_uploaded.TryGetValue(texture, out var entry)) _uploaded[texture] = entry = new Entry(Upload(texture));
        entry.LastUsed = frame;
        return entry.Gpu;
    }

    private static RlTexture Upload(EngineTexture texture)
    {
        // The pixels stay pinned while raylib reads them through the raw pointer; the image
        // borrows managed memory, so it is not unloaded.
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new RlImage { Data = pixels, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var gpu = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(gpu, TextureWrap.Repeat);
            return gpu;
        }
    }

    /// <summary>
    /// The bound is exclusive: with before = 100, a texture last fetched in frame 99 goes and one
    /// from frame 100 stays.
    /// </summary>
    public void Evict(long before)
    {
        // Keys left from an earlier call may be gone from the dictionary, and looking them up
        // below would throw.
        _stale.Clear();
        foreach (var (texture, entry) in _uploaded)
            if (entry.LastUsed < before) _stale.Add(texture);
        foreach (var texture in _stale)
        {
            Raylib.UnloadTexture(_uploaded[texture].Gpu);
            _uploaded.Remove(texture);
        }
    }

    public void Dispose()
    {
        foreach (var entry in _uploaded.Values) Raylib.UnloadTexture(entry.Gpu);
        _uploaded.Clear();
    }
}
