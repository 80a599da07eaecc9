using System.Numerics;

namespace IronScoop.Runtime;

/// <summary>
/// An on-screen stick: a press on its area and the drag after it give a direction within the
/// <see cref="Background"/> circle, written to the virtual axes (X right, Y up, −1..1). Inside the
/// dead zone it reads 0; on release it returns to 0.
/// </summary>
public abstract class Joystick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>The ring the stick moves in; by default this object's rectangle.</summary>
    public RectTransform? Background { get; set; }

    /// <summary>The knob, moved with the stick.</summary>
    public RectTransform? Handle { get; set; }

    /// <summary>Magnitude below which the stick reads 0, as a fraction of the radius.</summary>
    public float DeadZone { get; set; } = 0.1f;

    /// <summary>How far the knob travels, in background radii.</summary>
    public float HandleRange { get; set; } = 1f;

    public string HorizontalAxis { get; set; } = "Horizontal";
    public string VerticalAxis { get; set; } = "Vertical";

    /// <summary>The stick's direction: X right, Y up, length at most 1.</summary>
    public Vector2 Direction { get; private set; }

    public float Horizontal => Direction.X;
    public float Vertical => Direction.Y;

    protected RectTransform? Ring => Background.Alive() ? Background : GameObject.GetComponent<RectTransform>();

    public virtual void OnPointerDown(PointerEventData pointer) => OnDrag(pointer);

    public void OnDrag(PointerEventData pointer)
    {
        if (Ring is not { } ring) return;
        var r = ring.ScreenRect;
        var radius = r.Size * 0.5f;
        if (radius.X <= 0f || radius.Y <= 0f) return;
        var d = (pointer.Position - r.Center) / radius;
        d.Y = -d.Y;
        float len = d.Length();
        if (len > 1f) d /= len;
        else if (len < DeadZone) d = Vector2.Zero;
        Apply(d, ring);
    }

    public virtual void OnPointerUp(PointerEventData pointer)
    {
        if (Ring is { } ring) Apply(Vector2.Zero, ring);
    }

    protected override void OnDisable()
    {
        if (Direction != Vector2.Zero && Ring is { } ring) Apply(Vector2.Zero, ring);
    }

    private void Apply(Vector2 direction, RectTransform ring)
    {
        Direction = direction;
        if (Handle.Alive())
        {
            var radius = ring.Rect.Size * 0.5f * HandleRange;
            Handle.AnchoredPosition = new Vector2(direction.X * radius.X, -direction.Y * radius.Y);
        }
        var input = Engine.Require().Input;
        input.SetAxis(HorizontalAxis, direction.X);
        input.SetAxis(VerticalAxis, direction.Y);
    }

    protected internal override void ResetRuntimeState()
    {
        base.ResetRuntimeState();
        Direction = Vector2.Zero;
    }
}

/// <summary>A joystick that stays where it is laid out.</summary>
public sealed class FixedJoystick : Joystick
{
}

/// <summary>
/// A joystick whose ring appears where a press lands inside its area (this object's rectangle) and
/// hides again on release.
/// </summary>
public sealed class FloatingJoystick : Joystick
{
    protected override void Start() => ShowRing(false);

    public override void OnPointerDown(PointerEventData pointer)
    {
        if (Ring is { } ring && ring != GameObject.GetComponent<RectTransform>())
        {
            var at = pointer.Position / ring.ScaleFactor;
            ring.AnchoredPosition += at - ring.Rect.Center;
            ShowRing(true);
        }
        base.OnPointerDown(pointer);
    }

    public override void OnPointerUp(PointerEventData pointer)
    {
        base.OnPointerUp(pointer);
        ShowRing(false);
    }

    private void ShowRing(bool show)
    {
        if (Background.Alive() && Background.GameObject != GameObject) Background.GameObject.SetActive(show);
    }
}
