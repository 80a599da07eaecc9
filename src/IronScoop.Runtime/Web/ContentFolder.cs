namespace IronScoop.Runtime;

/// <summary>
/// Maps a file: address to a file inside the content folder. The real path (every symbolic link
/// followed) must stay inside the folder's real path, so neither ".." nor a link leads out.
/// </summary>
internal static class ContentFolder
{
    private const int MaxLinks = 32;

    public static string Resolve(string root, Uri uri)
    {
        if (!string.IsNullOrEmpty(uri.Host) && !uri.IsLoopback)
            throw new WebFailure($"file: addresses on another machine (\"{uri.Host}\") are not read");
        string realRoot = RealPath(Path.GetFullPath(root));
        string real = RealPath(Path.GetFullPath(uri.LocalPath));
        string prefix = Path.EndsInDirectorySeparator(realRoot) ? realRoot : realRoot + Path.DirectorySeparatorChar;
        if (!real.StartsWith(prefix, StringComparison.Ordinal))
            throw new WebFailure($"\"{uri.LocalPath}\" is outside the content folder");
        if (!File.Exists(real)) throw new WebFailure($"no file \"{uri.LocalPath}\" in the content folder");
        if (FileKind.IsRegularFile(real) == false)
            throw new WebFailure($"\"{uri.LocalPath}\" is not a regular file (a pipe or a device); only files are read from the content folder");
        return real;
    }

    /// <summary>The path with every link along it followed.</summary>
    private static string RealPath(string full)
    {
        int links = 0;
        return Walk(full, ref links);
    }

    private static string Walk(string full, ref int links)
    {
        string current = Path.GetPathRoot(full) ?? "/";
        foreach (var part in full[current.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            current = Path.Combine(current, part);
            string? target = new FileInfo(current).LinkTarget;
            if (target is null) continue;
            if (++links > MaxLinks) throw new WebFailure($"too many symbolic links under \"{full}\"");
            string dir = Path.GetDirectoryName(current) ?? current;
            current = Walk(Path.GetFullPath(target, dir), ref links);
        }
        return current;
    }
}

/// <summary>A request failure with the text the game sees as the error.</summary>
internal sealed class WebFailure(string message) : Exception(message);
