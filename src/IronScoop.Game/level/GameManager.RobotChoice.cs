using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>The robot the level is played with, chosen on the robot screen.</summary>
public sealed partial class GameManager
{
    /// <summary>The robots by the index the robot screen stores: 0 "PlayRobot", 1 "Gelato_Titan", 2 the beast mech.</summary>
    public const int PlayRobotIndex = 0, TitanIndex = 1, BeastMechIndex = 2, RobotCount = 3;

    /// <summary>
    /// The stored "VehicleIndex" when it names a robot that is unlocked ("v1", "v2" = 1; robot 0 is
    /// always open); a locked, unknown or missing index plays robot 0.
    /// </summary>
    public static int ChosenRobot()
    {
        int index = PlayerPrefs.GetInt(PrefKeys.VehicleIndex);
        if (index == PlayRobotIndex || index is < 0 or >= RobotCount) return PlayRobotIndex;
        return PlayerPrefs.GetInt(PrefKeys.Vehicle(index)) == 1 ? index : PlayRobotIndex;
    }
}
