using System.Numerics;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay;

/// <summary>
/// The free-play arena's stage: a start switch that also starts the time trial, three pop-up
/// minions and a boss, and an end switch that appears when the boss is down.
/// </summary>
public static class Arena
{
    public static Vector3 Centre => City.LevelDressing.ArenaCentre;

    /// <summary>Builds the stage under the free-play level root; returns the start switch.</summary>
    public static InteractiveSwitch Build(GameObject levelRoot, Text trialTime, Text trialBest)
    {
        var stage = new GameObject("Arena Stage");
        stage.Transform.SetParent(levelRoot.Transform);
        stage.Transform.Position = Centre;

        var timer = new GameObject(ObjectNames.Timer);
        timer.Transform.SetParent(stage.Transform, worldPositionStays: false);
        var trial = timer.AddComponent<TimeTrialManager>();
        trial.currentTimeText = trialTime;
        trial.bestTimeText = trialBest;

        var end = Switch(stage, "End Switch", new Vector3(0, 0, 14), new Color(1f, 0.35f, 0.45f));
        end.levelEnd = true;
        end.startVisible = false;

        var start = Switch(stage, "Start Switch", new Vector3(0, 0, -14), new Color(0.35f, 1f, 0.7f));
        start.startVisible = true;
        start.timeTrial = true;
        start.nextStage = end;
        for (int i = 0; i < 3; i++)
            start.targets.Add(Target(stage, $"Minion {i + 1}", new Vector3(-10 + i * 10, 0, 4), boss: false));
        start.targets.Add(Target(stage, "Boss", new Vector3(0, 0, 10), boss: true));
        return start;
    }

    private static InteractiveSwitch Switch(GameObject parent, string name, Vector3 local, Color colour)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        go.Transform.LocalPosition = local + new Vector3(0, 0.1f, 0);
        go.Transform.LocalScale = new Vector3(4f, 0.2f, 4f);
        var r = MeshRenderer.Add(go, Primitives.UnitCylinder, colour);
        r.Emissive = colour * new Color(0.6f, 0.6f, 0.6f);
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(1f, 15f, 1f); // tall, so the robot's capsule walks into it
        var sw = go.AddComponent<InteractiveSwitch>();
        sw.activateSound = Sounds.SoundBank.Switch;
        return sw;
    }

    private static TargetHealth Target(GameObject parent, string name, Vector3 local, bool boss)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        go.Transform.LocalPosition = local;
        var t = go.AddComponent<TargetHealth>();
        t.boss = boss;
        t.maxHealth = t.health = boss ? 300f : 60f;
        t.dead = true;
        t.toggleSound = Sounds.SoundBank.Switch;
        float scale = boss ? 1.8f : 1f;
        var board = new GameObject("Board");
        board.Transform.SetParent(go.Transform, worldPositionStays: false);
        board.Transform.LocalPosition = new Vector3(0, 1.5f * scale, 0);
        board.Transform.LocalScale = new Vector3(2f * scale, 3f * scale, 0.3f);
        MeshRenderer.Add(board, Primitives.UnitBox, boss ? new Color(0.55f, 0.2f, 0.7f) : new Color(0.95f, 0.75f, 0.3f));
        var col = board.AddComponent<BoxCollider>();
        col.Size = Vector3.One;
        board.Tag = "Target";
        // lying down until the stage raises it
        go.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        if (boss)
        {
            var bar = new GameObject("Boss Health");
            bar.Transform.SetParent(go.Transform, worldPositionStays: false);
            bar.Transform.LocalPosition = new Vector3(0, 6.5f, 0);
            bar.SetActive(false);
            t.healthBar = bar;
        }
        return t;
    }
}
