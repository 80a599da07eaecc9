/*
 * Paints one fixed panel in a single pass, with constant positions and amounts, so that repeated
 * calls issue the same painter calls.
 */
using IronScoop.Runtime;

namespace IronScoop.Desktop;

/// <summary>Hidden --ui-sample: one panel with every painter piece, to look at and to test the painter.</summary>
internal static class UiSample
{
    public static readonly Color Panel = new(0.1f, 0.12f, 0.2f, 0.85f);
    public static readonly Color Bar = new(0.95f, 0.3f, 0.45f);
    public static readonly Color Wipe = new(0.3f, 0.85f, 1f);

    public static void Draw(UiPainter ui, int width, int height)
    {
        ui.Begin(width, height);
        ui.FillRounded(new UiRect(40f, 560f, 420f, 130f), 18f, Panel);
        ui.Text("Iron Scoop", new UiRect(60f, 570f, 260f, 44f), 34f, Color.White);
        ui.FillRounded(new UiRect(60f, 625f, 260f, 22f), 11f, new Color(0f, 0f, 0f, 0.5f));
        // The width carries the value here: 70 % of the 260 track is 182, painted with a full fill
        // amount of 1.
        ui.FillHorizontal(new UiRect(60f, 625f, 182f, 22f), 1f, Bar);
        ui.Text("70 %", new UiRect(60f, 650f, 260f, 30f), 20f, new Color(1f, 1f, 1f, 0.8f), TextAlign.Right);
        ui.FillRadial(new UiRect(350f, 580f, 90f, 90f), 1f, new Color(0f, 0f, 0f, 0.5f));
        // Same square as the dark disc before it, so the 0.3 wipe must come second to lie on top.
        ui.FillRadial(new UiRect(350f, 580f, 90f, 90f), 0.3f, Wipe);
    }
}
