/*
 * Assembles one building from scaled boxes placed in world space. Build puts up the body, the one
 * part with a collider and a navigation mark, then lays glass, pillars, shopfront and roof parts
 * over it as static pictures. For a glazed floor LitPane may add a pane under kit.LitWindows,
 * which must be set before Build runs or no panes appear. LevelAtmosphere later finds that group
 * by name and changes the panes' glow.
 */
using System.Numerics;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.City;

/// <summary>
/// One building: a solid body standing on the pavement, floors of window bands (dark glass that
/// wraps the body), a roof with a parapet and a plant room, and on low buildings a shop awning.
/// </summary>
public static class BuildingBuilder
{
    private const float FloorHeight = 3.6f;

    /// <summary>Name of the group of window panes that glow after dark.</summary>
    public const string LitWindowsName = "Lit Windows";

    /// <summary>Some floors get a pane on one face that the level's atmosphere lights at dusk and night.</summary>
    private static void LitPane(Transform parent, Vector3 centre, Vector3 size, float y, int floor)
    {
        // Position and floor seed the number, so a building lights the same floors on every run;
        // the one value then decides presence, face, width and place.
        float h = CityLayout.Hash((int)(centre.X * 7f), (int)(centre.Z * 7f), floor);
        if (h > 0.45f) return;
        // For example h = 0.3 gives 12 % 4 = 0, the +X face; on a 12-wide face the pane is
        // min(4.8, 4.4) = 4.4 wide.
        int face = (int)(h * 40f) % 4;
        bool onX = face < 2;
        float sign = face % 2 == 0 ? 1f : -1f;
        float span = onX ? size.Z : size.X;
        float width = MathF.Min(span * 0.4f, 3.2f + 4f * h);
        // The fraction lies between -0.5 and 0.5 and scales the free length, so the pane can't
        // hang over a corner.
        float along = (h * 7.3f % 1f - 0.5f) * (span - width);
        // The glass band stands 0.06 out from the body; a 0.04-thick pane centred at 0.07 ends at
        // 0.09, in front of the glass but behind the pillars at 0.1.
        var at = onX
            ? new Vector3(centre.X + sign * (size.X / 2f + 0.07f), y, centre.Z + along)
            : new Vector3(centre.X + along, y, centre.Z + sign * (size.Z / 2f + 0.07f));
        var go = new GameObject("Lit Pane");
        go.Transform.SetParent(parent);
        go.Transform.Position = at;
        go.Transform.LocalScale = onX ? new Vector3(0.04f, 1.3f, width) : new Vector3(width, 1.3f, 0.04f);
        // Left non-static, unlike the rest of the building, so that its glow can change at run
        // time.
        var r = MeshRenderer.Add(go, Primitives.UnitBox, CityPalette.Glass);
        r.Emissive = CityPalette.WindowGlow;
        r.CastShadows = false;
    }

    internal static void Build(CityKit kit, Transform parent, Vector3 footprint, Vector3 size, Color facade, Color accent, bool shopfront)
    {
        float baseY = CityLayout.PavementTop;
        var building = kit.Group("Building", parent);
        // The footprint gives X and Z alone; its Y is ignored and the body is raised by half its
        // height to stand on the pavement.
        var centre = new Vector3(footprint.X, baseY + size.Y / 2f, footprint.Z);
        kit.SolidBox(building, "Body", centre, size, facade, NavMark.Obstacle);

        int floors = Math.Max(1, (int)(size.Y / FloorHeight));
        int first = shopfront ? 1 : 0;
        for (int f = first; f < floors; f++)
        {
            float y = baseY + f * FloorHeight + FloorHeight * 0.55f;
            // This stops the loop just for bodies under about 3.4 high, which still count as one
            // floor: at height 3 the band would need 2.78 but has 2.4.
            if (y + 0.8f > baseY + size.Y - 0.6f) break;
            kit.Static(building, "Windows", Primitives.UnitBox, new Vector3(centre.X, y, centre.Z),
                new Vector3(size.X + 0.12f, 1.5f, size.Z + 0.12f), CityPalette.Glass);
            if (kit.LitWindows is { } lit) LitPane(lit, centre, size, y, f);
        }
        // pillars break the bands into windows on the long faces
        float step = size.Y > 20f ? 4f : 3f;
        // Each box runs through the whole depth and so shows as a pillar on both Z faces; the next
        // loop does the X faces. Width 12 with step 3 gives pillars at -3, 0 and 3. With a
        // shopfront they start above the ground floor.
        for (float x = -size.X / 2f + step; x < size.X / 2f - 0.5f; x += step)
            kit.Static(building, "Mullion", Primitives.UnitBox, new Vector3(centre.X + x, centre.Y + (first * FloorHeight) / 2f, centre.Z),
                new Vector3(0.5f, size.Y - 0.4f - first * FloorHeight, size.Z + 0.2f), facade);
        for (float z = -size.Z / 2f + step; z < size.Z / 2f - 0.5f; z += step)
            kit.Static(building, "Mullion", Primitives.UnitBox, new Vector3(centre.X, centre.Y + (first * FloorHeight) / 2f, centre.Z + z),
                new Vector3(size.X + 0.2f, size.Y - 0.4f - first * FloorHeight, 0.5f), facade);

        if (shopfront)
        {
            kit.Static(building, "Shopfront", Primitives.UnitBox, new Vector3(centre.X, baseY + 1.4f, centre.Z),
                new Vector3(size.X + 0.1f, 2.4f, size.Z + 0.1f), CityPalette.Glass * new Color(1.3f, 1.3f, 1.2f));
            kit.Static(building, "Awning", Primitives.UnitBox, new Vector3(centre.X, baseY + 3.0f, centre.Z),
                new Vector3(size.X + 2.2f, 0.25f, size.Z + 2.2f), accent);
        }

        float top = baseY + size.Y;
        kit.Static(building, "Roof", Primitives.UnitBox, new Vector3(centre.X, top + 0.05f, centre.Z), new Vector3(size.X - 0.6f, 0.12f, size.Z - 0.6f), CityPalette.Roof);
        kit.Static(building, "Parapet", Primitives.UnitBox, new Vector3(centre.X, top + 0.3f, centre.Z), new Vector3(size.X + 0.3f, 0.6f, size.Z + 0.3f),
            Color.Lerp(facade, CityPalette.Roof, 0.55f));
        // At most 35% of each side, and shifted by 15% and 10% below, so the room stays inside the
        // roof edge.
        var room = new Vector3(MathF.Min(6f, size.X * 0.35f), 2.2f, MathF.Min(5f, size.Z * 0.35f));
        kit.Static(building, "Plant Room", Primitives.UnitBox, new Vector3(centre.X + size.X * 0.15f, top + 1.1f + 0.3f, centre.Z - size.Z * 0.1f), room, CityPalette.Metal);
        if (size.Y > 28f)
            kit.Static(building, "Mast", Primitives.UnitCylinder, new Vector3(centre.X - size.X * 0.2f, top + 4f, centre.Z + size.Z * 0.2f), new Vector3(0.3f, 8f, 0.3f), CityPalette.Metal);
    }
}
