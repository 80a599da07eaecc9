/*
 * Checks what each level adds to the shared city: shooter posts, barricades, atmosphere and the
 * free-play arena. The levels are children of one Levels object, and most tests switch the preview
 * level's root off and another's on, step a frame, then probe for solid things or read lights,
 * cameras and render settings. One test starts the gameplay scene instead, to check that its
 * cameras have the level's sky after one frame.
 */
using System.Numerics;
using IronScoop.Content.Levels;
using IronScoop.Content.Scenes;
using IronScoop.Content.Scenes.GamePlay;
using IronScoop.Content.Scenes.GamePlay.City;
using IronScoop.Runtime;

namespace IronScoop.Game.Tests.City;

public sealed class LevelDressingTests
{
    /// <summary>
    /// Goes by child position, so the order under Levels must match the level indices. Inactive
    /// roots are found too, which lets a test switch them on.
    /// </summary>
    private static GameObject LevelRoot(int index) => GameObject.Find("Levels")!.Transform.GetChild(index).GameObject;

    /// <summary>
    /// True if a collider lies within 0.3 of the point, so probes need to keep at least that far
    /// from neighbouring solids.
    /// </summary>
    private static bool SolidAt(Vector3 p) => Physics.OverlapSphere(p, 0.3f).Length > 0;

    [Fact]
    public void ALevelsPosts_AreLiveOnlyWhileItsRootIsActive()
    {
        using var city = new CityPreviewHost();
        var def = LevelData.Shipped[CityPreviewScene.PreviewLevel];
        Assert.True(def.GroundShooterPosts > 0);
        var live = LevelRoot(CityPreviewScene.PreviewLevel);
        // The mounts are collected while the level is live and kept, so the same objects can be
        // checked again after it is switched off.
        var mounts = LevelDressing.Mounts(live);
        Assert.Equal(def.GroundShooterPosts, mounts.Count);
        Assert.All(mounts, m => Assert.True(m.GameObject.ActiveInHierarchy));
        var site = LevelDressing.ShooterPostSites[0];
        Assert.True(SolidAt(RingPoint(site)), "the sandbags block");

        live.SetActive(false);
        // The step lets the change of active state take hold before physics is asked again.
        city.Game.Step(1);
        Assert.False(SolidAt(RingPoint(site)), "a dead level's sandbags are gone");
        Assert.All(mounts, m => Assert.False(m.GameObject.ActiveInHierarchy));
    }

    /// <summary>A point inside the lower ring of sandbags, on the side facing the crossing.</summary>
    private static Vector3 RingPoint(Vector3 site)
    {
        // The direction comes from the first mount's post, so the result is right only for the
        // matching first entry of ShooterPostSites.
        var post = LevelDressing.Mounts(LevelRoot(CityPreviewScene.PreviewLevel))[0].Parent!;
        return site + post.Forward * 1.25f + new Vector3(0f, 0.35f, 0f);
    }

    [Fact]
    public void Barricades_AppearWithTheirLevel_AndLeaveALaneOpen()
    {
        using var city = new CityPreviewHost();
        int level = LevelData.Shipped.First(d => d.Barricades).Index;
        // The barricaded level must start out inactive, or the check that the road is clear
        // beforehand would fail.
        Assert.NotEqual(CityPreviewScene.PreviewLevel, level);
        var (centre, acrossX) = LevelDressing.BarricadeSites[0];
        var across = acrossX ? Vector3.UnitX : Vector3.UnitZ;
        // Probes two units to the negative side of the centre, along the line of the barricade;
        // the open lane is looked for on the positive side, 1.5 units in from the street's edge.
        var board = centre - across * 2f + new Vector3(0f, 0.9f, 0f);
        Assert.False(SolidAt(board));

        LevelRoot(CityPreviewScene.PreviewLevel).SetActive(false);
        LevelRoot(level).SetActive(true);
        city.Game.Step(1);
        Assert.True(SolidAt(board), "the barricade blocks the road");
        Assert.False(SolidAt(centre + across * (CityPlan.StreetWidth / 2f - 1.5f) + new Vector3(0f, 0.9f, 0f)), "a lane stays open at one side");

        LevelRoot(level).SetActive(false);
        city.Game.Step(1);
        Assert.False(SolidAt(board));
    }

