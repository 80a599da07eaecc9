using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Hud;

/// <summary>Keeps a label's drop shadow showing the same text, and only while the label shows.</summary>
public sealed class TextShadow : Behaviour
{
    public Text? Source { get; set; }
    public Text? Copy { get; set; }

    protected override void LateUpdate()
    {
        if (Source is null || Copy is null) return;
        Copy.Value = Source.Value;
        Copy.FontSize = Source.FontSize;
        Copy.Enabled = Source.IsActiveAndEnabled;
    }
}
