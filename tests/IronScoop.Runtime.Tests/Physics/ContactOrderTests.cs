using System.Numerics;

namespace IronScoop.Runtime.Tests.Physics;

public sealed class ContactOrderTests
{
    /// <summary>Writes the name of its object into a list shared by several, on each trigger entry.</summary>
    public sealed class EnterOrder : Behaviour
    {
        public List<string>? Into;

        protected override void OnTriggerEnter(Collider other) => Into?.Add(GameObject.Name);
    }

    /// <summary>Writes the name of its object into a list shared by several, on each trigger exit.</summary>
    public sealed class ExitOrder : Behaviour
    {
        public List<string>? Into;

        protected override void OnTriggerExit(Collider other) => Into?.Add(GameObject.Name);
    }

    [Theory]
    [InlineData(new[] { 0, 1 })] // the first two made join the world last
    [InlineData(new[] { 3 })]
    [InlineData(new int[0])]
    public void Contacts_of_one_step_are_heard_in_the_order_the_colliders_were_made_not_the_order_they_joined(int[] joinLate)
    {
        var heard = new List<string>();
        var zones = new List<GameObject>();
        Rigidbody ball = null!;
        using var p = new PhysicsScene(s =>
        {
            for (int i = 0; i < 4; i++)
            {
                var zone = Make.StaticBox(s, "Zone" + i, Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
                zone.AddComponent<EnterOrder>().Into = heard;
                zones.Add(zone);
            }
            foreach (int i in joinLate) zones[i].SetActive(false);
            ball = Make.Ball(s, "Ball", new Vector3(-4f, 0f, 0f), radius: 0.25f, gravity: false).Body;
        });
        p.Steps(2);
        foreach (int i in joinLate) zones[i].SetActive(true);
        p.Steps(2);
        Assert.Empty(heard);
        ball.Velocity = new Vector3(5f, 0f, 0f);
        p.Steps(40);
        Assert.Equal(["Zone0", "Zone1", "Zone2", "Zone3"], heard);
    }

    [Theory]
    [InlineData(new[] { 0, 1 })]
    [InlineData(new[] { 2 })]
    [InlineData(new int[0])]
    public void A_collider_removed_inside_several_zones_sends_their_exits_in_the_order_the_zones_were_made(int[] joinLate)
    {
        // the zones that join late are touched last, and so first seen last: the removal must not follow that
        var heard = new List<string>();
        var zones = new List<GameObject>();
        GameObject ball = null!;
        using var p = new PhysicsScene(s =>
        {
            for (int i = 0; i < 4; i++)
            {
                var zone = Make.StaticBox(s, "Zone" + i, Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
                zone.AddComponent<ExitOrder>().Into = heard;
                zones.Add(zone);
            }
            foreach (int i in joinLate) zones[i].SetActive(false);
            ball = Make.Ball(s, "Ball", Vector3.Zero, radius: 0.25f, gravity: false).Go;
        });
        p.Steps(2);
        foreach (int i in joinLate) zones[i].SetActive(true);
        p.Steps(2);
        Assert.Empty(heard);
        EngineObject.Destroy(ball);
        p.Steps(1);
        Assert.Equal(["Zone0", "Zone1", "Zone2", "Zone3"], heard);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Of_two_touches_of_one_pair_in_one_step_the_lower_ranked_is_told_whichever_came_first(bool lowFirst)
    {
        // two boxes of a set under one crate make two arbiters, listed in an order that is not the same in every process
        ContactLog log = null!;
        Collider crate = null!, floor = null!;
        using var p = new PhysicsScene(s =>
        {
            var c = Make.StaticBox(s, "Crate", new Vector3(0f, 0f, 0f), Vector3.One);
            log = c.AddComponent<ContactLog>();
            crate = c.GetComponent<BoxCollider>()!;
            floor = Make.StaticBox(s, "Floor", new Vector3(50f, 0f, 0f), Vector3.One).GetComponent<BoxCollider>()!;
        });
        p.Steps(1);
        var contacts = p.World.Contacts;
        var low = (Point: new Vector3(1f, 0f, 0f), Rank: (UInt128)5);
        var high = (Point: new Vector3(2f, 0f, 0f), Rank: ((UInt128)5 << 64) | 3);
        foreach (var (point, rank) in lowFirst ? new[] { low, high } : [high, low])
            contacts.Touch(crate, floor, false, contacts.NextStep, point, Vector3.UnitY, Vector3.Zero, rank);
        p.Steps(1);
        var (told, _, _, _) = Assert.Single(log.Enters);
        Assert.Equal(low.Point, told);
    }
}
