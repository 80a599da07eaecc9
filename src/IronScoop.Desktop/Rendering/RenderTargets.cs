using IronScoop.Runtime;
using Raylib_cs;

namespace IronScoop.Desktop;

/// <summary>GPU textures for the cameras' off-screen targets, made on first use.</summary>
internal sealed class RenderTargets : IDisposable
{
    private readonly Dictionary<int, RenderTexture2D> _textures = new();

    public bool Has(RenderTarget target) => _textures.ContainsKey(target.Id);

    public RenderTexture2D Get(RenderTarget target)
    {
        if (!_textures.TryGetValue(target.Id, out var texture))
            _textures[target.Id] = texture = Raylib.LoadRenderTexture(target.Width, target.Height);
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values) Raylib.UnloadRenderTexture(t);
        _textures.Clear();
    }
}
