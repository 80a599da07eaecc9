using System.Numerics;
using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>
/// A decoration of an orthographic menu backdrop: it can stand at an edge or corner of the view,
/// and 0.1 s after it first shows it stretches along one axis to span two end markers (a little
/// farther for a shadow, or sideways, so the ends tuck under the caps).
/// </summary>
public sealed class CameraSideScriptAndExpansion : Behaviour
{
    public enum expansionState { NONE = 0, HORIZONTAL = 1, VERTICAL = 2 }

    public enum mode { All = 0, EXPAND = 1, SETPOSITION = 2 }

    public enum ScreenEdge { LEFT = 0, RIGHT = 1, TOP = 2, BOTTOM = 3, TOPLEFT = 4, TOPRIGHT = 5, BOTTOMLEFT = 6, BOTTOMRIGHT = 7 }

    public const float ExpandDelay = 0.1f;
    public const float ShadowOverlap = 1.5f, SideOverlap = 0.85f;

    public expansionState myExpansion;
    public mode Mode;
    public Transform? walltoporright, wallbottomorleft;
    public ScreenEdge screenEdge;
    public float yOffset, xOffset;
    public Camera? mycam;
    public bool isShadow;
    public bool useAspectRatio;

    protected override void Start()
    {
        if (mycam is null) mycam = GameObject.FindWithTag(Tags.MainCamera)?.GetComponent<Camera>();
        if (Mode == mode.All && mycam is not null) PlaceAtEdge(mycam);
        Invoke(nameof(expand), ExpandDelay);
    }

    private void PlaceAtEdge(Camera cam)
    {
        float h = cam.OrthographicSize;
        float w = AspectOf(cam) * h;
        var p = Transform.Position;
        (float x, float y) = screenEdge switch
        {
            ScreenEdge.LEFT => (xOffset - w, p.Y),
            ScreenEdge.RIGHT => (xOffset + w, p.Y),
            ScreenEdge.TOP => (p.X, h + yOffset),
            ScreenEdge.BOTTOM => (p.X + xOffset, yOffset - h),
            ScreenEdge.TOPLEFT => (xOffset - w, h + yOffset),
            ScreenEdge.TOPRIGHT => (xOffset + w, h + yOffset),
            ScreenEdge.BOTTOMLEFT => (xOffset - w, yOffset - h),
            _ => (xOffset + w, yOffset - h),
        };
        Transform.Position = new Vector3(x, y, p.Z);
    }

    /// <summary>The view's width over its height, from the render size and the camera's viewport.</summary>
    public static float AspectOf(Camera cam)
    {
        ArgumentNullException.ThrowIfNull(cam);
        float w = Input.ScreenWidth * cam.Viewport.Width, h = Input.ScreenHeight * cam.Viewport.Height;
        return w > 0f && h > 0f ? w / h : 16f / 9f;
    }

    public void expand()
    {
        if (walltoporright is null || wallbottomorleft is null || myExpansion == expansionState.NONE) return;
        float d = Vector3.Distance(walltoporright.Position, wallbottomorleft.Position);
        var s = Transform.LocalScale;
        Transform.LocalScale = myExpansion == expansionState.HORIZONTAL
            ? s with { X = d + (isShadow ? ShadowOverlap : SideOverlap) }
            : s with { Y = d + (isShadow ? ShadowOverlap : 0f) };
    }
}
