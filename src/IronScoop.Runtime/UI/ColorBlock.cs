namespace IronScoop.Runtime;

/// <summary>
/// The tints a control gives its target graphic in each state. Highlighted is the tint under the
/// mouse or while keyboard navigation has the control selected; by default it is the normal tint, so a control shows hover only where its block says how.
/// </summary>
public readonly record struct ColorBlock(Color Normal, Color Pressed, Color Disabled)
{
    public ColorBlock(Color normal, Color highlighted, Color pressed, Color disabled) : this(normal, pressed, disabled) => Highlighted = highlighted;

    public Color Highlighted { get; init; } = Normal;

    public static ColorBlock Default => new(Color.White, new Color(0.78f, 0.78f, 0.78f), new Color(0.78f, 0.78f, 0.78f, 0.5f));
}
