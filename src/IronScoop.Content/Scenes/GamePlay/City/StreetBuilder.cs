/*
 * Builds the flat base of the town: the asphalt slab, painted markings, a kerbed pavement per
 * block and four strips that close the outer edge. Build runs once through these using the sizes
 * in CityPlan and CityLayout, and delegates to LaneMarkings and Pavement. Surfaces that lie on one
 * another are kept a few hundredths apart in height, so changing one thickness or offset means
 * checking its neighbours. Ground, pavements and outer strips are marked walkable.
 */
using System.Numerics;
using IronScoop.Runtime;
using static IronScoop.Content.Scenes.GamePlay.City.CityLayout;

namespace IronScoop.Content.Scenes.GamePlay.City;

/// <summary>The ground, the road markings and the raised pavement of every block, with their kerbs.</summary>
internal static class StreetBuilder
{
    /// <summary>
    /// The centre height of the paint. With a thickness of 0.02 its underside lies on the road and
    /// its top 0.02 above.
    /// </summary>
    private const float MarkY = CityPlan.Ground + 0.01f;
    private const float MarkThickness = 0.02f;

    public static void Build(CityKit kit)
    {
        var roads = kit.Group("Roads");
        const float g = CityPlan.Ground;
        // The slab is 1 thick and centred 0.5 below Ground, which puts its upper face exactly at
        // Ground.
        kit.SolidBox(roads, "Ground", new Vector3(0f, g - 0.5f, 0f), new Vector3(GroundHalf * 2f, 1f, GroundHalf * 2f), CityPalette.Asphalt, NavMark.Walkable, road: true);
        // the fields beyond the town, for the view from on high; not part of the walkable grid
        kit.Static(roads, "Outskirts Ground", Primitives.UnitBox, new Vector3(0f, g - 0.53f, 0f), new Vector3(1400f, 1f, 1400f), new Color(0.4f, 0.48f, 0.36f));
        LaneMarkings(kit, kit.Group("Lane Markings", roads));
        var pavements = kit.Group("Pavements");
        for (int i = 0; i < CityPlan.Streets - 1; i++)
            for (int j = 0; j < CityPlan.Streets - 1; j++)
                Pavement(kit, pavements, CityPlan.BlockCentre(i, j), BlockHalf, CityPlan.IsPlaza(i, j) ? CityPalette.PlazaStone : CityPalette.Pavement);
        // the pavement in front of the ring of buildings that closes the town
        float mid = (RoadEdge + RingOuter) / 2f, half = (RingOuter - RoadEdge) / 2f;
        // Sides 0 and 1 are the strips along x at -z and +z; sides 2 and 3 run along z at -x and
        // +x. They all have the full outer length, so they overlap at the corners.
        for (int side = 0; side < 4; side++)
        {
            var along = side < 2 ? new Vector3(1f, 0f, 0f) : new Vector3(0f, 0f, 1f);
            var across = side < 2 ? new Vector3(0f, 0f, side == 0 ? -1f : 1f) : new Vector3(side == 2 ? -1f : 1f, 0f, 0f);
            var centre = across * mid + new Vector3(0f, g + KerbHeight / 2f, 0f);
            // Abs is needed because across points the negative way on sides 0 and 2, which would
            // give a negative width.
            var size = along * (RingOuter * 2f) + Abs(across) * (half * 2f) + new Vector3(0f, KerbHeight, 0f);
            kit.SolidBox(pavements, "Outer Pavement", centre, size, CityPalette.Pavement, NavMark.Walkable, road: true);
        }
    }

    private static Vector3 Abs(Vector3 v) => Vector3.Abs(v);

    /// <summary>A raised block of pavement with light kerb stones round its edge.</summary>
    public static void Pavement(CityKit kit, Transform parent, Vector3 centre, float half, Color top)
    {
        float y = CityPlan.Ground + KerbHeight / 2f;
        // The slab gives up 0.3 on each edge, exactly the room the kerb stones take.
        kit.SolidBox(parent, "Pavement", new Vector3(centre.X, y, centre.Z), new Vector3(half * 2f - 0.6f, KerbHeight, half * 2f - 0.6f), top, NavMark.Walkable, road: true);
        // The kerb is 0.01 higher than the pavement and is centred 0.005 higher, so its foot stays
        // on the road and only the top stands proud.
        var kerbSize = new Vector3(half * 2f, KerbHeight + 0.01f, 0.3f);
        for (int s = 0; s < 4; s++)
        {
            float yaw = s * 90f;
            var dir = s switch { 0 => Vector3.UnitZ, 1 => Vector3.UnitX, 2 => -Vector3.UnitZ, _ => -Vector3.UnitX };
            var at = new Vector3(centre.X, y + 0.005f, centre.Z) + dir * (half - 0.15f);
            kit.Static(parent, "Kerb", Primitives.UnitBox, at, kerbSize, CityPalette.Kerb, yaw);
            // The drawn kerb is turned by yaw, but this call passes no rotation, so x and z are
            // swapped on the two X sides instead.
            kit.Solid.Add(at, s % 2 == 0 ? kerbSize : new Vector3(kerbSize.Z, kerbSize.Y, kerbSize.X));
        }
    }

