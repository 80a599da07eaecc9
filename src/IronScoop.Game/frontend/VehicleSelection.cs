using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>
/// The robot screen: three robots on the turntable, browsed with left and right. Robot 0 is free,
/// robot 1 costs 1000 coins and robot 2 costs 3000; a locked robot shows its price, the lock and
/// the unlock button instead of Next. The robot shown is saved as "VehicleIndex" on every browse,
/// locked or not, and the balance is compared with the price when unlock is pressed.
/// </summary>
public sealed class VehicleSelection : Behaviour
{
    public const int RobotCount = 3;
    public static readonly int[] Prices = [0, 1000, 3000];

    [ThreadStatic] public static VehicleSelection? instance;

    public GameObject?[] vehicles = [];
    public GameObject? vlockImages;
    public GameObject? unlockBtns;
    public GameObject? NextBtn;
    public GameObject?[] UnlockLable = [];
    public GameObject? unlockDialogue;
    public GameObject? NoUnlockLevelDialogue;
    public Text? Coin;
    public int vIndex;
    public int totalGOld;
    public AudioClip? ClickSound;

    private AudioSource? _audio;

    /// <summary>The coin key, named on the scene's preference manager.</summary>
    private static string CoinKey => playerPreferenceManagerScript.instance.Alive() ? playerPreferenceManagerScript.instance!.totalGolds : "totalGolds";

    /// <summary>True when robot <paramref name="index"/> may be played: robot 0 always, the others once bought.</summary>
    public static bool IsUnlocked(int index) => index == 0 || PlayerPrefs.GetInt(PrefKeys.Vehicle(index)) == 1;

    protected override void Awake()
    {
        instance = this;
        _audio = GameObject.GetComponent<AudioSource>();
    }

    protected override void Start()
    {
        NextBtn?.SetActive(true);
        UpdateCoins();
        // a stored index outside the three robots (an edited store) would show nothing: start on robot 0
        vIndex = PlayerPrefs.GetInt(PrefKeys.VehicleIndex);
        if (vIndex < 0 || vIndex >= Count) vIndex = 0;
        PlayerPrefs.SetInt(PrefKeys.VehicleIndex, vIndex);
        HideVehicles();
        // a screen reopened on a locked robot offers its unlock, not Next (the refresh below never does)
        ShowLockState();
    }

    protected override void FixedUpdate()
    {
        if (vIndex >= 0 && vIndex < vehicles.Length) vehicles[vIndex]?.SetActive(true);
        if (vIndex == 0) UnLockVehicles();
        bool open = IsUnlocked(vIndex);
        for (int i = 0; i < UnlockLable.Length; i++) UnlockLable[i]?.SetActive(!open && i == vIndex - 1);
    }

    public void ButtonClick(string btnName)
    {
        switch (btnName)
        {
            case "left": Browse(-1); break;
            case "right": Browse(+1); break;
            case "unlock":
                Click();
                UnlockLevelCheck();
                break;
            case "yes":
                Click();
                HideLabels();
                UnLockVehicles();
                UnlockedVehicles();
                DecreaseCoin();
                NextBtn?.SetActive(true);
                unlockDialogue?.SetActive(false);
                break;
            case "no":
                Click();
                NoUnlockLevelDialogue?.SetActive(false);
                unlockDialogue?.SetActive(false);
                break;
        }
    }

    public void UnlockLevelCheck()
    {
        totalGOld = PlayerPrefs.GetInt(CoinKey);
        int price = Price(vIndex);
        bool tooLow = totalGOld < price;
        NoUnlockLevelDialogue?.SetActive(tooLow);
        unlockDialogue?.SetActive(!tooLow);
        if (vIndex == 1) Debug.Log((tooLow ? "Gold2 " : "Gold1 ") + totalGOld);
    }

    public void UpdateCoins()
    {
        totalGOld = PlayerPrefs.GetInt(CoinKey);
        if (Coin is not null) Coin.Value = " " + totalGOld;
    }

    public void DecreaseCoin()
    {
        int price = Price(vIndex);
        if (price > 0)
        {
            PlayerPrefs.SetInt(CoinKey, PlayerPrefs.GetInt(CoinKey) - price);
            PlayerPrefs.Save();
        }
        UpdateCoins();
    }

    public void UnLockVehicles()
    {
        vlockImages?.SetActive(false);
        unlockBtns?.SetActive(false);
        NoUnlockLevelDialogue?.SetActive(false);
        unlockDialogue?.SetActive(false);
    }

    public void UnlockedVehicles()
    {
        if (vIndex is < 0 or > 3) return;
        PlayerPrefs.SetInt(PrefKeys.Vehicle(vIndex), 1);
        PlayerPrefs.Save();
    }

    public void HideVehicles()
    {
        foreach (var v in vehicles) v?.SetActive(false);
    }

    private int Count => vehicles.Length > 0 ? Math.Min(vehicles.Length, RobotCount) : RobotCount;

    private static int Price(int index) => index > 0 && index < Prices.Length ? Prices[index] : 0;

    private void Browse(int step)
    {
        HideVehicles();
        Click();
        vIndex = (vIndex + step + Count) % Count;
        ShowLockState();
        PlayerPrefs.SetInt(PrefKeys.VehicleIndex, vIndex);
    }

    private void ShowLockState()
    {
        bool locked = vIndex != 0 && PlayerPrefs.GetInt(PrefKeys.Vehicle(vIndex)) == 0;
        vlockImages?.SetActive(locked);
        unlockBtns?.SetActive(locked);
        NextBtn?.SetActive(!locked);
    }

    private void HideLabels()
    {
        foreach (var l in UnlockLable) l?.SetActive(false);
    }

    private void Click()
    {
        if (_audio is not null && ClickSound is not null) _audio.PlayOneShot(ClickSound);
    }
}
