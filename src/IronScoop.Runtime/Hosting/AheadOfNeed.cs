namespace IronScoop.Runtime;

/// <summary>
/// Runs pieces of start-up work ahead of need, each on a worker thread of its own, and forgets
/// them. Meant for work whose result is made once and kept wherever it is first asked for (a
/// lazily made value): asking early only makes it sooner, and whoever asks while it is being made
/// waits for it. A piece that throws is dropped here; its first real use meets the fault again.
/// </summary>
public static class AheadOfNeed
{
    public static void Start(IReadOnlyList<Action> pieces, string name)
    {
        ArgumentNullException.ThrowIfNull(pieces);
        for (int i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            new Thread(() =>
            {
                try { piece(); }
                catch (Exception) { } // see the summary: the real use throws it again
            })
            { Name = $"{name} {i + 1}", IsBackground = true }.Start();
        }
    }
}
