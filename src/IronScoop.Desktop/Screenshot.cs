using Raylib_cs;

namespace IronScoop.Desktop;

/// <summary>Saves what has been drawn this frame as a PNG, at the given path (raylib's own call would drop the folder).</summary>
internal static class Screenshot
{
    /// <summary>
    /// Why a screenshot could not be written to <paramref name="file"/>, checked before the run
    /// starts (the folder is made, and a probe file written and removed), or null when it can.
    /// </summary>
    public static string? Problem(string file)
    {
        string path = Path.GetFullPath(file);
        string folder = Path.GetDirectoryName(path)!;
        if (Directory.Exists(path)) return $"the screenshot cannot be written to {path}: a folder of that name is in the way";
        try
        {
            Directory.CreateDirectory(folder);
            string probe = Path.Combine(folder, $".ironscoop-{Environment.ProcessId}.probe");
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return $"the screenshot cannot be written to {path}: {e.Message}";
        }
    }

    /// <summary>Writes the frame drawn so far; null when it was written, else why not.</summary>
    public static string? Save(string file)
    {
        string path = Path.GetFullPath(file);
        if (Problem(file) is { } problem) return problem;
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!ok) return $"the screenshot could not be written to {path}";
        Console.WriteLine($"screenshot saved to {path}");
        return null;
    }
}
