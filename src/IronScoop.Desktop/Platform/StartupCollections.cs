using System.Runtime;

namespace IronScoop.Desktop;

/// <summary>
/// The start-up of a level allocates about 100 MB, most of which it keeps (the city and its
/// meshes, every level's objects and templates, the sounds). Collected as it goes, that is half a
/// dozen collections that copy the same live objects up from generation to generation: about a
/// tenth of the start-up. Instead the start-up runs in a region without collections, up to
/// <see cref="Budget"/> bytes, ended once the first frame is drawn; the first ordinary collection
/// after it sorts out what the start-up left. A start-up that allocates more than the budget
/// leaves the region by itself, and the runtime collects as usual from there on.
/// </summary>
internal static class StartupCollections
{
    public const long Budget = 192L << 20;

    /// <summary>Stops collections until <see cref="Resume"/> (or until the budget is spent).</summary>
    public static void Hold()
    {
        if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion) return;
        try { GC.TryStartNoGCRegion(Budget); }
        catch (ArgumentOutOfRangeException) { } // a runtime whose ephemeral space is smaller: collect as usual
    }

    /// <summary>Lets collections run again, if the region is still on.</summary>
    public static void Resume()
    {
        if (GCSettings.LatencyMode != GCLatencyMode.NoGCRegion) return;
        try { GC.EndNoGCRegion(); }
        catch (InvalidOperationException) { } // the budget was spent and the runtime has collected already
    }
}
