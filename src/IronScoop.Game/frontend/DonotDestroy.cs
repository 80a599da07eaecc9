using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>
/// Keeps its own object alive across scene loads and opens "GamePlay" 3 s after it starts. Every
/// start of its scene keeps one more such object; none is ever removed.
/// </summary>
public sealed class DonotDestroy : Behaviour
{
    public const float Delay = 3f;

    [ThreadStatic] public static GameObject? env;

    protected override void Start()
    {
        env = GameObject;
        DontDestroyOnLoad(GameObject);
        Invoke(nameof(LoadScene), Delay);
    }

    public void LoadScene() => SceneManager.LoadScene(SceneNames.GamePlay);
}
