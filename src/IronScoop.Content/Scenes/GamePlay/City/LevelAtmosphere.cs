using System.Numerics;
using IronScoop.Content.Levels;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.City;

/// <summary>
/// A level's sky: when its level root comes alive it sets the sun's colour, strength and angle, the
/// ambient light, the fog and the cameras' sky for the level's time of day, and lights the street
/// lamps at dusk and night.
/// </summary>
public sealed class LevelAtmosphere : Behaviour
{
    public TimeOfDay TimeOfDay = TimeOfDay.Day;

    /// <summary>Exponential-squared fog density per world unit (0: no fog).</summary>
    public float FogDensity = 0.003f;

    /// <summary>
    /// The scene's cameras, hidden ones too (the van's), as its builder made them; null: found when
    /// the look is applied, in every object of the scene (a walk over the whole city and every
    /// level, about 10 ms as a level starts).
    /// </summary>
    public IReadOnlyList<Camera>? Cameras;

    /// <summary>The looks of one time of day.</summary>
    public readonly record struct Look(Vector3 SunEuler, Color Sun, float SunIntensity, Color Ambient, Color SkyTop, Color Horizon, Color LampGlow)
    {
        /// <summary>The glow of the lit window panes: a warm light once the lamps are on.</summary>
        public Color WindowGlow => LampGlow == Color.Black ? CityPalette.WindowGlow : LampGlow * new Color(0.75f, 0.7f, 0.55f);
    }

    public static Look LookOf(TimeOfDay time) => time switch
    {
        TimeOfDay.Morning => new(new Vector3(22f, 70f, 0f), new Color(1f, 0.86f, 0.7f), 0.95f, new Color(0.44f, 0.44f, 0.5f),
            new Color(0.42f, 0.58f, 0.85f), new Color(0.96f, 0.84f, 0.74f), Color.Black),
        TimeOfDay.Dusk => new(new Vector3(12f, -115f, 0f), new Color(1f, 0.58f, 0.34f), 0.85f, new Color(0.34f, 0.29f, 0.38f),
            new Color(0.24f, 0.22f, 0.45f), new Color(0.98f, 0.56f, 0.38f), new Color(0.75f, 0.6f, 0.35f)),
        TimeOfDay.Night => new(new Vector3(48f, 30f, 0f), new Color(0.5f, 0.6f, 0.9f), 0.34f, new Color(0.16f, 0.18f, 0.28f),
            new Color(0.02f, 0.03f, 0.09f), new Color(0.09f, 0.12f, 0.2f), new Color(1f, 0.82f, 0.5f)),
        _ => new(new Vector3(52f, -35f, 0f), new Color(1f, 0.96f, 0.88f), 1.05f, new Color(0.42f, 0.46f, 0.56f),
            new Color(0.28f, 0.48f, 0.82f), new Color(0.78f, 0.85f, 0.93f), Color.Black),
    };

    protected override void OnEnable() => Apply();

    /// <summary>Applies this level's look to the scene's sun, settings, cameras and lamps.</summary>
    public void Apply()
    {
        var look = LookOf(TimeOfDay);
        if (GameObject.Find(CitySky.SunName)?.GetComponent<Light>() is { } sun)
        {
            sun.Transform.LocalEulerAngles = look.SunEuler;
            sun.Color = look.Sun;
            sun.Intensity = look.SunIntensity;
        }
        if (FindObjectOfType<RenderSettings>() is { } settings)
        {
            settings.AmbientColor = look.Ambient;
            settings.FogColor = look.Horizon;
            settings.FogDensity = FogDensity;
            settings.Fog = FogDensity > 0f;
        }
        // hidden cameras too (the van's), so they show this level's sky when they come on
        foreach (var cam in Cameras ?? EveryCamera())
        {
            if (cam.Projection == Projection.Orthographic) continue;
            cam.SkyTopColor = look.SkyTop;
            cam.SkyHorizonColor = look.Horizon;
            cam.BackgroundColor = look.Horizon;
        }
        if (GameObject.Find(PropBuilder.LampHeadsName) is { } heads)
            foreach (var lamp in heads.GetComponentsInChildren<MeshRenderer>())
            {
                lamp.Emissive = look.LampGlow;
                lamp.Tint = look.LampGlow == Color.Black ? CityPalette.LampOff : Color.White;
            }
        if (GameObject.Find(BuildingBuilder.LitWindowsName) is { } panes)
            foreach (var pane in panes.GetComponentsInChildren<MeshRenderer>()) pane.Emissive = look.WindowGlow;
    }

    private List<Camera> EveryCamera()
    {
        var cameras = new List<Camera>();
        if (GameObject.Scene is { } scene)
            foreach (var root in scene.RootObjects) cameras.AddRange(root.GetComponentsInChildren<Camera>(includeInactive: true));
        return cameras;
    }
}
