using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>Two shots, 7 s and 4 s, then the end panel.</summary>
public sealed class Scene_3 : Behaviour
{
    public const float FirstShotLength = 7f, SecondShotLength = 4f;

    public GameObject?[] cutscenes = new GameObject?[2];
    public GameObject? _panel;

    protected override void Start() => Scene1();

    public void Scene1()
    {
        Shot(0, true);
        Shot(1, false);
        Invoke(nameof(Scene2), FirstShotLength);
    }

    public void Scene2()
    {
        Shot(0, false);
        Shot(1, true);
        Invoke(nameof(Showpanel), SecondShotLength);
    }

    public void Showpanel() => _panel?.SetActive(true);

    public void LoadGameplay() => SceneManager.LoadScene(SceneNames.GamePlay);

    private void Shot(int index, bool shown)
    {
        if ((uint)index < (uint)cutscenes.Length) cutscenes[index]?.SetActive(shown);
    }
}
