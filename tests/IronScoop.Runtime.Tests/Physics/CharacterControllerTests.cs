using System.Numerics;

namespace IronScoop.Runtime.Tests.Physics;

public sealed class CharacterControllerTests
{
    private const float Radius = 0.4f;
    private const float Skin = 0.02f;

    private static (PhysicsScene Scene, Walker Walker) Start(Vector3 feet, Action<Scene> level, float frameTime = 0.02f)
    {
        Walker walker = null!;
        var p = new PhysicsScene(frameTime: frameTime, build: s =>
        {
            level(s);
            var g = s.Create("Robot");
            g.Transform.Position = feet;
            var cc = g.AddComponent<CharacterController>();
            cc.Radius = Radius;
            cc.Height = 1.8f;
            cc.Center = new Vector3(0f, 0.9f, 0f);
            cc.SkinWidth = Skin;
            walker = g.AddComponent<Walker>();
        });
        return (p, walker);
    }

    [Fact]
    public void Walks_into_a_wall_and_stops_there()
    {
        var (p, w) = Start(new Vector3(0f, 0.01f, 0f), s =>
        {
            Make.Ground(s);
            Make.StaticBox(s, "Wall", new Vector3(5f, 1.5f, 0f), new Vector3(1f, 3f, 10f));
        });
        using var _ = p;
        w.Direction = Vector3.UnitX;
        p.Steps(100);
        var x = w.Transform.Position.X;
        Assert.Equal(4.5f - Radius - Skin, x, 0.03f);
        Assert.True((w.Controller.CollisionFlags & CollisionFlags.Sides) != 0);
        p.Steps(50);
        Assert.Equal(x, w.Transform.Position.X, 0.005f);
        Assert.True(w.Controller.IsGrounded);
    }

    [Fact]
    public void Slides_along_a_wall_it_walks_into_at_an_angle()
    {
        var (p, w) = Start(new Vector3(3.5f, 0.01f, 0f), s =>
        {
            Make.Ground(s);
            Make.StaticBox(s, "Wall", new Vector3(5f, 1.5f, 0f), new Vector3(1f, 3f, 40f));
        });
        using var _ = p;
        w.Direction = Vector3.Normalize(new Vector3(1f, 0f, 1f));
        p.Steps(50); // 1 s at 4 u/s: about 2.8 along z, the x part spent against the wall
        Assert.Equal(4.5f - Radius - Skin, w.Transform.Position.X, 0.03f);
        Assert.True(w.Transform.Position.Z > 2.6f, $"slid to z {w.Transform.Position.Z}");
    }

    [Fact]
    public void Stays_on_the_ground_and_reports_grounded()
    {
        var (p, w) = Start(new Vector3(0f, 0.01f, 0f), s => Make.Ground(s));
        using var _ = p;
        p.Steps(5);
        int grounded = 0;
        for (int i = 0; i < 250; i++)
        {
            p.Steps(1);
            if (w.Controller.IsGrounded) grounded++;
            Assert.InRange(w.Transform.Position.Y, -0.01f, 0.05f);
        }
        Assert.Equal(250, grounded);
        w.Direction = Vector3.UnitZ;
        for (int i = 0; i < 100; i++)
        {
            p.Steps(1);
            Assert.True(w.Controller.IsGrounded, $"walking step {i}");
        }
        Assert.InRange(w.Transform.Position.Y, -0.01f, 0.05f);
    }

    [Theory]
    [InlineData(0f)]        // placed exactly on the floor: touching, not inside it
    [InlineData(-0.005f)]   // a hair inside it
    [InlineData(0.01f)]
    public void Walks_away_from_where_it_was_placed_on_the_floor(float feetY)
    {
        var (p, w) = Start(new Vector3(0f, feetY, 0f), s => Make.Ground(s));
        using var _ = p;
        w.Direction = Vector3.UnitZ;
        p.Steps(50); // 1 s at 4 u/s

        Assert.True(w.Transform.Position.Z > 3.5f, $"walked to z {w.Transform.Position.Z}");
        Assert.InRange(w.Transform.Position.Y, -0.01f, 0.05f);
        Assert.True(w.Controller.IsGrounded);
    }

