using System.Numerics;

namespace IronScoop.Runtime;

/// <summary>Finds the topmost element under a point of one canvas tree, in reverse draw order.</summary>
internal static class UiRaycaster
{
    /// <summary>The hit in <paramref name="t"/>'s tree; <paramref name="point"/> and the rectangles are in canvas units.</summary>
    public static GameObject? HitTree(Transform t, Rect parentRect, Vector2 point, bool isRoot)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return null;
        if (go.GetComponent<CanvasGroup>() is { Enabled: true, BlocksRaycasts: false }) return null;
        var rt = go.GetComponent<RectTransform>();
        var rect = isRoot || rt is null ? parentRect : rt.ComputeRect(parentRect);
        if (go.GetComponent<RectMask>() is { IsActiveAndEnabled: true } && !rect.Contains(point)) return null;
        var children = t.ChildList;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var hit = HitTree(children[i], rect, point, isRoot: false);
            if (hit is not null) return hit;
        }
        if (!rect.Contains(point)) return null;
        var comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic { RaycastTarget: true, IsActiveAndEnabled: true }) return go;
        return null;
    }
}
