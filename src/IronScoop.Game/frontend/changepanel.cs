using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>Shows one of two scene pages; "rght" and "lft" step between them, wrapping round.</summary>
public sealed class changepanel : Behaviour
{
    public GameObject?[] scenepanel = [];
    public int vindex;

    protected override void Update()
    {
        foreach (var p in scenepanel) p?.SetActive(false);
        if (vindex >= 0 && vindex < scenepanel.Length) scenepanel[vindex]?.SetActive(true);
    }

    public void SceneClick(string click)
    {
        if (click == "rght") vindex = vindex >= 1 ? 0 : vindex + 1;
        else if (click == "lft") vindex = vindex <= 0 ? 1 : vindex - 1;
    }
}