    [Fact]
    public void Falls_after_walking_off_a_ledge_and_lands_below()
    {
        var (p, w) = Start(new Vector3(-2f, 2.01f, 0f), s =>
        {
            Make.Ground(s);
            Make.StaticBox(s, "Platform", new Vector3(-5f, 1f, 0f), new Vector3(10f, 2f, 10f));
        });
        using var _ = p;
        p.Steps(5);
        Assert.True(w.Controller.IsGrounded);
        w.Direction = Vector3.UnitX;
        int airborne = 0;
        float lowest = float.MaxValue;
        for (int i = 0; i < 150; i++)
        {
            p.Steps(1);
            if (!w.Controller.IsGrounded) airborne++;
            lowest = MathF.Min(lowest, w.Transform.Position.Y);
        }
        Assert.InRange(airborne, 10, 60); // about 0.64 s to fall 2 m
        Assert.InRange(lowest, -0.02f, 0.05f);
        Assert.True(w.Controller.IsGrounded);
        Assert.True(w.Transform.Position.X > 3f);
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.28f, true)]
    [InlineData(0.6f, false)]
    public void Steps_over_a_kerb_but_not_over_a_wall(float height, bool passes)
    {
        var (p, w) = Start(new Vector3(0f, 0.01f, 0f), s =>
        {
            Make.Ground(s);
            Make.StaticBox(s, "Kerb", new Vector3(3f, height / 2f, 0f), new Vector3(2f, height, 10f));
        });
        using var _ = p;
        w.Direction = Vector3.UnitX;
        p.Steps(45); // 3.6 units: onto the top
        if (passes)
        {
            Assert.True(w.Transform.Position.X > 2.5f, $"x {w.Transform.Position.X}");
            Assert.Equal(height, w.Transform.Position.Y, 0.05f);
        }
        else Assert.Equal(2f - Radius - Skin, w.Transform.Position.X, 0.05f);
    }

    [Fact]
    public void Contacts_are_reported_to_both_sides_and_crates_are_pushed()
    {
        ContactLog wall = null!;
        Rigidbody crate = null!;
        var (p, w) = Start(new Vector3(0f, 0.01f, 0f), s =>
        {
            Make.Ground(s);
            wall = Make.StaticBox(s, "Wall", new Vector3(5f, 1.5f, 0f), new Vector3(1f, 3f, 2f)).AddComponent<ContactLog>();
            crate = Make.Crate(s, "Crate", new Vector3(0f, 0.5f, 3f)).Body;
        });
        using var _ = p;
        var robot = w.GameObject.AddComponent<ContactLog>();
        w.Direction = Vector3.UnitX;
        p.Steps(80);
        Assert.Equal(1, wall.Count("CollisionEnter", "Robot"));
        Assert.Equal(1, robot.Count("CollisionEnter", "Wall"));
        Assert.True(robot.Count("CollisionStay", "Wall") > 10);
        w.Direction = Vector3.Zero;
        w.Transform.Position = new Vector3(0f, 0.01f, 1.5f);
        w.Direction = Vector3.UnitZ;
        p.Steps(50);
        Assert.Equal(1, wall.Count("CollisionExit", "Robot"));
        Assert.True(crate.Transform.Position.Z > 3.5f, $"crate at z {crate.Transform.Position.Z}");
        Assert.True(robot.Count("CollisionEnter", "Crate") >= 1);
    }

    [Fact]
    public void At_sixty_frames_a_second_a_wall_contact_stays_without_flicker()
    {
        ContactLog wall = null!;
        var (p, w) = Start(new Vector3(0f, 0.01f, 0f), s =>
        {
            Make.Ground(s);
            wall = Make.StaticBox(s, "Wall", new Vector3(2f, 1.5f, 0f), new Vector3(1f, 3f, 4f)).AddComponent<ContactLog>();
        }, frameTime: 1f / 60f);
        using var _ = p;
        w.Direction = Vector3.UnitX;
        p.Steps(180); // 3 s: 150 physics steps, some frames without one
        Assert.Equal(1.5f - Radius - Skin, w.Transform.Position.X, 0.03f);
        Assert.Equal(1, wall.Count("CollisionEnter", "Robot"));
        Assert.Equal(0, wall.Count("CollisionExit"));
        Assert.True(w.Controller.IsGrounded);
        w.Direction = -Vector3.UnitX;
        p.Steps(30);
        Assert.Equal(1, wall.Count("CollisionExit", "Robot"));
    }

    /// <summary>Walks its controller like a game character would, with its own fall.</summary>
    [Theory]
    [InlineData("A", "B")]
    [InlineData("B", "A")]
    public void Of_two_walls_in_one_place_the_one_made_first_is_the_one_walked_into(string first, string second)
    {
        // the sweep meets both at once; the collision tree would name whichever it came to first
        ContactLog made1 = null!, made2 = null!;
        var (p, w) = Start(new Vector3(0f, 0.01f, 0f), s =>
        {
            Make.Ground(s);
            made1 = Make.StaticBox(s, first, new Vector3(5f, 1.5f, 0f), new Vector3(1f, 3f, 10f)).AddComponent<ContactLog>();
            made2 = Make.StaticBox(s, second, new Vector3(5f, 1.5f, 0f), new Vector3(1f, 3f, 10f)).AddComponent<ContactLog>();
        });
        using var _ = p;
        w.Direction = Vector3.UnitX;
        p.Steps(100);
        Assert.Equal(4.5f - Radius - Skin, w.Transform.Position.X, 0.03f);
        Assert.Equal(1, made1.Count("CollisionEnter", "Robot"));
        Assert.Equal(0, made2.Count("CollisionEnter", "Robot"));
    }

    private sealed class Walker : Behaviour
    {
        private float _fall;

        public Vector3 Direction;
        public float Speed = 4f;
        public CharacterController Controller = null!;

        protected override void Awake() => Controller = GetComponent<CharacterController>()!;

        protected override void Update()
        {
            float dt = Time.DeltaTime;
            _fall = Controller.IsGrounded ? -1f : _fall - 9.81f * dt;
            Controller.Move(Direction * (Speed * dt) + new Vector3(0f, _fall * dt, 0f));
        }
    }
}
