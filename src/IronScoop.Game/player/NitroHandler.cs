using System.Globalization;
using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>
/// The nitro button's wide view on the van's camera while it is held, and the van HUD's cash label.
/// The nitro does not change how the van drives.
/// </summary>
public sealed class NitroHandler : Behaviour
{
    public const float NitroMinFov = 100f, NitroMaxFov = 120f;
    public const float NormalMinFov = 50f, NormalMaxFov = 70f;

    [ThreadStatic] public static NitroHandler? instance;
    public bool cooldown;
    public Text? cashtext;
    public int Cash;
    public GameObject? collectanim;
    public VehicleCamera? _Cam;

    protected override void Awake()
    {
        // the first one keeps the place; one left from a scene that is gone counts as none
        if (!instance.Alive()) instance = this;
    }

    protected override void Start()
    {
        collectanim?.SetActive(false);
        cooldown = false;
        CashAdded();
    }

    public void _mouseDown() => SetFov(NitroMinFov, NitroMaxFov);

    public void _mouseUp() => SetFov(NormalMinFov, NormalMaxFov);

    private void SetFov(float min, float max)
    {
        if (_Cam is null) return;
        _Cam.ThirdPersonMinFov = min;
        _Cam.ThirdPersonMaxFov = max;
    }

    public void nitroTrigger(bool nitro) => cooldown = nitro;

    public void Cooldowntrue() => cooldown = false;

    public void CashAdded()
    {
        Cash = PlayerPrefs.GetInt(PrefKeys.Cash);
        if (cashtext is not null) cashtext.Value = Cash.ToString(CultureInfo.InvariantCulture);
    }

    public void Shhot() { }
}
