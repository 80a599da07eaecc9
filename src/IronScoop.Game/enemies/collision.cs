using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>A development aid: log lines when its body touches the finish or an "enem" object.</summary>
public sealed class collision : Behaviour
{
    protected override void OnCollisionEnter(Collision collision)
    {
        var go = collision.GameObject;
        if (go.CompareTag(Tags.Finish)) Debug.Log("Levelcomplete");
        else if (go.CompareTag(Tags.Enem)) Debug.Log("game over");
    }
}
