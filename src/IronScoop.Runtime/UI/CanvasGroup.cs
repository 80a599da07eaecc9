namespace IronScoop.Runtime;

/// <summary>
/// Applies to its object and everything under it: an opacity multiplied into every element,
/// whether its controls react (<see cref="Interactable"/>), and whether its elements are hit by
/// presses at all (<see cref="BlocksRaycasts"/>; off lets presses through to what lies behind).
/// Groups nest: alphas multiply, and any group above that says no, says no.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>The product of the alphas of the enabled groups at or above <paramref name="go"/>.</summary>
    public static float AlphaAt(GameObject go)
    {
        float a = 1f;
        for (var t = go.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<CanvasGroup>() is { Enabled: true } g) a *= g._alpha;
        return a;
    }

    /// <summary>No enabled group at or above <paramref name="go"/> turns interaction off.</summary>
    public static bool AllowsInteraction(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<CanvasGroup>() is { Enabled: true, Interactable: false }) return false;
        return true;
    }
}
