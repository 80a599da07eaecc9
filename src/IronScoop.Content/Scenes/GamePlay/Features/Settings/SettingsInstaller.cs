using System.Numerics;
using IronScoop.Content.Scenes.Front;
using IronScoop.Content.Scenes.GamePlay.Hud;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Features.Settings;

/// <summary>
/// The level's music at the stored music volume, and the settings dialog opened from a button
/// under the pause card: the music slider (the level's music follows it), the sound toggle and
/// the quality buttons. Escape closes it back to the pause card.
/// </summary>
public sealed class SettingsInstaller : IGamePlayInstaller
{
    public const string ButtonName = "PauseSettingsButton";

    public void Install(GamePlayContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        var hud = ctx.Hud;
        var music = ctx.Music is { } m ? new[] { m.GameObject } : [];
        if (ctx.Music is not null) ctx.Music.GameObject.AddComponent<musicVolumeAdjustScript>().playerPreference = ctx.Preferences;

        var kit = new HudKit(new HudSprites());
        var settings = SettingsCard.Build(kit, ctx.Bindings, hud.Canvas.GameObject, ctx.Preferences, music, () => { });
        var open = kit.Button(hud.PauseDialog, ButtonName, "SETTINGS", HudStyle.Berry, new Vector2(0.5f), new Vector2(0f, 250f), new Vector2(300f, 60f), "O");
        open.OnClick.AddListener(() =>
        {
            settings.Dialog.SetActive(true);
            settings.Dialog.Transform.SetAsLastSibling();
        });
        ctx.Bindings.Press("settings", [KeyCode.O], open);
    }
}
