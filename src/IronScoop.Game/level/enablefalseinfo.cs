using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>An info panel that hides itself 3 s after each time it is shown.</summary>
public sealed class enablefalseinfo : Behaviour
{
    public const float ShowFor = 3f;

    protected override void OnEnable()
    {
        // shown again before it hid: the 3 s count from this showing
        CancelInvoke(nameof(hide));
        Invoke(nameof(hide), ShowFor);
    }

    public void hide() => GameObject.SetActive(false);
}
