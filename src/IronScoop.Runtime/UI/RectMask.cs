namespace IronScoop.Runtime;

/// <summary>Clips the elements under its object to its rectangle: nothing outside is drawn or hit (a scroll view's viewport).</summary>
public sealed class RectMask : Behaviour
{
}
