using Raylib_cs;
using EngineTexture = IronScoop.Runtime.Texture2D;
using RlImage = Raylib_cs.Image;
using RlTexture = Raylib_cs.Texture2D;

namespace IronScoop.Desktop;

/// <summary>
/// GPU copies of engine textures, uploaded the first time each is drawn and kept by instance until
/// the owner evicts those not drawn since a frame. The wrap mode says what a texture does past its
/// edges: a sprite clamps (its edges must not pick up the opposite edge), a surface repeats.
/// </summary>
internal sealed unsafe class TextureUploads(TextureWrap wrap) : IDisposable
{
    private readonly Dictionary<EngineTexture, Entry> _uploaded = new();
    private readonly List<EngineTexture> _stale = new();

    private sealed class Entry(RlTexture gpu)
    {
        public readonly RlTexture Gpu = gpu;
        public long LastUsed;
    }

    public int Count => _uploaded.Count;

    public RlTexture Get(EngineTexture texture, long frame)
    {
        if (!_uploaded.TryGetValue(texture, out var entry)) _uploaded[texture] = entry = new Entry(Upload(texture));
        entry.LastUsed = frame;
        return entry.Gpu;
    }

    private RlTexture Upload(EngineTexture texture)
    {
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new RlImage { Data = pixels, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var gpu = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(gpu, wrap);
            return gpu;
        }
    }

    /// <summary>Unloads the textures last drawn before <paramref name="before"/>.</summary>
    public void Evict(long before)
    {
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
