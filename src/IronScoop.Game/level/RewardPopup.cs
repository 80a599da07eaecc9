using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>A reward pop-up ("+30") that hides itself a moment after it is shown.</summary>
public sealed class RewardPopup : Behaviour
{
    public float showFor = 1.5f;

    protected override void OnEnable()
    {
        CancelInvoke(nameof(Hide));
        Invoke(nameof(Hide), showFor);
    }

    public void Hide() => GameObject.SetActive(false);
}
