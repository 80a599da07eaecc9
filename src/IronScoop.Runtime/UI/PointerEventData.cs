using System.Numerics;

namespace IronScoop.Runtime;

/// <summary>One pointer (the mouse or a finger) as the user interface sees it; handed to every pointer handler.</summary>
public sealed class PointerEventData
{
    internal PointerEventData(int pointerId) => PointerId = pointerId;

    /// <summary>-1 for the mouse, the finger id for a touch.</summary>
    public int PointerId { get; internal set; }

    /// <summary>Screen position in pixels, origin top left.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame, in pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The element the press landed on (the raycast target), or null.</summary>
    public GameObject? PressedElement { get; internal set; }

    /// <summary>The object that got the press (pointer down), or null.</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object that receives the drag, or null.</summary>
    public GameObject? PointerDrag { get; internal set; }

    public bool IsPressed { get; internal set; }
    public bool Dragging { get; internal set; }

    internal GameObject? ClickTarget;
    internal bool EligibleForClick;
    internal bool Active;

    internal void Reset()
    {
        PressedElement = PointerPress = PointerDrag = ClickTarget = null;
        IsPressed = Dragging = EligibleForClick = false;
        Delta = Vector2.Zero;
    }
}
