using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>A reward pop-up whose coin text comes up with it; its animation hides it through <see cref="hidecoin"/>.</summary>
public sealed class hidecoineffect : Behaviour
{
    public GameObject? cashtext;

    protected override void OnEnable() => cashtext?.SetActive(true);

    public void hidecoin() => GameObject.SetActive(false);
}
