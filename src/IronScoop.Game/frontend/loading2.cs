using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>A timed loader: the alternate path's scene "GameScene" 2 s after it starts. Its bar only decorates.</summary>
public sealed class loading2 : Behaviour
{
    public const float Delay = 2f;

    public Slider? loading;

    protected override void Start()
    {
        Time.TimeScale = 1f;
        Invoke(nameof(LoadingScene), Delay);
    }

    public void LoadingScene() => SceneManager.LoadScene(SceneNames.GameScene);
}
