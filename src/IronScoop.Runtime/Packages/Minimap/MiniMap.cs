namespace IronScoop.Runtime;

/// <summary>
/// The minimap: a top-down view that follows a target, with the icons of the objects on it.
/// The desktop renders it into a corner; the game only sets the target and shows, hides or
/// removes icons.
/// </summary>
public sealed class MiniMap : Behaviour
{
    /// <summary>The object the map centres on and turns with.</summary>
    public Transform? Target;

    /// <summary>Half the width of the ground shown, in scene units.</summary>
    public float Range = 60f;

    /// <summary>The map turns so that the target's forward points up.</summary>
    public bool RotateWithTarget = true;

    /// <summary>Size of the map on screen, in reference pixels (1280x720), its margin from the right edge and its distance from the top.</summary>
    public float ScreenSize = 200f;
    public float Margin = 16f;
    public float Top = 16f;

    public void SetTarget(Transform? target) => Target = target;

    public void SetTarget(GameObject? target) => Target = target?.Transform;

    /// <summary>Shows the object's icon (when it has one).</summary>
    public static void ShowIcon(GameObject obj) => obj.GetComponent<MiniMapIcon>()?.Show();

    /// <summary>Hides the object's icon until it is shown again.</summary>
    public static void HideIcon(GameObject obj) => obj.GetComponent<MiniMapIcon>()?.Hide();

    /// <summary>Takes the object's icon off the map for good.</summary>
    public static void RemoveIcon(GameObject obj)
    {
        var icon = obj.GetComponent<MiniMapIcon>();
        if (icon is not null) DestroyImmediate(icon);
    }

    /// <summary>Icons of running objects, for the renderer.</summary>
    public static IReadOnlyList<MiniMapIcon> Icons => Registry.Items;

    internal static IconRegistry Registry => (Engine.Current ?? throw new InvalidOperationException("no engine is running"))
        .GetSystem(static _ => new IconRegistry());

    internal sealed class IconRegistry : IEngineSystem
    {
        public readonly List<MiniMapIcon> Items = new();
        public void Add(MiniMapIcon i) { if (!Items.Contains(i)) Items.Add(i); }
        public void Remove(MiniMapIcon i) => Items.Remove(i);
    }
}
