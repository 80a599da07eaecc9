using System.Numerics;

namespace IronScoop.Runtime;

/// <summary>Shape of a minimap icon.</summary>
public enum MiniMapIconShape { Dot, Square, Arrow }

/// <summary>
/// An object's mark on the minimap: colour, shape and size in map pixels. The minimap draws every
/// visible icon of the loaded scenes; removing the icon takes the object off the map for good.
/// </summary>
public sealed class MiniMapIcon : Behaviour
{
    /// <summary>RGBA colour, 0..1 each.</summary>
    public Vector4 Colour = new(1f, 0.2f, 0.2f, 1f);
    public MiniMapIconShape Shape = MiniMapIconShape.Dot;
    public float Size = 6f;

    /// <summary>
    /// Beyond the map's range the icon stays on the map's edge, as a dot in the direction of its
    /// object, instead of dropping off the map (enemies: the player sees which way the fight is).
    /// </summary>
    public bool PinToEdge;

    /// <summary>Puts an icon of <paramref name="colour"/>, <paramref name="shape"/> and <paramref name="size"/> on <paramref name="go"/>.</summary>
    public static MiniMapIcon Add(GameObject go, Vector4 colour, MiniMapIconShape shape, float size)
    {
        ArgumentNullException.ThrowIfNull(go);
        var icon = go.AddComponent<MiniMapIcon>();
        icon.Colour = colour;
        icon.Shape = shape;
        icon.Size = size;
        return icon;
    }

    /// <summary>Shown on the map (the object must also be active).</summary>
    public bool Visible { get; private set; } = true;

    public void Show() => Visible = true;

    public void Hide() => Visible = false;

    protected override void OnEnable() => MiniMap.Registry.Add(this);

    protected override void OnDisable() => MiniMap.Registry.Remove(this);
}
