/*
 * Checks the built city as the game uses it: where spawn and start points lie, whether an agent
 * can cross town, how crates behave and which geometry may move. Each test starts its own
 * CityPreviewHost and queries the navigation mesh, physics or the scene's objects. Tests that
 * depend on movement step the host first, because agents and rigid bodies change only as frames
 * run.
 */
using System.Numerics;
using IronScoop.Content.Scenes.GamePlay;
using IronScoop.Content.Scenes.GamePlay.City;
using IronScoop.Runtime;

namespace IronScoop.Game.Tests.City;

public sealed class CityLayoutTests
{
    [Fact]
    public void SpawnPoints_LieOnWalkableRoad_AndStartPoints_OnWalkablePlaza()
    {
        using var city = new CityPreviewHost();
        Assert.NotEmpty(CityPlan.SpawnPoints);
        Assert.NotEmpty(CityPlan.StartPoints);
        foreach (var p in CityPlan.SpawnPoints)
        {
            Assert.True(CityBuilder.IsOnRoad(p), $"spawn point {p} is on a street");
            // Walkable means that the mesh has a point within 0.5 of the spawn point; that point
            // must also be within 0.05 of ground height, which rules out a hit on something
            // raised.
            Assert.True(NavMesh.SamplePosition(p, out var hit, 0.5f), $"spawn point {p} is walkable");
            Assert.InRange(hit.Y, CityPlan.Ground - 0.05f, CityPlan.Ground + 0.05f);
        }
        foreach (var p in CityPlan.StartPoints)
        {
            Assert.True(NavMesh.SamplePosition(p, out var hit, 0.5f), $"start point {p} is walkable");
            // Start points may lie on raised paving, so the upper limit is the pavement's top and
            // not the ground.
            Assert.InRange(hit.Y, CityPlan.Ground, CityLayout.PavementTop + 0.05f);
            // nothing solid stands where the robot appears
            Assert.DoesNotContain(Physics.OverlapSphere(p + new Vector3(0f, 1.4f, 0f), 0.7f), c => c.GameObject.Name != "PlayRobot");
        }
    }

    /// <summary>
    /// The numbers are indices into CityPlan.SpawnPoints, so reordering that list changes which
    /// routes are walked.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]   // across town, corner to corner
    [InlineData(4, 2)]
    [InlineData(8, 9)]
    public void AnAgent_WalksFromOneSpawnPointToAnother_AroundTheBuildings(int from, int to)
    {
        using var city = new CityPreviewHost();
        var agentObject = new GameObject("Walker");
        city.Game.Engine.Scenes.Active!.Add(agentObject);
        agentObject.Transform.Position = CityPlan.SpawnPoints[from];
        var agent = agentObject.AddComponent<NavMeshAgent>();
        agent.Speed = 12f;
        agent.Acceleration = 40f;
        agent.AngularSpeed = 720f;
        // One frame lets the new agent settle on the mesh before its state is read and a
        // destination is set.
        city.Game.Step(1);
        Assert.True(agent.IsOnNavMesh);
        var goal = CityPlan.SpawnPoints[to];
        Assert.True(agent.SetDestination(goal));
        float straight = Vector3.Distance(CityPlan.SpawnPoints[from], goal);
        float walked = 0f;
        var last = agentObject.Transform.Position;
        // Ends on arrival within 1 unit or after 3600 frames; the check after the loop tells the
        // two apart.
        for (int f = 0; f < 60 * 60 && Vector3.Distance(agentObject.Transform.Position, goal) > 1f; f++)
        {
            city.Game.Step(1);
            var p = agentObject.Transform.Position;
            // Adding up the frame-by-frame moves gives the length of the path really taken, to set
            // against the straight line.
            walked += Vector3.Distance(p, last);
            last = p;
            // above the street furniture only buildings answer
            Assert.True(Physics.OverlapSphere(p + new Vector3(0f, 6.5f, 0f), 0.2f).Length == 0, $"the agent at {p} is inside a building");
        }
        Assert.True(Vector3.Distance(agentObject.Transform.Position, goal) <= 1f, $"arrived (at {agentObject.Transform.Position}, goal {goal})");
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        // Only when the points differ by more than 1 in both X and Z does the route have to turn.
        // Along one street the straight line may be the right way, and the 5 percent margin would
        // fail.
        if (MathF.Abs(goal.X - CityPlan.SpawnPoints[from].X) > 1f && MathF.Abs(goal.Z - CityPlan.SpawnPoints[from].Z) > 1f)
            Assert.True(walked > straight * 1.05f, $"the way round the blocks ({walked:F1}) is longer than the straight line ({straight:F1})");
    }

