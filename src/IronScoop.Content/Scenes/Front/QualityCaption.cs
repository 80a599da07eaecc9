using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.Front;

/// <summary>Shows the name of the quality level in force, whenever it changes.</summary>
public sealed class QualityCaption : Behaviour
{
    public Text? Label;

    private int _shown = -1;

    protected override void Update()
    {
        if (Label is null) return;
        int now = QualitySettings.GetQualityLevel();
        if (now == _shown) return;
        _shown = now;
        var names = QualitySettings.Names;
        Label.Value = now >= 0 && now < names.Count ? "NOW: " + names[now].ToUpperInvariant() : "";
    }
}
