namespace IronScoop.Game;

/// <summary>Every preference key the game reads or writes, exactly as stored.</summary>
public static class PrefKeys
{
    public const string CurrentLevel = "CurrentLevel";
    public const string UnlockedLevels = "UnlockedLevels";
    public const string LevelPoints = "LevelPoints";
    public const string Next = "Next";
    public const string Level = "Level";
    public const string VehicleIndex = "VehicleIndex";
    public const string UnlockScenes = "unlockScenes";
    public const string TotalCash = "TotalCash";
    public const string BestTime = "bestTime";
    public const string IsFirstTime = "IsFirstTime";
    public const string Unlocked = "Unlocked";
    public const string UnlockLevel = "UnlockLevel";
    public const string UnlockAnim3 = "UnlockAnim3";
    public const string SfxPlayerActive = "SFXPlayerActive";
    public const string Cash = "Cash";

    /// <summary>"v" followed by the robot index: 1 when that robot is unlocked.</summary>
    public static string Vehicle(int index) => index >= 0 && index < _vehicleKeys.Length ? _vehicleKeys[index] : "v" + index;

    // read every physics step by the robot screen, so made once
    private static readonly string[] _vehicleKeys = ["v0", "v1", "v2", "v3"];
}
