using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Hud;

/// <summary>The HUD's palette and type sizes: an ice-cream parlour on a dark glass.</summary>
internal static class HudStyle
{
    public static readonly Color CandyPink = Color.FromBytes(255, 94, 160);
    public static readonly Color Mint = Color.FromBytes(88, 230, 180);
    public static readonly Color Vanilla = Color.FromBytes(255, 240, 196);
    public static readonly Color Chocolate = Color.FromBytes(110, 64, 42);
    public static readonly Color Berry = Color.FromBytes(170, 84, 255);
    public static readonly Color Lemon = Color.FromBytes(255, 214, 64);
    public static readonly Color HealthRed = Color.FromBytes(236, 48, 60);
    public static readonly Color HealthBack = Color.FromBytes(40, 10, 14, 230);

    public static readonly Color Glass = Color.FromBytes(24, 16, 30, 200);
    /// <summary>
    /// The glass of the read-outs (health, clock, points, coins, counters), nearly opaque: through
    /// the see-through glass a slanted mullion, pole or lamp arm of the city beside "0/880" read as
    /// one more slash.
    /// </summary>
    public static readonly Color Plate = Color.FromBytes(24, 16, 30, 250);
    public static readonly Color Card = Color.FromBytes(36, 22, 40, 238);
    public static readonly Color Dim = Color.FromBytes(8, 4, 12, 170);
    public static readonly Color Shadow = Color.FromBytes(20, 6, 16, 220);
    public static readonly Color Cooldown = Color.FromBytes(10, 6, 14, 170);
    public static readonly Color Warning = Color.FromBytes(255, 30, 40, 205);

    public const int Huge = 64;
    public const int Title = 44;
    public const int Large = 32;
    public const int Body = 22;
    public const int Small = 16;

    public const float PanelRadius = 18f;
    public const float ButtonRadius = 16f;
}
