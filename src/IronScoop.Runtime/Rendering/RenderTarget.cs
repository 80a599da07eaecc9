namespace IronScoop.Runtime;

/// <summary>
/// An off-screen picture a camera draws into (a minimap), of a fixed size in pixels. The renderer
/// makes the GPU texture for it; the UI shows it by reference.
/// </summary>
public sealed class RenderTarget
{
    private static int _nextId;

    public RenderTarget(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        Id = Interlocked.Increment(ref _nextId);
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Unique per target: the renderer's cache key.</summary>
    public int Id { get; }

    /// <summary>Draw into it only every this many frames (1: every frame).</summary>
    public int RefreshInterval { get; set; } = 1;
}
