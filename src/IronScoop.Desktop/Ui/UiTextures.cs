using Raylib_cs;
using EngineTexture = IronScoop.Runtime.Texture2D;
using RlImage = Raylib_cs.Image;
using RlTexture = Raylib_cs.Texture2D;

namespace IronScoop.Desktop;

/// <summary>
/// GPU copies of the pictures the user interface shows, uploaded the first time each texture is
/// drawn and kept by instance; those not drawn for ten seconds are unloaded.
/// </summary>
internal sealed unsafe class UiTextures : IDisposable
{
    private const int EvictCheckEvery = 120, EvictAfter = 600;
    private readonly Dictionary<EngineTexture, Entry> _uploaded = new();
    private readonly List<EngineTexture> _stale = new();
    private long _frame;

    private sealed class Entry(RlTexture gpu)
    {
        public readonly RlTexture Gpu = gpu;
        public long LastUsed;
    }

    public int Count => _uploaded.Count;

    /// <summary>Once a frame, before drawing.</summary>
    public void NextFrame()
    {
        if (++_frame % EvictCheckEvery == 0) Evict(_frame - EvictAfter);
    }

    public RlTexture Get(EngineTexture texture)
    {
        if (!_uploaded.TryGetValue(texture, out var entry))
            _uploaded[texture] = entry = new Entry(Upload(texture));
        entry.LastUsed = _frame;
        return entry.Gpu;
    }

    private static RlTexture Upload(EngineTexture texture)
    {
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new RlImage
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var gpu = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
            // A sprite's edges must not pick up the opposite edge.
            Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
            return gpu;
        }
    }

    /// <summary>Unloads the textures last drawn before <paramref name="frame"/>.</summary>
    public void Evict(long frame)
    {
        _stale.Clear();
        foreach (var (texture, entry) in _uploaded)
            if (entry.LastUsed < frame) _stale.Add(texture);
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
