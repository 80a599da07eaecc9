using System.Numerics;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.Front;

/// <summary>
/// Keeps the keyboard highlight in view on a snapping scroller: when a button of the row is newly
/// selected, the row moves far enough that this button is the nearest to the centre, and the
/// scroller's own glide finishes the move.
/// </summary>
public sealed class ScrollToSelected : Behaviour
{
    public ScrollerHandler? Scroller { get; set; }
    private Selectable? _last;
    private UiEventSystem? _system;

    protected override void Start() => _system = UiEventSystem.Of(Engine.Require());

    protected override void Update()
    {
        if (Scroller?.panel is not { } row || _system is null) return;
        var selected = _system.Selected;
        if (selected == _last) return;
        _last = selected;
        int i = Array.IndexOf(Scroller.btn, selected as Button);
        if (i < 0 || Scroller.dragging || Scroller.btnDistance == 0) return;
        float target = -i * Scroller.btnDistance;
        float x = row.AnchoredPosition.X;
        // within 40 % of a step the scroller already glides to it
        float limit = Scroller.btnDistance * 0.4f;
        if (MathF.Abs(x - target) > limit) row.AnchoredPosition = new Vector2(target + MathF.Sign(x - target) * limit, row.AnchoredPosition.Y);
    }
}
