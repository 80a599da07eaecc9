using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>
/// Shows one child of its object, the weapon selected. A switch request moves the selection on,
/// but only up to the child count minus 12, then back to 0; several requests in one frame are one.
/// </summary>
public sealed class weaponswitch : Behaviour
{
    /// <summary>How many children at the end of the holder the switch never reaches.</summary>
    public const int UnreachedChildren = 12;

    public int selectedweapon;
    public bool tru;

    protected override void Start() => SelectWeapon();

    public void SwitchWeapon() => tru = true;

    public void SelectWeapon()
    {
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).GameObject.SetActive(i == selectedweapon);
    }

    protected override void Update()
    {
        if (!tru) return;
        int before = selectedweapon;
        if (selectedweapon < Transform.ChildCount - UnreachedChildren) selectedweapon++;
        else selectedweapon = 0;
        tru = false;
        if (selectedweapon != before) SelectWeapon();
    }
}
