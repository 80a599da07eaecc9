using System.Numerics;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes;

/// <summary>
/// Stands in for a menu scene that is not built yet: one line that says so, and Enter (or a
/// click) plays the saved level.
/// </summary>
public sealed class PlaceholderScene(string name, int buildIndex, string what) : SceneBuilder
{
    public override string Name => name;
    public override int BuildIndex => buildIndex;

    public override IEnumerable<object?> Build(Scene scene)
    {
        var cam = scene.Create("Main Camera").AddComponent<Camera>();
        cam.Clear = CameraClear.SolidColor;
        cam.BackgroundColor = new Color(0.16f, 0.1f, 0.2f);
        var canvasObject = scene.Create("Canvas");
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>();
        var label = new GameObject("Message");
        label.Transform.SetParent(canvasObject.Transform);
        var rect = label.AddComponent<RectTransform>();
        rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1100, 80));
        var text = label.AddComponent<Text>();
        text.Value = $"{what} is not built yet. Press Enter to play.";
        text.FontSize = 34;
        text.Alignment = TextAlignment.MiddleCenter;
        text.Color = new Color(1f, 0.85f, 0.9f);
        scene.Create("Play On Enter").AddComponent<PlayOnEnter>();
        yield break;
    }

    private sealed class PlayOnEnter : Behaviour
    {
        protected override void Start()
        {
            Time.TimeScale = 1f;
            AudioListener.Volume = 1f;
        }

        protected override void Update()
        {
            if (Input.GetKeyDown(KeyCode.Return) || Input.GetMouseButtonDown(0)) SceneManager.LoadScene(SceneNames.GamePlay);
        }
    }
}
