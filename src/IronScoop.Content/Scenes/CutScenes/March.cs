using System.Numerics;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.CutScenes;

/// <summary>Moves its object forward at a steady pace and, for a walker, keeps its walk playing: the intros' marching robots and driving van.</summary>
public sealed class March : Behaviour
{
    public float Speed = 2f;
    /// <summary>Stops after this many metres (0: never).</summary>
    public float Distance;
    public Animator? Animator;
    private float _travelled;

    protected override void Start() => Animator?.SetBool(EnemyRobotShooter.StartWalkParam, true);

    protected override void Update()
    {
        if (Distance > 0f && _travelled >= Distance) return;
        float step = Speed * Time.DeltaTime;
        _travelled += step;
        Transform.Position += Vector3.Transform(new Vector3(0f, 0f, step), Transform.Rotation);
    }
}
