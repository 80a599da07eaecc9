using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>The boot screen: a loading overlay, then level selection 3 s later. It takes no input.</summary>
public sealed class Splash : Behaviour
{
    public const float Delay = 3f;

    public GameObject? loadingScreen;

    protected override void Start()
    {
        OnScreenChange();
        Invoke(nameof(Levelsel), Delay);
        Debug.Log("Hello..........");
    }

    public void OnScreenChange() => loadingScreen?.SetActive(true);

    public void Levelsel() => SceneManager.LoadScene(SceneNames.LevelSelection);
}