    private static void LaneMarkings(CityKit kit, Transform parent)
    {
        float halfStreet = CityPlan.StreetWidth / 2f;
        for (int k = 0; k < CityPlan.Streets; k++)
        {
            float line = CityPlan.StreetLine(k);
            // Starts at -1 and ends at the last street to include the stretches outside the
            // outermost crossings, seven per street.
            for (int seg = -1; seg < CityPlan.Streets; seg++)
            {
                // the stretch of street k between crossings seg and seg+1
                float from = seg < 0 ? -RoadEdge - 1f : CityPlan.StreetLine(seg) + halfStreet;
                float to = seg + 1 >= CityPlan.Streets ? RoadEdge + 1f : CityPlan.StreetLine(seg + 1) - halfStreet;
                // The two end stretches have a crossing on one side only, so their outer ends come
                // from RingInner, 1 unit short of it.
                if (seg < 0) from = -RingInner + 1f;
                if (seg + 1 >= CityPlan.Streets) to = RingInner - 1f;
                // The grid is the same along both axes, so one range serves the street along x and
                // its twin along z. Between crossings 0 and 1 it runs from -116 to -84.
                Dashes(kit, parent, line, from + 2f, to - 2f, alongX: true);
                Dashes(kit, parent, line, from + 2f, to - 2f, alongX: false);
            }
            // Only the inner cross streets, 1 to 4, get zebras, one on either side. For c = 1 the
            // centre line is -75, so they are centred at -83.6 and -66.4.
            for (int c = 1; c < CityPlan.Streets - 1; c++)
                for (int side = -1; side <= 1; side += 2)
                {
                    float off = CityPlan.StreetLine(c) + side * (halfStreet + 1.6f);
                    Zebra(kit, parent, new Vector3(off, 0f, line), streetAlongX: true);
                    Zebra(kit, parent, new Vector3(line, 0f, off), streetAlongX: false);
                }
        }
    }

    private static void Dashes(CityKit kit, Transform parent, float line, float from, float to, bool alongX)
    {
        const float dash = 3f, gap = 3f;
        // Draws whole dashes only. From -116 to -84 that makes five, the last ending at -89; a
        // range shorter than one dash draws nothing.
        for (float s = from; s + dash <= to; s += dash + gap)
        {
            float c = s + dash / 2f;
            var at = alongX ? new Vector3(c, MarkY, line) : new Vector3(line, MarkY, c);
            var size = alongX ? new Vector3(dash, MarkThickness, 0.25f) : new Vector3(0.25f, MarkThickness, dash);
            kit.Static(parent, "Dash", Primitives.UnitBox, at, size, CityPalette.LaneYellow);
        }
    }

    /// <summary>A zebra crossing centred at <paramref name="at"/> across a street that runs along x (or z).</summary>
    private static void Zebra(CityKit kit, Transform parent, Vector3 at, bool streetAlongX)
    {
        float halfStreet = CityPlan.StreetWidth / 2f - 0.8f;
        // On a 14 wide street the stripes start at -6.2 and step by 1.25, giving ten, the last at
        // 5.05.
        for (float o = -halfStreet; o <= halfStreet + 0.01f; o += 1.25f)
        {
            // The height comes from MarkY; the y of the given centre is ignored.
            var p = streetAlongX ? new Vector3(at.X, MarkY, at.Z + o) : new Vector3(at.X + o, MarkY, at.Z);
            var size = streetAlongX ? new Vector3(2.6f, MarkThickness, 0.6f) : new Vector3(0.6f, MarkThickness, 2.6f);
            kit.Static(parent, "Zebra", Primitives.UnitBox, p, size, CityPalette.LaneWhite);
        }
    }
}
