using Raylib_cs;

namespace IronScoop.Desktop;

/// <summary>Saves what has been drawn this frame as a PNG, at the given path (raylib's own call would drop the folder).</summary>
internal static class Screenshot
{
    public static void Save(string file)
    {
        string path = Path.GetFullPath(file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        Console.WriteLine(ok ? $"screenshot saved to {path}" : $"screenshot could not be written to {path}");
    }
}
