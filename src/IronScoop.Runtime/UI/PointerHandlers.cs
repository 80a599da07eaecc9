namespace IronScoop.Runtime;

/// <summary>Gets the press of a pointer on its element or one under it.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData pointer);
}

/// <summary>Gets the release of a press it got, wherever the pointer is then.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData pointer);
}

/// <summary>Gets a click: press and release on the same handler, with no drag of another handler between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData pointer);
}

/// <summary>Told when a pressed pointer starts moving past the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData pointer);
}

/// <summary>Gets every movement of a dragging pointer. Implementing it makes the object a drag target.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData pointer);
}

/// <summary>Told when a drag ends (the pointer is released).</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData pointer);
}

/// <summary>The pointer events the user interface sends.</summary>
internal enum PointerEvent { Down, Up, Click, BeginDrag, Drag, EndDrag }
