/*
 * Builds the props that LevelDressing.Populate adds for a level, each method placing one kind
 * under the level's own kit. Positions are in world space. Visible pieces are mostly static shapes
 * without colliders, while a few simpler boxes added to the kit's collider set do the blocking.
 * Skips, barricades, posts and fences put no mark on the navigation grid. Traffic cones are the
 * exception to the static rule, since they carry a rigidbody.
 */
using System.Numerics;
using IronScoop.Runtime;
using static IronScoop.Content.Scenes.GamePlay.City.CityLayout;

namespace IronScoop.Content.Scenes.GamePlay.City;

/// <summary>The level-only props: clutter, striped barricades, sandbag posts and the arena fence.</summary>
internal static class DressingProps
{
    private static readonly Color _stripe = new(0.92f, 0.2f, 0.18f);
    private static readonly Color _sandbag = new(0.72f, 0.64f, 0.46f);
    private static readonly Color _concrete = new(0.7f, 0.7f, 0.68f);
    private static readonly Color _dumpster = new(0.2f, 0.45f, 0.3f);
    private static readonly Color _coneOrange = new(1f, 0.45f, 0.1f);

    /// <summary>
    /// The seed, the level's index, changes which blocks are dressed. The offsets use fixed salts,
    /// so a block dressed in two levels has its pile and skip in the same spots.
    /// </summary>
    public static void Clutter(CityKit kit, int seed)
    {
        var loose = kit.Group("Extra Crates");
        var statics = kit.Group("Clutter");
        for (int i = 0; i < CityPlan.Streets - 1; i++)
            for (int j = 0; j < CityPlan.Streets - 1; j++)
            {
                // A hash below 0.4 leaves the block bare, so roughly six in ten of the remaining
                // blocks are dressed.
                if (CityPlan.IsPlaza(i, j) || IsOpenLot(i, j) || Hash(i, j, 90 + seed) < 0.4f) continue;
                var c = CityPlan.BlockCentre(i, j);
                // a pile on the west side of the block and a skip on its south side
                PropBuilder.CratePile(loose, new Vector3(c.X - LotHalf - 0.6f, PavementTop, c.Z + 6f + 5f * Hash(i, j, 91)), -90f, seed + i + j);
                // The centre is half the skip's height above the pavement, and 0.9 out from the
                // lot leaves 0.25 between the skip and the lot's edge.
                var skip = new Vector3(c.X + 2f + 5f * Hash(i, j, 92), PavementTop + 0.7f, c.Z - LotHalf - 0.9f);
                kit.SolidBox(statics, "Skip", skip, new Vector3(2.6f, 1.4f, 1.3f), _dumpster);
                kit.Static(statics, "Skip Lid", Primitives.UnitBox, skip + new Vector3(0f, 0.75f, 0f), new Vector3(2.7f, 0.1f, 1.4f), _dumpster * new Color(0.7f, 0.7f, 0.7f));
            }
        // loose cones round the plaza's outer crossings
        for (int k = 0; k < 8; k++)
        {
            float a = k * MathF.Tau / 8f;
            var at = new Vector3(MathF.Cos(a) * 23f, CityPlan.Ground + 0.35f, MathF.Sin(a) * 23f);
            // Drops the diagonal places: at 45 degrees both coordinates are about 16.3. The four
            // on the axes, at 23, remain.
            if (MathF.Abs(at.X) < 20f && MathF.Abs(at.Z) < 20f) continue;
            TrafficCone(loose, at);
        }
    }

