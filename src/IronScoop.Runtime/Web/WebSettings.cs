namespace IronScoop.Runtime;

/// <summary>Limits of web requests; a request takes the values in force when it starts.</summary>
public sealed class WebSettings
{
    public const int MiB = 1024 * 1024;

    /// <summary>From the start of a request to its last byte.</summary>
    public TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(10);

    public int MaxTextBytes { get; set; } = MiB;

    public int MaxImageBytes { get; set; } = 4 * MiB;

    /// <summary>Largest width and height of a decoded image, checked from its header before decoding.</summary>
    public int MaxImageSide { get; set; } = 4096;

    /// <summary>
    /// Decoded pixels (4 bytes each) that all images being decoded at once may take together; a
    /// decode waits for room up to its time-out, and one image over the whole budget fails. Read
    /// when the first request starts.
    /// </summary>
    public long ImageMemoryBudget { get; set; } = 128L * MiB;

    /// <summary>
    /// Null (the default): an answer is taken in at the end of whatever frame it is ready by. A
    /// number (<see cref="RepeatableRun.WebAnswerFrames"/> in a repeatable run): at the end of that
    /// many frames after the request was sent (1: the frame it was sent in), the frame waiting for
    /// the answer if it is not in yet, so every answer lands on the same frame whatever the disk or
    /// network took. Read when a request starts.
    /// </summary>
    public int? AnswerAfterFrames { get; set; }

    /// <summary>The content folder that file: addresses may read; null: file: addresses fail.</summary>
    public string? ContentRoot { get; set; }
}
