using System.Buffers.Binary;
using StbImageSharp;

namespace IronScoop.Runtime;

/// <summary>
/// Image bytes to a <see cref="Texture2D"/>, with the size checked from the header before any
/// pixel is decoded, and the decoded pixels counted against the web system's image memory budget.
/// </summary>
internal static class ImageDecode
{
    public static async Task<Texture2D> DecodeAsync(byte[] bytes, int maxSide, string name, ImageBudget budget, CancellationToken ct)
    {
        ImageInfo? info;
        using (var header = new MemoryStream(bytes, writable: false))
            info = ImageInfo.FromStream(header);
        if (info is not { } i || i.Width <= 0 || i.Height <= 0)
        {
            // the decoder refuses to read the header of a picture too big for it; say what it is
            if (ClaimedSize(bytes) is var (w, h) && (w > maxSide || h > maxSide)) throw OverLimit(w, h, maxSide);
            throw new WebFailure("the body is not an image (PNG, JPEG, BMP, GIF, TGA, PSD or HDR)");
        }
        if (i.Width > maxSide || i.Height > maxSide) throw OverLimit(i.Width, i.Height, maxSide);
        long pixels = 4L * i.Width * i.Height;
        await budget.ReserveAsync(pixels, ct).ConfigureAwait(false);
        try
        {
            ImageResult image;
            try
            {
                image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                throw new WebFailure($"the image does not decode: {e.Message}");
            }
            if (image.Data is null || image.Data.Length != 4L * image.Width * image.Height)
                throw new WebFailure("the image does not decode");
            return new Texture2D(image.Width, image.Height, image.Data) { Name = name };
        }
        finally
        {
            budget.Release(pixels);
        }
    }

    private static WebFailure OverLimit(long width, long height, int maxSide) =>
        new($"the image is {width}x{height} pixels, over the {maxSide}x{maxSide} limit");

    /// <summary>Width and height as a PNG, GIF or BMP header states them, or null.</summary>
    private static (long Width, long Height)? ClaimedSize(byte[] b)
    {
        if (b.Length >= 24 && b[0] == 0x89 && b[1] == (byte)'P' && b[2] == (byte)'N' && b[3] == (byte)'G' && b[12] == (byte)'I' && b[13] == (byte)'H')
            return (BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(16)), BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(20)));
        if (b.Length >= 10 && b[0] == (byte)'G' && b[1] == (byte)'I' && b[2] == (byte)'F')
            return (BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(6)), BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(8)));
        if (b.Length >= 26 && b[0] == (byte)'B' && b[1] == (byte)'M')
            return (Math.Abs((long)BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(18))), Math.Abs((long)BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(22))));
        return null;
    }
}

/// <summary>
/// The memory that images being decoded may take together, shared by every request in flight: a
/// decode waits until its pixels fit (up to the request's time-out), and one image bigger than the
/// whole budget fails at once.
/// </summary>
internal sealed class ImageBudget(long totalBytes)
{
    private readonly Lock _lock = new();
    private long _free = totalBytes;
    private TaskCompletionSource _freed = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public long TotalBytes { get; } = totalBytes;

    /// <summary>Bytes not reserved now.</summary>
    public long FreeBytes
    {
        get { lock (_lock) return _free; }
    }

    public async Task ReserveAsync(long bytes, CancellationToken ct)
    {
        if (bytes > TotalBytes)
            throw new WebFailure($"the image needs {Size(bytes)} decoded, over the {Size(TotalBytes)} image memory budget");
        while (true)
        {
            Task wait;
            lock (_lock)
            {
                if (_free >= bytes)
                {
                    _free -= bytes;
                    return;
                }
                wait = _freed.Task;
            }
            try { await wait.WaitAsync(ct).ConfigureAwait(false); }
            catch (OperationCanceledException) when (ct.IsCancellationRequested)
            {
                throw new WebFailure($"timed out waiting for image memory: other images being decoded hold the {Size(TotalBytes)} budget");
            }
        }
    }

    public void Release(long bytes)
    {
        TaskCompletionSource freed;
        lock (_lock)
        {
            _free += bytes;
            freed = _freed;
            _freed = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        }
        freed.TrySetResult();
    }

    private static string Size(long bytes) => bytes >= WebSettings.MiB
        ? (bytes / (double)WebSettings.MiB).ToString("0.# 'MiB'", System.Globalization.CultureInfo.InvariantCulture)
        : (bytes / 1024.0).ToString("0.# 'KiB'", System.Globalization.CultureInfo.InvariantCulture);
}
