using System.Globalization;
using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>
/// On a collecting body (a player form): every contact with a "pickup" object banks 100 into the
/// stored cash total, shows it in the HUD's "score" text and reveals the "home" marker.
/// </summary>
public sealed class pickup : Behaviour
{
    public const int CashPerPickup = 100;

    public Text? cashText;
    [ThreadStatic] public static GameObject? house;
    [ThreadStatic] public static Text? scoretxt;

    protected override void Start()
    {
        cashText = GameObject.FindWithTag(Tags.Score)?.GetComponent<Text>();
        ShowCash();
        house = GameObject.FindWithTag(Tags.Home);
        house?.SetActive(false);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.GameObject.CompareTag(Tags.Pickup)) return;
        Debug.Log("Pickup");
        PlayerPrefs.SetInt(PrefKeys.TotalCash, PlayerPrefs.GetInt(PrefKeys.TotalCash) + CashPerPickup);
        ShowCash();
        house?.SetActive(true);
    }

    public void Pick()
    {
        Destroy(GameObject);
        Debug.Log("PAssenger");
    }

    private void ShowCash()
    {
        if (cashText is not null) cashText.Value = PlayerPrefs.GetInt(PrefKeys.TotalCash).ToString(CultureInfo.InvariantCulture);
    }
}