    [Theory]
    [InlineData(TimeOfDay.Morning)]
    [InlineData(TimeOfDay.Day)]
    [InlineData(TimeOfDay.Dusk)]
    [InlineData(TimeOfDay.Night)]
    public void ALevelsAtmosphere_SetsSunSkyFogAndLamps_WhenItsRootComesAlive(TimeOfDay time)
    {
        using var city = new CityPreviewHost();
        // Leaves out the preview level, which is already live: the look must come from switching a
        // root on. There must be another shipped level for each time of day.
        var def = LevelData.Shipped.First(d => d.TimeOfDay == time && d.Index != CityPreviewScene.PreviewLevel);
        LevelRoot(CityPreviewScene.PreviewLevel).SetActive(false);
        LevelRoot(def.Index).SetActive(true);
        city.Game.Step(1);
        var look = LevelAtmosphere.LookOf(time);
        var sun = GameObject.Find(CitySky.SunName)!.GetComponent<Light>()!;
        Assert.Equal(look.Sun, sun.Color);
        Assert.Equal(look.SunIntensity, sun.Intensity);
        var settings = EngineObject.FindObjectOfType<RenderSettings>()!;
        Assert.Equal(def.Fog, settings.FogDensity);
        Assert.Equal(look.Ambient, settings.AmbientColor);
        Assert.Equal(look.SkyTop, GameObject.FindWithTag("MainCamera")!.GetComponent<Camera>()!.SkyTopColor);
        // Searched by name among the root objects, which include the inactive ones, since this
        // camera's object can be hidden.
        var vehicle = city.Game.Engine.Scenes.Active!.RootObjects.Single(o => o.Name == Content.Scenes.GamePlay.Cameras.CameraRig.VehicleCameraName);
        Assert.Equal(look.Horizon, vehicle.GetComponent<Camera>()!.SkyHorizonColor);
        var lamp = GameObject.Find(PropBuilder.LampHeadsName)!.GetComponentInChildren<MeshRenderer>()!;
        // Dusk and night are the lit times; lamps must glow then and be black in the morning and
        // by day.
        bool lit = time is TimeOfDay.Dusk or TimeOfDay.Night;
        Assert.Equal(lit, lamp.Emissive != Color.Black);
        var pane = GameObject.Find(BuildingBuilder.LitWindowsName)!.GetComponentInChildren<MeshRenderer>()!;
        Assert.Equal(look.WindowGlow, pane.Emissive);
        // Ties the pane's glow to the same split: red must be above 0.3 at dusk and night and no
        // higher than that otherwise, so a new WindowGlow colour has to respect this limit.
        Assert.Equal(lit, pane.Emissive.R > 0.3f);
        if (time == TimeOfDay.Night) Assert.True(sun.Intensity < 0.5f && settings.AmbientColor.R < 0.2f, "night is dark but for the lamps");
    }

    /// <summary>
    /// In the gameplay scene each level's sky is handed the scene's cameras as the scene is built,
    /// instead of searching every object as the level starts: whatever camera the scene has, the
    /// hidden van's too, shows the level's sky from its first frame.
    /// </summary>
    [Theory]
    [InlineData(TimeOfDay.Day)]
    [InlineData(TimeOfDay.Night)]
    public void InTheGamePlayScene_EveryCameraShowsTheLevelsSky_HiddenOnesToo(TimeOfDay time)
    {
        // The preview level needs no exclusion here, because the scene is started on the chosen
        // level itself.
        var def = LevelData.Shipped.First(d => d.TimeOfDay == time);
        using var host = Flow.GamePlayFixture.Start(def.Index);
        host.Step(1);
        var look = LevelAtmosphere.LookOf(time);
        // Inactive children are included so that hidden cameras are checked; cameras with another
        // projection are left out of the sky check.
        var cameras = host.Engine.Scenes.Active!.RootObjects
            .SelectMany(r => r.GetComponentsInChildren<Camera>(includeInactive: true))
            .Where(c => c.Projection == Projection.Perspective).ToList();
        Assert.True(cameras.Count >= 2, $"{cameras.Count} cameras");
        // Makes sure that a hidden camera is really among those checked; without one, the test
        // would pass without proving its point.
        Assert.Contains(cameras, c => !c.GameObject.ActiveInHierarchy);
        Assert.All(cameras, c =>
        {
            Assert.Equal(look.SkyTop, c.SkyTopColor);
            Assert.Equal(look.Horizon, c.SkyHorizonColor);
            Assert.Equal(look.Horizon, c.BackgroundColor);
        });
        // Looks at the levels that are switched off too: there must be one atmosphere for each
        // shipped level, already holding its cameras before its root comes alive.
        var skies = GameObject.Find("Levels")!.GetComponentsInChildren<LevelAtmosphere>(includeInactive: true);
        Assert.Equal(LevelData.Shipped.Count, skies.Length);
        Assert.All(skies, sky => Assert.NotNull(sky.Cameras));
    }

    [Fact]
    public void FreePlay_FencesTheArena_AroundAClearMiddle()
    {
        using var city = new CityPreviewHost();
        var def = LevelData.Shipped.Single(d => d.FreePlay);
        LevelRoot(CityPreviewScene.PreviewLevel).SetActive(false);
        LevelRoot(def.Index).SetActive(true);
        city.Game.Step(1);
        var c = LevelDressing.ArenaCentre;
        Assert.Equal(CityPlan.BlockCentre(3, 2), c);
        // Distance from the centre to the fence. The clear-ground check at the end uses a grid of
        // points 2 apart and stays 2 inside this line, so the fence itself is not hit.
        float half = LevelDressing.ArenaHalf;
        // Probes the east side at 0.6 of the way from its middle to a corner, away from the gate
        // that the next check expects at the middle.
        Assert.True(SolidAt(c + new Vector3(half, 0.9f, -half * 0.6f)), "the east fence stands");
        Assert.False(SolidAt(c + new Vector3(half, 0.9f, 0f)), "with a gate in its middle");
        // the stage area inside is clear of anything solid from the kerb up
        for (float x = -half + 2f; x <= half - 2f; x += 2f)
            for (float z = -half + 2f; z <= half - 2f; z += 2f)
                Assert.False(SolidAt(c + new Vector3(x, 1f, z)), $"something stands at {x}, {z} in the arena");
    }
}
