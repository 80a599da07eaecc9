using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>Two shots with a caption each, then the end panel whose button starts the level.</summary>
public sealed class FirstCutScene : Behaviour
{
    public const float FirstShotAt = 0.1f, FirstShotLength = 6f, SecondShotLength = 5f;

    public GameObject?[] scene1 = [];
    public GameObject?[] scene2 = [];
    public GameObject? panel;
    public GameObject?[] img = new GameObject?[2];

    protected override void Start() => Invoke(nameof(Sceneoneplay), FirstShotAt);

    public void Sceneoneplay()
    {
        SetAll(scene1, true);
        SetAll(scene2, false);
        Caption(0, true);
        Caption(1, false);
        Invoke(nameof(Scenetwoplay), FirstShotLength);
    }

    public void Scenetwoplay()
    {
        SetAll(scene1, false);
        SetAll(scene2, true);
        Caption(0, false);
        Caption(1, true);
        Invoke(nameof(ShowPanel), SecondShotLength);
    }

    public void ShowPanel() => panel?.SetActive(true);

    public void PlayLevel1() => SceneManager.LoadScene(SceneNames.GamePlay);

    private void Caption(int index, bool shown)
    {
        if ((uint)index < (uint)img.Length) img[index]?.SetActive(shown);
    }

    private static void SetAll(GameObject?[] objects, bool active)
    {
        foreach (var o in objects) o?.SetActive(active);
    }
}
