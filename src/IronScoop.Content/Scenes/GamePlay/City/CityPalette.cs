/*
 * Holds the shared colours that the city and level builders pass to renderers as tints, or
 * multiply and blend into variants. Changing one recolours the town and the level dressing
 * together.
 */
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.City;

/// <summary>The colours of the town: asphalt, concrete, facades, glass and the pastel accents of the game.</summary>
public static class CityPalette
{
    public static readonly Color Asphalt = new(0.23f, 0.24f, 0.27f);
    public static readonly Color Crossing = new(0.28f, 0.29f, 0.32f);
    public static readonly Color LaneWhite = new(0.92f, 0.92f, 0.88f);
    public static readonly Color LaneYellow = new(0.95f, 0.78f, 0.22f);
    public static readonly Color Pavement = new(0.66f, 0.64f, 0.6f);
    public static readonly Color Kerb = new(0.8f, 0.79f, 0.76f);
    public static readonly Color Grass = new(0.36f, 0.6f, 0.3f);
    public static readonly Color PlazaStone = new(0.86f, 0.8f, 0.7f);
    public static readonly Color PlazaTile = new(0.78f, 0.56f, 0.5f);
    /// <summary>
    /// Also the base of the shopfront glass, which multiplies it by a factor above 1 to look
    /// brighter than the window bands.
    /// </summary>
    public static readonly Color Glass = new(0.2f, 0.28f, 0.38f);
    /// <summary>
    /// Used as an emissive colour, not a tint: the panes start with it, and LevelAtmosphere returns
    /// to it whenever the lamp glow is black.
    /// </summary>
    public static readonly Color WindowGlow = new(0.05f, 0.06f, 0.07f);
    /// <summary>
    /// Parapets blend their facade 55% of the way towards this colour, so a change here shifts them
    /// too.
    /// </summary>
    public static readonly Color Roof = new(0.3f, 0.3f, 0.32f);
    public static readonly Color Metal = new(0.32f, 0.34f, 0.38f);
    public static readonly Color Wood = new(0.55f, 0.36f, 0.2f);
    public static readonly Color Leaves = new(0.25f, 0.55f, 0.28f);
    public static readonly Color Trunk = new(0.4f, 0.28f, 0.18f);
    public static readonly Color Water = new(0.35f, 0.65f, 0.9f);
    public static readonly Color Vanilla = new(0.98f, 0.93f, 0.78f);
    public static readonly Color Pink = new(0.96f, 0.5f, 0.66f);
    public static readonly Color Mint = new(0.55f, 0.9f, 0.76f);
    public static readonly Color Wafer = new(0.86f, 0.62f, 0.32f);
    /// <summary>
    /// Tint of the lamp heads while their glow is black; lit heads turn white.
    /// </summary>
    public static readonly Color LampOff = new(0.95f, 0.9f, 0.75f);

    /// <summary>Facade colours: brick, sandstone, painted render and office greys, picked per building.</summary>
    public static readonly Color[] Facades =
    [
        new(0.72f, 0.38f, 0.3f), new(0.82f, 0.72f, 0.56f), new(0.62f, 0.66f, 0.72f), new(0.9f, 0.86f, 0.78f),
        new(0.55f, 0.6f, 0.52f), new(0.78f, 0.55f, 0.42f), new(0.46f, 0.5f, 0.58f), new(0.92f, 0.78f, 0.6f),
        new(0.68f, 0.75f, 0.82f), new(0.85f, 0.62f, 0.62f),
    ];
}
