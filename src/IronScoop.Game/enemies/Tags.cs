namespace IronScoop.Game;

/// <summary>
/// Every tag the game logic tests, in one place. Comparisons are exact and case-sensitive
/// (<see cref="IronScoop.Runtime.GameObject.CompareTag"/>).
/// </summary>
public static class Tags
{
    /// <summary>The active player form, robot or van.</summary>
    public const string Player = "Player";
    /// <summary>The robot's head collider: enemy bullets treat it as the player.</summary>
    public const string Head = "head";
    /// <summary>A walking robot's body, a zombie or a ground shooter; each hitter looks for its own kind.</summary>
    public const string Enemy = "Enemy";
    /// <summary>Limbs and parts of a walking robot, below the object with its health.</summary>
    public const string RobotEnemy = "RobotEnemy";
    public const string Vehicle = "Vehicle";
    public const string EnemyAi = "EnemyAi";
    public const string TrafficCar = "TrafficCar";
    public const string Car = "Car";
    public const string EnemyTank = "EnemyTank";
    public const string Civilian = "Civilian";
    /// <summary>Objects that crush the player in the crushing volume.</summary>
    public const string Foot = "foot";
    /// <summary>A loose prop with a rigid body; the melee volume knocks it along.</summary>
    public const string Box = "Box";
    /// <summary>A ground shooter's first child holding its break-apart sparks.</summary>
    public const string SparkEffect = "SparkEffect";
    public const string Waypoint = "waypoint";
    /// <summary>Level objects that set off the stomp jump.</summary>
    public const string StompJump = "eff";
    public const string Pickup = "pickup";
    public const string Score = "score";
    public const string Home = "home";
    public const string Finish = "finish";
    public const string Enem = "enem";
    public const string MainCamera = "MainCamera";
}
