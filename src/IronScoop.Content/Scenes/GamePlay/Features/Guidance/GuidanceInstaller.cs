using System.Numerics;
using IronScoop.Content.Scenes.GamePlay.Hud;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Features.Guidance;

/// <summary>
/// Finding the fight: every enemy template and manned post is marked as a target, arrows at the
/// screen's edge point to the marked targets off screen, the minimap zooms out to show the nearest
/// wave with clear dots, and a short banner names the level's goal as it starts.
/// </summary>
public sealed class GuidanceInstaller : IGamePlayInstaller
{
    public const string LayerName = "EdgeMarkers", BannerName = "ObjectiveBanner";
    public const int MarkerCount = 6;
    /// <summary>Size in map pixels of an enemy's dot on the zoomed-out minimap.</summary>
    public const float EnemyDotSize = 11f;

    public void Install(GamePlayContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        if (ctx.HasGame)
        {
            foreach (var template in ctx.Game.enemies)
                if (template is not null) Mark(template, TargetKind.WalkingRobot);
            // cars with a body to drive; the bare markers of the cars still to come point nowhere
            foreach (var template in ctx.Game.Carenemies)
                if (template is not null && template.GetComponentInChildren<Collider>() is not null) Mark(template, TargetKind.Vehicle);
        }
        foreach (var dressing in ctx.Levels.Dressings)
            foreach (var mount in dressing.Mounts)
                foreach (var post in mount.GameObject.GetComponentsInChildren<EnemyHealthGrounded>(includeInactive: true))
                    Mark(post.GameObject, TargetKind.GroundShooter);
        // what each level places under its root: missile cars, tanks, and the traffic's pooled cars
        foreach (var root in ctx.Levels.Roots)
        {
            foreach (var car in root.GetComponentsInChildren<CarDamageAi>(includeInactive: true)) Mark(car.GameObject, TargetKind.Vehicle);
            foreach (var tank in root.GetComponentsInChildren<EnemyTank>(includeInactive: true)) Mark(tank.GameObject, TargetKind.Tank);
            foreach (var traffic in root.GetComponentsInChildren<TrafficSystem>(includeInactive: true))
                foreach (var template in traffic.CarTemplates)
                    if (template?.GetComponent<CarDamage>() is not null) Mark(template, TargetKind.Traffic);
        }

        BuildEdgeMarkers(ctx);
        BuildBanner(ctx);
        var zoom = ctx.Cameras.MiniMap.GameObject.AddComponent<MiniMapZoom>();
        zoom.Map = ctx.Cameras.MiniMap;
    }

    /// <summary>Marks <paramref name="target"/> (a template or a placed enemy) and makes its minimap dot clear.</summary>
    public static TargetMarker Mark(GameObject target, TargetKind kind)
    {
        ArgumentNullException.ThrowIfNull(target);
        var marker = target.GetComponent<TargetMarker>() ?? target.AddComponent<TargetMarker>();
        // the same template can be shared by several levels' traffic: mark it once
        marker.Kind = kind;
        if (target.GetComponent<MiniMapIcon>() is { } icon) icon.Size = MathF.Max(icon.Size, EnemyDotSize);
        return marker;
    }

    private static ObjectiveBanner BuildBanner(GamePlayContext ctx)
    {
        var kit = new HudKit(ctx.Hud.Sprites);
        // under the countdown, over the objective HUD
        var panel = HudKit.At(ctx.Hud.HudCanvases[1], BannerName, new Vector2(0.5f, 0f), new Vector2(0f, 136f), new Vector2(640f, 58f));
        kit.Panel(panel, HudStyle.Glass);
        var accent = HudKit.Element(panel, BannerName + "Accent", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(8f, 38f));
        kit.Panel(accent, HudStyle.Lemon, 4f);
        var label = HudKit.Title(panel, BannerName + "Text", new Vector2(0.5f), Vector2.Zero, new Vector2(600f, 50f), "", HudStyle.Large, HudStyle.Vanilla);
        var banner = ctx.Hud.HudCanvases[1].AddComponent<ObjectiveBanner>();
        banner.Panel = panel;
        banner.Label = label;
        panel.SetActive(false);
        return banner;
    }

    private static EdgeMarkers BuildEdgeMarkers(GamePlayContext ctx)
    {
        // just under the robot's HUD on the HUD canvas: over the damage vignette, under the controls and every panel
        var layer = HudKit.Stretched(ctx.Hud.Canvas.GameObject, LayerName);
        layer.Transform.SetSiblingIndex(ctx.Hud.HudCanvases[0].Transform.GetSiblingIndex());
        var arrows = GuidanceSprites.Arrows();
        var markers = new Image[MarkerCount];
        for (int i = 0; i < markers.Length; i++)
        {
            var go = HudKit.Element(layer, $"EdgeMarker{i + 1}", Vector2.Zero, new Vector2(0.5f), Vector2.Zero, new Vector2(40f, 40f));
            var image = go.AddComponent<Image>();
            image.Sprite = arrows[0];
            image.RaycastTarget = false;
            go.SetActive(false);
            markers[i] = image;
        }
        var edge = layer.AddComponent<EdgeMarkers>();
        edge.View = ctx.Cameras.Main;
        edge.Layer = layer.GetComponent<RectTransform>();
        edge.Markers = markers;
        edge.Arrows = arrows;
        return edge;
    }
}
