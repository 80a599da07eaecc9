/*
 * Finds who takes a pointer event and delivers it. FindHandler climbs the parents to the nearest
 * object that can take the event, while Send calls the matching handlers of one given object and
 * does not climb. Both match an event kind to its interface through Handles.
 */
namespace IronScoop.Runtime;

/// <summary>Delivers a pointer event to the handler components of an object, each call guarded.</summary>
internal static class PointerDispatch
{
    /// <summary>
    /// Send indexes this by the enum's number, so the order must match PointerEvent: EndDrag is 5
    /// and gives "OnEndDrag".
    /// </summary>
    private static readonly string[] _eventNames = ["OnPointerDown", "OnPointerUp", "OnPointerClick", "OnBeginDrag", "OnDrag", "OnEndDrag"];

    /// <summary>The nearest object at or above <paramref name="from"/> with an enabled handler of <paramref name="kind"/>.</summary>
    public static GameObject? FindHandler(GameObject? from, PointerEvent kind)
    {
        for (var t = from?.Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.ComponentList;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Behaviour { IsActiveAndEnabled: true } b && Handles(b, kind)) return t.GameObject;
        }
        return null;
    }

    /// <summary>
    /// The last arm takes EndDrag and any kind not listed, so a new kind needs its own arm here.
    /// </summary>
    private static bool Handles(Behaviour b, PointerEvent kind) => kind switch
    {
        PointerEvent.Down => b is IPointerDownHandler,
        PointerEvent.Up => b is IPointerUpHandler,
        PointerEvent.Click => b is IPointerClickHandler,
        PointerEvent.BeginDrag => b is IBeginDragHandler,
        PointerEvent.Drag => b is IDragHandler,
        _ => b is IEndDragHandler,
    };

    /// <summary>Calls every enabled handler of <paramref name="kind"/> on <paramref name="target"/>.</summary>
    public static void Send(Engine engine, GameObject target, PointerEvent kind, PointerEventData p)
    {
        var comps = target.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            // Tested just before each call, so a handler disabled by an earlier one is skipped.
            if (comps[i] is not Behaviour { IsActiveAndEnabled: true } b || !Handles(b, kind)) continue;
            // Kind and data travel as the state argument, so the static lambda captures nothing.
            engine.Guard.Run(b, _eventNames[(int)kind], (kind, p), static (b, s) => Dispatch(b, s.kind, s.p));
        }
    }

    /// <summary>
    /// The casts hold because Send has already checked the component with Handles for this kind.
    /// </summary>
    private static void Dispatch(Behaviour b, PointerEvent kind, PointerEventData p)
    {
        switch (kind)
        {
            case PointerEvent.Down: ((IPointerDownHandler)b).OnPointerDown(p); break;
            case PointerEvent.Up: ((IPointerUpHandler)b).OnPointerUp(p); break;
            case PointerEvent.Click: ((IPointerClickHandler)b).OnPointerClick(p); break;
            case PointerEvent.BeginDrag: ((IBeginDragHandler)b).OnBeginDrag(p); break;
            case PointerEvent.Drag: ((IDragHandler)b).OnDrag(p); break;
            case PointerEvent.EndDrag: ((IEndDragHandler)b).OnEndDrag(p); break;
        }
    }
}