    [Fact]
    public void Crates_AreTaggedBox_AndLooseRigidBodies_ThatRestOnThePavement()
    {
        using var city = new CityPreviewHost();
        // Gives the loose crates time to drop and settle before their heights are checked.
        city.Game.RunFor(2f);
        var boxes = GameObject.FindGameObjectsWithTag(Tags.Box);
        Assert.True(boxes.Length >= 20, $"{boxes.Length} crates in town");
        foreach (var box in boxes)
        {
            var body = box.GetComponent<Rigidbody>();
            Assert.NotNull(body);
            Assert.False(body!.IsKinematic);
            Assert.NotNull(box.GetComponent<BoxCollider>());
            Assert.False(box.GetComponent<MeshRenderer>()!.IsStatic);
            Assert.InRange(box.Transform.Position.Y, CityPlan.Ground, CityPlan.Ground + 3f);
        }
        // a shove sends one tumbling, and it comes to rest on the ground, not under it
        var crate = boxes[0].GetComponent<Rigidbody>()!;
        var before = crate.Position;
        // Scaling the impulse by mass gives the same change of velocity whatever the crate weighs:
        // 4 up and 8 along Z, about 8.9 in all.
        crate.AddForce(new Vector3(0f, 4f, 8f) * crate.Mass, ForceMode.Impulse);
        city.Game.RunFor(4f);
        Assert.True(Vector3.Distance(before, crate.Position) > 1f);
        // The lower limit is above the ground because the position must not have sunk to street
        // level or through it.
        Assert.InRange(crate.Position.Y, CityPlan.Ground + 0.2f, CityPlan.Ground + 3f);
    }

    [Fact]
    public void CityGeometry_IsStatic_ButForLampsAndWindowPanesThatLightUp_AndLooseCrates()
    {
        using var city = new CityPreviewHost();
        var root = GameObject.Find("City")!;
        var renderers = root.GetComponentsInChildren<MeshRenderer>();
        var heads = GameObject.Find(PropBuilder.LampHeadsName)!.Transform;
        var panes = GameObject.Find(BuildingBuilder.LitWindowsName)!.Transform;
        var moving = renderers.Where(r => !r.IsStatic).ToList();
        Assert.True(renderers.Length > 1000);
        Assert.NotEmpty(moving);
        // A renderer that is not static must belong to the lamp heads, the lit panes or a crate;
        // another moving prop in the city would need to be allowed here.
        Assert.All(moving, r => Assert.True(r.Transform.IsChildOf(heads) || r.Transform.IsChildOf(panes) || r.CompareTag(Tags.Box), $"{r.GameObject.Name} moves"));
        // every static shape uses one of the shared primitive meshes, so statics merge and movers instance
        var shared = new HashSet<Mesh> { Primitives.UnitBox, Primitives.UnitSphere, Primitives.UnitCylinder, Primitives.UnitCone };
        // Covers the movers as well as the statics, so a prop with a mesh of its own fails here
        // even when it is not static.
        Assert.All(renderers, r => Assert.Contains(r.Mesh!, shared));
        Assert.DoesNotContain(root.GetComponentsInChildren<Rigidbody>(), b => !b.GameObject.CompareTag(Tags.Box));
    }
}
