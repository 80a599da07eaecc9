using System.Numerics;
using IronScoop.Content.Scenes.Front;
using IronScoop.Content.Scenes.GamePlay.Hud;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes;

/// <summary>
/// A test stage: the showroom with the settings dialog behind a button (O opens it, L and H pick
/// the quality, C closes it: Escape is the showroom's way out), so a scripted run can change the quality in a scene whose
/// picture holds still.
/// </summary>
public sealed class SettingsStageScene() : StageScene(new ShowroomScene())
{
    public const string SceneName = "SettingsStage";

    public override string Name => SceneName;
    public override int BuildIndex => 150;

    protected override void Stage(Scene scene)
    {
        var root = scene.Create("SettingsUI");
        var bindings = root.AddComponent<InputBindings>();
        var canvasGo = new GameObject("SettingsCanvas");
        canvasGo.Transform.SetParent(root.Transform, worldPositionStays: false);
        var canvas = canvasGo.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1280f, 720f);
        canvas.SortOrder = 20;
        var kit = new HudKit(new HudSprites());
        var settings = SettingsCard.Build(kit, bindings, canvasGo, null, [], () => { });
        var open = kit.Button(canvasGo, "StageSettingsButton", "SETTINGS", HudStyle.Berry, new Vector2(1f, 0f), new Vector2(-130f, 40f), new Vector2(200f, 52f), "O");
        open.OnClick.AddListener(() => settings.Dialog.SetActive(true));
        bindings.Press("settings", [KeyCode.O], open);
        bindings.Press("close the settings", [KeyCode.C], settings.Done);
        settings.Dialog.Transform.SetAsLastSibling();
    }
}
