using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>
/// The second intro: the first caption is shown again every second, the second comes on its cue,
/// and at 20 s the end panel opens with the game frozen; its button unfreezes and starts the level.
/// </summary>
public sealed class cutscenumber_2 : Behaviour
{
    public const float PanelAt = 20f, CaptionEvery = 1f;

    public GameObject? img1, img2, panel;

    protected override void Start()
    {
        Invoke(nameof(scene2), PanelAt);
        Invoke(nameof(Image1), CaptionEvery);
    }

    public void Image1()
    {
        img1?.SetActive(true);
        Invoke(nameof(Image1), CaptionEvery);
    }

    public void Image2()
    {
        img1?.SetActive(false);
        img2?.SetActive(true);
    }

    public void scene2()
    {
        img2?.SetActive(false);
        panel?.SetActive(true);
        Time.TimeScale = 0f;
    }

    public void StartGame()
    {
        Time.TimeScale = 1f;
        SceneManager.LoadScene(SceneNames.GamePlay);
    }
}
