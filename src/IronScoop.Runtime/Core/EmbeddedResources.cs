namespace IronScoop.Runtime;

/// <summary>Files built into an assembly, such as a content project's data tables.</summary>
public static class EmbeddedResources
{
    /// <summary>The text of the resource <paramref name="logicalName"/> built into the assembly that declares <paramref name="anchor"/>; null when the build lacks it.</summary>
    public static string? ReadText(Type anchor, string logicalName)
    {
        ArgumentNullException.ThrowIfNull(anchor);
        using var stream = anchor.Assembly.GetManifestResourceStream(logicalName);
        if (stream is null) return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
