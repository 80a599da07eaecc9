using Raylib_cs;

namespace IronScoop.Desktop;

/// <summary>The game's TTF font from the content folder, or raylib's built-in font when it is missing.</summary>
internal sealed class Fonts : IDisposable
{
    public const string RelativePath = "Assets/Fonts/DejaVuSans-Bold.ttf";
    private readonly bool _owned;

    public Fonts(Action<string> log)
    {
        string path = Path.Combine(AppContext.BaseDirectory, RelativePath);
        if (File.Exists(path))
        {
            var font = Raylib.LoadFontEx(path, 32, null, 0);
            if (Raylib.IsFontValid(font) && font.GlyphCount > 0)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                Main = font;
                _owned = true;
                return;
            }
        }
        log($"font {RelativePath} not found or unreadable: using raylib's built-in font");
        Main = Raylib.GetFontDefault();
    }

    public Font Main { get; }

    public bool IsShipped => _owned;

    public void Dispose()
    {
        if (_owned) Raylib.UnloadFont(Main);
    }
}