    private static void TrafficCone(Transform parent, Vector3 at)
    {
        // Built by hand instead of through kit.Static, because a merged shape could not follow the
        // rigidbody.
        var go = new GameObject("Traffic Cone");
        go.Transform.SetParent(parent);
        go.Transform.Position = at;
        go.Transform.LocalScale = new Vector3(0.5f, 0.7f, 0.5f);
        MeshRenderer.Add(go, Primitives.UnitCone, _coneOrange);
        go.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 1f, 0.8f);
        go.AddComponent<Rigidbody>().Mass = 3f;
    }

    /// <summary>A red-and-white striped barrier on trestles with concrete blocks, across most of a street.</summary>
    public static void Barricade(CityKit kit, Transform parent, Vector3 centre, bool acrossX)
    {
        var group = kit.Group("Barricade", parent);
        var along = acrossX ? Vector3.UnitX : Vector3.UnitZ;
        float yaw = acrossX ? 0f : 90f;
        // With the shift of 2 below, the barrier runs from one street edge to 4 short of the
        // other, which is the open lane.
        float length = CityPlan.StreetWidth - 4f;
        // leave a lane open at the +side for anyone who knows the way round
        var mid = centre - along * 2f;
        // Gives two rows of boards, at 0.6 and 1.05; the next step, 1.5, ends the loop.
        for (float h = 0.6f; h < 1.3f; h += 0.45f)
        {
            // Boards are 1 long, so a fractional length is cut down and leaves a short bare
            // stretch at the + end.
            int n = (int)length;
            for (int s = 0; s < n; s++)
            {
                var at = mid + along * (-length / 2f + s + 0.5f) + new Vector3(0f, h, 0f);
                kit.Static(group, "Board", Primitives.UnitBox, at, new Vector3(1f, 0.3f, 0.12f), s % 2 == 0 ? _stripe : Color.White, yaw);
            }
        }
        for (int e = -1; e <= 1; e += 2)
        {
            var end = mid + along * (e * (length / 2f - 0.3f));
            kit.Static(group, "Trestle", Primitives.UnitBox, end + new Vector3(0f, 0.65f, 0f), new Vector3(0.12f, 1.3f, 0.7f), _concrete, yaw);
            // SolidBox takes no yaw, so the block's sides are swapped for the other direction
            // instead of being turned.
            kit.SolidBox(group, "Block", end + new Vector3(0f, 0.35f, 0f) + (acrossX ? new Vector3(0f, 0f, 0.9f) : new Vector3(0.9f, 0f, 0f)),
                acrossX ? new Vector3(1.6f, 0.7f, 0.7f) : new Vector3(0.7f, 0.7f, 1.6f), _concrete);
        }
        // One box from the ground to 1.5 blocks for all boards and trestles, which have no
        // colliders of their own.
        kit.Block(mid + new Vector3(0f, 0.75f, 0f), acrossX ? new Vector3(length, 1.5f, 0.5f) : new Vector3(0.5f, 1.5f, length));
    }

    /// <summary>A ring of sandbags two high with a gap at the back, and the empty "Mount" where a gun will sit.</summary>
    public static Transform ShooterPost(CityKit kit, string name, Vector3 at)
    {
        // The post must stay a direct child of the kit's root: LevelDressing.Mounts looks for
        // mounts one level below each of the root's children.
        var post = kit.Group(name);
        post.Position = at;
        // face the nearest crossing: away from the block's centre
        float facing = MathF.Atan2(OutX(at), OutZ(at));
        post.Rotation = Quaternion.CreateFromYawPitchRoll(facing, 0f, 0f);
        kit.Static(post, "Base", Primitives.UnitCylinder, at + new Vector3(0f, 0.04f, 0f), new Vector3(2.8f, 0.08f, 2.8f), _concrete * new Color(0.8f, 0.8f, 0.8f));
        const int bags = 12;
        for (int tier = 0; tier < 2; tier++)
            for (int b = 0; b < bags; b++)
            {
                if (b == bags / 2) continue; // the way in, at the back
                // Bags are 30 degrees apart and the upper tier is turned by half a bag, so it
                // covers the joints below. In the lower tier bag 6 would lie exactly opposite the
                // facing.
                float a = facing + (b + tier * 0.5f) * MathF.Tau / bags;
                var p = at + new Vector3(MathF.Sin(a) * 1.25f, 0.2f + tier * 0.34f, MathF.Cos(a) * 1.25f);
                kit.Static(post, "Sandbag", Primitives.UnitSphere, p, new Vector3(0.75f, 0.36f, 0.5f), _sandbag * new Color(1f - 0.06f * (b % 3), 1f - 0.06f * (b % 3), 1f), a * 180f / MathF.PI + 90f);
                // The lower tier's boxes reach from the ground to 0.8 and so cover the upper bags
                // too, which top out at 0.72.
                if (tier == 0) kit.Solid.Add(p + new Vector3(0f, 0.2f, 0f), new Vector3(0.7f, 0.8f, 0.5f), Quaternion.CreateFromYawPitchRoll(a + MathF.PI / 2f, 0f, 0f));
            }
        var mount = new GameObject(LevelDressing.MountName);
        // Not keeping the world pose lets the mount take on the post's position and facing, so a
        // gun placed there looks outward.
        mount.Transform.SetParent(post, worldPositionStays: false);
        mount.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        return mount.Transform;
    }

    private static float OutX(Vector3 at) => at.X - Nearest(at.X);
    private static float OutZ(Vector3 at) => at.Z - Nearest(at.Z);

    /// <summary>The block-centre line nearest to a coordinate, so "out" points from the block to its corner.</summary>
    private static float Nearest(float v)
    {
        // Centre line of the first block; the others follow at whole pitches. A value 1.4 pitches
        // further on rounds to k = 1, leaving an offset of 0.4 pitch. k is not clamped, so points
        // outside the town get a line as well.
        float first = CityPlan.StreetLine(0) + CityPlan.Pitch / 2f;
        float k = MathF.Round((v - first) / CityPlan.Pitch);
        return first + k * CityPlan.Pitch;
    }

    /// <summary>A pastel fence round the arena with an opening in the middle of each side.</summary>
    public static void ArenaFence(CityKit kit, Vector3 centre, float half)
    {
        var fence = kit.Group("Arena Fence");
        // Half the opening: each side is left open from -3.5 to 3.5, 7 in all.
        const float gap = 3.5f;
        float y = PavementTop;
        for (int side = 0; side < 4; side++)
        {
            // Sides 0 and 1 run along X at the low and high Z edge; sides 2 and 3 run along Z at
            // the low and high X edge.
            bool alongX = side < 2;
            float offset = side % 2 == 0 ? -half : half;
            for (int part = -1; part <= 1; part += 2)
            {
                // With half = 20 the first part runs from -20 to -3.5: middle -11.75, length 16.5.
                float from = part < 0 ? -half : gap, to = part < 0 ? -gap : half;
                float m = (from + to) / 2f, len = to - from;
                var mid = alongX ? new Vector3(centre.X + m, y, centre.Z + offset) : new Vector3(centre.X + offset, y, centre.Z + m);
                var size = alongX ? new Vector3(len, 0.12f, 0.12f) : new Vector3(0.12f, 0.12f, len);
                kit.Static(fence, "Rail", Primitives.UnitBox, mid + new Vector3(0f, 1.1f, 0f), size, CityPalette.Pink);
                kit.Static(fence, "Rail", Primitives.UnitBox, mid + new Vector3(0f, 0.55f, 0f), size, CityPalette.Mint);
                kit.Block(mid + new Vector3(0f, 0.8f, 0f), alongX ? new Vector3(len, 1.6f, 0.3f) : new Vector3(0.3f, 1.6f, len));
                // The 0.01 keeps the last post when rounding pushes s just past the end. Other
                // lengths end short: 16.5 gets seven posts, the last 1.5 before the end.
                for (float s = from; s <= to + 0.01f; s += 2.5f)
                {
                    var p = alongX ? new Vector3(centre.X + s, y + 0.65f, centre.Z + offset) : new Vector3(centre.X + offset, y + 0.65f, centre.Z + s);
                    kit.Static(fence, "Post", Primitives.UnitBox, p, new Vector3(0.2f, 1.3f, 0.2f), CityPalette.Vanilla);
                }
            }
        }
        kit.Static(fence, "Arena Ring", Primitives.UnitCylinder, new Vector3(centre.X, y + 0.02f, centre.Z), new Vector3(20f, 0.02f, 20f), CityPalette.Mint * new Color(0.8f, 0.8f, 0.8f));
        // Lies 0.01 above the wider ring, so the ring shows as a mint border 1.5 wide and the two
        // surfaces don't flicker.
        kit.Static(fence, "Arena Spot", Primitives.UnitCylinder, new Vector3(centre.X, y + 0.03f, centre.Z), new Vector3(17f, 0.02f, 17f), CityPalette.Asphalt * new Color(1.2f, 1.2f, 1.2f));
    }
}
