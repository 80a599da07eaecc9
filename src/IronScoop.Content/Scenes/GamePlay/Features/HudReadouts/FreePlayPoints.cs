using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Features.HudReadouts;

/// <summary>
/// The gained points end at the slash; where the free-play arena hides the slash and the total and
/// centres the gained points' box, their number is centred in it too.
/// </summary>
public sealed class FreePlayPoints : Behaviour
{
    public Text? Gained, Slash;

    protected override void LateUpdate()
    {
        if (Gained is null || Slash is null) return;
        var wanted = Slash.Enabled ? TextAlignment.MiddleRight : TextAlignment.MiddleCenter;
        if (Gained.Alignment != wanted) Gained.Alignment = wanted;
    }
}
