using System.Numerics;

namespace IronScoop.Runtime;

public enum ScrollMovement
{
    /// <summary>The content follows the drag without limits (a snapping scroller places it itself).</summary>
    Unrestricted,
    /// <summary>The content cannot be dragged to leave a gap inside the viewport.</summary>
    Clamped,
}

/// <summary>A scroll view: dragging it moves <see cref="Content"/>'s anchored position with the pointer.</summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private Vector2 _contentStart;
    private Vector2 _pointerStart;

    public RectTransform? Content { get; set; }

    /// <summary>The visible area; by default this object's own rectangle.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public ScrollMovement MovementType { get; set; } = ScrollMovement.Unrestricted;

    public bool IsDragging { get; private set; }

    public UiEvent DragStarted { get; private set; } = new("DragStarted");
    public UiEvent DragEnded { get; private set; } = new("DragEnded");

    /// <summary>Heard with the content's anchored position whenever a drag moves it.</summary>
    public UiEvent<Vector2> OnValueChanged { get; private set; } = new("onValueChanged");

    public void OnBeginDrag(PointerEventData pointer)
    {
        if (!Content.Alive() || !CanvasGroup.AllowsInteraction(GameObject)) return;
        IsDragging = true;
        _contentStart = Content.AnchoredPosition;
        _pointerStart = pointer.PressPosition; // the content stays under the finger, threshold included
        DragStarted.Invoke(this);
    }

    public void OnDrag(PointerEventData pointer)
    {
        if (!IsDragging || !Content.Alive()) return;
        var offset = (pointer.Position - _pointerStart) / Content.ScaleFactor;
        if (!Horizontal) offset.X = 0f;
        if (!Vertical) offset.Y = 0f;
        Content.AnchoredPosition = _contentStart + offset;
        if (MovementType == ScrollMovement.Clamped) Clamp(Content);
        OnValueChanged.Invoke(Content.AnchoredPosition, this);
    }

    public void OnEndDrag(PointerEventData pointer)
    {
        if (!IsDragging) return;
        IsDragging = false;
        DragEnded.Invoke(this);
    }

    protected override void OnDisable() => IsDragging = false;

    private void Clamp(RectTransform content)
    {
        var view = (Viewport.Alive() ? Viewport : GameObject.GetComponent<RectTransform>())?.Rect;
        if (view is not { } v) return;
        var c = content.Rect;
        content.AnchoredPosition += new Vector2(Correction(c.X, c.XMax, v.X, v.XMax), Correction(c.Y, c.YMax, v.Y, v.YMax));
    }

    /// <summary>The shift that keeps a span [a0, a1] over the view [b0, b1] (or inside it when shorter).</summary>
    private static float Correction(float a0, float a1, float b0, float b1)
    {
        bool larger = a1 - a0 >= b1 - b0;
        if (larger ? a0 > b0 : a0 < b0) return b0 - a0;
        if (larger ? a1 < b1 : a1 > b1) return b1 - a1;
        return 0f;
    }

    protected internal override void ResetRuntimeState()
    {
        base.ResetRuntimeState();
        IsDragging = false;
        DragStarted = DragStarted.Copy();
        DragEnded = DragEnded.Copy();
        OnValueChanged = OnValueChanged.Copy();
    }
}
