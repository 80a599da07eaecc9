using System.Numerics;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.City;

/// <summary>The sun and the scene's ambient light and fog, set for a clear day; a level's atmosphere changes them.</summary>
public static class CitySky
{
    public const string SunName = "Sun";

    public static (Light Sun, RenderSettings Settings) Build(Scene scene)
    {
        var sunObject = scene.Create(SunName);
        sunObject.Transform.LocalEulerAngles = new Vector3(52f, -35f, 0f);
        var sun = sunObject.AddComponent<Light>();
        sun.Color = new Color(1f, 0.96f, 0.88f);
        sun.Intensity = 1.05f;
        var settings = scene.Create("Render Settings").AddComponent<RenderSettings>();
        settings.AmbientColor = new Color(0.42f, 0.46f, 0.56f);
        settings.Fog = true;
        settings.FogColor = new Color(0.78f, 0.85f, 0.93f);
        settings.FogDensity = 0.003f;
        return (sun, settings);
    }
}
