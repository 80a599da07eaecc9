using System.Numerics;
using IronScoop.Content.Scenes.GamePlay.Features.LevelController;
using IronScoop.Content.Scenes.GamePlay.Hud;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.ZombieArena;

/// <summary>
/// The level controller of the gameplay scene with the arena's own beside it: the arena level of
/// "Level", and one briefing card for the information panel the first four levels pause on.
/// </summary>
public sealed class ArenaControllerInstaller : IArenaInstaller
{
    public const string BriefingName = "ArenaBriefing", BriefingCloseName = "ArenaBriefingClose";

    public void Install(ArenaContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        var shared = ctx.Shared;
        new LevelControllerInstaller().Install(shared);
        var gm = shared.Game;
        // added after the level controller on its object, so its first step follows the controller's
        var controller = gm.GameObject.AddComponent<ArenaLevelController>();
        controller.Game = gm;
        controller.Levels = ctx.Levels;
        ctx.Controller = controller;

        var (card, close) = Briefing(shared.Hud, controller);
        (gm.levelinfo1, gm.levelinfo2, gm.levelinfo3, gm.levelinfo4) = (card, card, card, card);
        close.OnClick.AddListener(gm.StartGame);
        shared.Bindings.Press("close the arena card", [KeyCode.Return, KeyCode.Space, GamepadButton.South], close);
    }

    private static (GameObject Card, Button Close) Briefing(GamePlayHud hud, ArenaLevelController controller)
    {
        var kit = new HudKit(new HudSprites());
        var top = new Vector2(0.5f, 0f);
        var dialog = HudKit.Dialog(hud.Canvas.GameObject, BriefingName);
        var card = kit.Card(dialog, new Vector2(660f, 420f), HudStyle.CandyPink);
        HudKit.Label(HudKit.At(card, "ArenaKicker", top, new Vector2(0f, 44f), new Vector2(600f, 24f)), "ZOMBIE ARENA", HudStyle.Small + 2, HudStyle.Mint);
        controller.BriefingTitle = HudKit.Title(card, "ArenaNight", top, new Vector2(0f, 92f), new Vector2(600f, 64f), "NIGHT 1", HudStyle.Huge - 6, HudStyle.Vanilla);
        controller.BriefingGoal = HudKit.Label(HudKit.At(card, "ArenaGoal", top, new Vector2(0f, 160f), new Vector2(620f, 30f)), "", HudStyle.Body, HudStyle.Lemon);
        string[] lines = ["Only particle rounds stop them: keep firing.", "Grab the cash lying about the yard.", "The pad in the corner launches a stomp jump."];
        for (int i = 0; i < lines.Length; i++)
            HudKit.Label(HudKit.At(card, "ArenaLine" + (i + 1), top, new Vector2(0f, 200f + i * 32f), new Vector2(620f, 30f)), lines[i], HudStyle.Body,
                HudStyle.Vanilla.WithAlphaScaled(0.92f));
        var close = kit.Button(card, BriefingCloseName, "LET'S GO!", HudStyle.Mint, new Vector2(0.5f, 1f), new Vector2(0f, -62f), new Vector2(300f, 66f), "Enter / Space");
        return (dialog, close);
    }
}
