using Raylib_cs;
using EngineTexture = IronScoop.Runtime.Texture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace IronScoop.Desktop;

/// <summary>
/// GPU copies of the pictures the user interface shows, uploaded the first time each texture is
/// drawn; those not drawn for ten seconds are unloaded. Sprites clamp at their edges.
/// </summary>
internal sealed class UiTextures : IDisposable
{
    private const int EvictCheckEvery = 120, EvictAfter = 600;
    private readonly TextureUploads _uploads = new(TextureWrap.Clamp);
    private long _frame;

    public int Count => _uploads.Count;

    /// <summary>Once a frame, before drawing.</summary>
    public void NextFrame()
    {
        if (++_frame % EvictCheckEvery == 0) Evict(_frame - EvictAfter);
    }

    public RlTexture Get(EngineTexture texture) => _uploads.Get(texture, _frame);

    /// <summary>Unloads the textures last drawn before <paramref name="frame"/>.</summary>
    public void Evict(long frame) => _uploads.Evict(frame);

    public void Dispose() => _uploads.Dispose();
}
