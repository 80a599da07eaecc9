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
}
