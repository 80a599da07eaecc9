using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.Front;

/// <summary>Names the robot the robot screen shows, and says what it does, whenever the shown robot changes.</summary>
public sealed class GarageCaption : Behaviour
{
    public VehicleSelection? Screen;
    public Text? Title;
    public Text? Blurb;
    public string[] Names = [];
    public string[] Blurbs = [];

    private int _shown = -1;

    protected override void Update()
    {
        if (Screen is null) return;
        int i = Screen.vIndex;
        if (i == _shown || i < 0 || i >= Names.Length) return;
        _shown = i;
        if (Title is not null) Title.Value = Names[i];
        if (Blurb is not null && i < Blurbs.Length) Blurb.Value = Blurbs[i];
    }
}
