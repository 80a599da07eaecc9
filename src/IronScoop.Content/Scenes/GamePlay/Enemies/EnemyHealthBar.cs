/*
 * Builds the bar as a nested set of objects: a world-space canvas under the enemy, a dark frame on
 * it, and a red fill inside the frame. The slider on the frame ties them together, and Build
 * returns it so the caller can change its Value, along with the canvas object.
 */
using System.Numerics;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Enemies;

/// <summary>A world-space health bar floating above an enemy: a dark frame with a red fill.</summary>
internal static class EnemyHealthBar
{
    public static Slider Build(GameObject enemy, float height, float health, out GameObject canvasObject)
    {
        canvasObject = new GameObject("HealthCanvas");
        canvasObject.Transform.SetParent(enemy.Transform, worldPositionStays: false);
        canvasObject.Transform.LocalPosition = new Vector3(0f, height, 0f);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.WorldScale = 0.012f;
        canvas.FollowTarget = enemy.Transform;
        canvas.FollowOffset = new Vector3(0f, height, 0f);
        canvasObject.AddComponent<RectTransform>().Place(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(160f, 20f));

        var frame = Element(canvasObject, "Frame");
        var back = frame.AddComponent<Image>();
        back.Color = new Color(0.08f, 0.08f, 0.09f, 0.85f);
        back.RaycastTarget = false;
        var fill = Element(frame, "Fill");
        // Insets the fill by 3 on each side so the frame shows as a border. The RectTransform is
        // there because Element adds it.
        fill.GetComponent<RectTransform>()!.Stretch(3f, 3f, 3f, 3f);
        var fillImage = fill.AddComponent<Image>();
        fillImage.Color = new Color(0.92f, 0.12f, 0.1f);
        fillImage.Type = ImageType.Filled;
        fillImage.FillMethod = FillMethod.Horizontal;
        fillImage.RaycastTarget = false;

        var slider = frame.AddComponent<Slider>();
        slider.TargetGraphic = null;
        // The bar is display only: the slider takes no input and neither image is a raycast
        // target.
        slider.Interactable = false;
        slider.FillRect = fill.GetComponent<RectTransform>();
        // Maximum and value both start at health, so the bar begins full.
        slider.MaxValue = health;
        slider.Value = health;
        return slider;
    }

    private static GameObject Element(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        go.AddComponent<RectTransform>().Stretch();
        return go;
    }
}
