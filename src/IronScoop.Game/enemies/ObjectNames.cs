namespace IronScoop.Game;

/// <summary>Object names the game logic compares (exact, case-sensitive).</summary>
public static class ObjectNames
{
    /// <summary>The robot player form; enemies aim at its child <see cref="RobotAimChild"/>.</summary>
    public const string PlayRobot = "PlayRobot";
    /// <summary>The van player form; enemies aim at its child <see cref="VanAimChild"/>.</summary>
    public const string IceCreamVan = "IceCreamVan(Drivable)";
    public const string GelatoTitan = "Gelato_Titan";
    /// <summary>Sensor child of a traffic car; its car damage sits on an ancestor.</summary>
    public const string PlayerSensor = "Player Sensor";
    /// <summary>A spawned copy of the cone-bullet template.</summary>
    public const string ConeBulletClone = "ConeBullet(Clone)";
    public const string ConeBullet = "ConeBullet";
    public const string Slash = "Slash";
    public const string Timer = "Timer";

    /// <summary>The road objects a thrown shell bursts on.</summary>
    public const string FloorPatches = "FloorPatches";
    public const string RoadNetwork = "RoadNetwork";
    public const string RoadPatch = "RoadPatch";

    public const int RobotAimChild = 2;
    public const int VanAimChild = 4;
}
