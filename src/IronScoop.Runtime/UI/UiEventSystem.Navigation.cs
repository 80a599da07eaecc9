using System.Numerics;

namespace IronScoop.Runtime;

/// <summary>A move of the keyboard selection.</summary>
public enum NavigationMove { Up, Down, Left, Right, Next, Previous }

/// <summary>
/// Hover and keyboard selection. The control under the mouse is hovered. One control at a time is
/// selected; navigation moves the selection among the reachable controls (active, enabled,
/// interactable, on a screen canvas and not covered at their centre), so a dialog on top keeps the
/// selection to its own buttons. Submit clicks the selected button as a pointer would.
/// </summary>
public sealed partial class UiEventSystem
{
    private static readonly IComparer<Selectable> _readingOrder = new ReadingOrderComparer();
    private readonly List<Selectable> _selectables = new();
    private readonly List<Selectable> _reachable = new();
    private Vector2 _lastHoverPoint = new(float.NaN);

    /// <summary>The control under the mouse, or null.</summary>
    public Selectable? Hovered { get; private set; }

    /// <summary>The control keyboard navigation has selected, or null.</summary>
    public Selectable? Selected { get; private set; }

    internal void Track(Selectable s)
    {
        if (!_selectables.Contains(s)) _selectables.Add(s);
    }

    internal void Untrack(Selectable s)
    {
        _selectables.Remove(s);
        if (Selected == s) Selected = null;
        if (Hovered == s) Hovered = null;
    }

    /// <summary>Selects <paramref name="s"/> (null clears the selection).</summary>
    public void Select(Selectable? s) => Selected = s.Alive() ? s : null;

    /// <summary>Whether a pointer pressing the centre of <paramref name="s"/> now would reach it.</summary>
    public bool IsReachable(Selectable? s)
    {
        if (!s.Alive() || !s.IsActiveAndEnabled || !s.IsInteractable()) return false;
        var rect = s.GameObject.GetComponent<RectTransform>();
        if (rect is null || Canvas.RootOf(s.Transform) is not { RenderMode: CanvasRenderMode.ScreenSpace }) return false;
        var hit = Raycast(rect.ScreenRect.Center);
        return hit is not null && hit.GetComponentInParent<Selectable>() == s;
    }

    /// <summary>Moves the selection; with nothing reachable selected it selects the first reachable control in reading order. True when the selection changed.</summary>
    public bool Navigate(NavigationMove move)
    {
        CollectReachable();
        if (_reachable.Count == 0) return false;
        var current = Selected;
        if (current is null || !_reachable.Contains(current))
        {
            Selected = _reachable[0];
            return true;
        }
        var next = move switch
        {
            NavigationMove.Next => _reachable[(_reachable.IndexOf(current) + 1) % _reachable.Count],
            NavigationMove.Previous => _reachable[(_reachable.IndexOf(current) + _reachable.Count - 1) % _reachable.Count],
            _ => Nearest(current, Direction(move)),
        };
        if (next is null || next == current) return false;
        Selected = next;
        return true;
    }

    /// <summary>Clicks the selected control when it is a reachable button. True when it clicked.</summary>
    public bool Submit()
    {
        if (Selected is not Button button || !IsReachable(button)) return false;
        button.OnClick.Invoke(button);
        return true;
    }

    /// <summary>The reachable controls in reading order (top to bottom, then left to right); the list is reused.</summary>
    public IReadOnlyList<Selectable> Reachable()
    {
        CollectReachable();
        return _reachable;
    }

    private void CollectReachable()
    {
        _reachable.Clear();
        foreach (var s in _selectables)
            if (IsReachable(s)) _reachable.Add(s);
        _reachable.Sort(_readingOrder);
    }

    /// <summary>
    /// The control that way whose rectangle is nearest, counting the gap along the move plus twice
    /// the gap across it (0 where the rectangles overlap in that projection): down from a wide
    /// button goes to the row under it, and right goes along the row rather than up to a wide
    /// button above. Only controls whose centre lies that way count.
    /// </summary>
    private Selectable? Nearest(Selectable from, Vector2 direction)
    {
        var a = RectOf(from);
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var s in _reachable)
        {
            if (s == from) continue;
            var b = RectOf(s);
            if (Vector2.Dot(b.Center - a.Center, direction) <= 1f) continue;
            bool vertical = direction.X == 0f;
            float along = vertical
                ? (direction.Y > 0f ? b.Y - a.YMax : a.Y - b.YMax)
                : (direction.X > 0f ? b.X - a.XMax : a.X - b.XMax);
            float across = vertical ? Gap(a.X, a.XMax, b.X, b.XMax) : Gap(a.Y, a.YMax, b.Y, b.YMax);
            float score = MathF.Max(0f, along) + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = s;
            }
        }
        return best;
    }

    /// <summary>The distance between two spans, 0 when they overlap.</summary>
    private static float Gap(float a0, float a1, float b0, float b1) => MathF.Max(0f, MathF.Max(b0 - a1, a0 - b1));

    private static Rect RectOf(Selectable s) => s.GameObject.GetComponent<RectTransform>()?.ScreenRect ?? default;

    private static Vector2 Direction(NavigationMove move) => move switch
    {
        NavigationMove.Up => new Vector2(0f, -1f),
        NavigationMove.Down => new Vector2(0f, 1f),
        NavigationMove.Left => new Vector2(-1f, 0f),
        _ => new Vector2(1f, 0f),
    };

    private static Vector2 CentreOf(Selectable s) => s.GameObject.GetComponent<RectTransform>()?.ScreenRect.Center ?? Vector2.Zero;

    private sealed class ReadingOrderComparer : IComparer<Selectable>
    {
        public int Compare(Selectable? a, Selectable? b) => a is null || b is null ? 0 : ReadingOrder(a, b);
    }

    private static int ReadingOrder(Selectable a, Selectable b)
    {
        Vector2 ca = CentreOf(a), cb = CentreOf(b);
        // one row: centres within a few pixels of each other
        if (MathF.Abs(ca.Y - cb.Y) > 8f) return ca.Y.CompareTo(cb.Y);
        return ca.X.CompareTo(cb.X);
    }

    private void UpdateHover(Vector2 point)
    {
        if (point == _lastHoverPoint && Hovered is null) return;
        _lastHoverPoint = point;
        var hit = Raycast(point);
        var s = hit?.GetComponentInParent<Selectable>();
        SetHovered(s is not null && s.IsActiveAndEnabled ? s : null);
    }

    private void SetHovered(Selectable? s)
    {
        if (Hovered == s) return;
        if (Hovered.Alive()) Hovered.IsHovered = false;
        Hovered = s;
        if (s is not null) s.IsHovered = true;
    }
}
