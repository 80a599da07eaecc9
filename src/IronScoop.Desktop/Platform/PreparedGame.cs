using IronScoop.Content;
using IronScoop.Runtime;

namespace IronScoop.Desktop;

/// <summary>The game built on its worker thread, with what was made ahead of its first frame.</summary>
internal sealed class PreparedGame(GameHost host, PreparedStatics? statics) : IDisposable
{
    public GameHost Host => host;

    /// <summary>The first scene's static geometry, being merged; null when there was no scene to read.</summary>
    public PreparedStatics? Statics => statics;

    /// <summary>Starts merging the built first scene's static geometry (on the building thread, before the scene starts).</summary>
    public static PreparedGame Of(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var scene = host.PreparedScene;
        return new PreparedGame(host, scene is null ? null : PreparedStatics.Start(RenderWorld.StaticsAtStart(scene)));
    }

    public void Dispose() => host.Dispose();
}
