using System.Collections;
using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>Moves on to the scene of build index <see cref="mNextScene"/> a fixed time after it starts.</summary>
public sealed class StartNextScene : Behaviour
{
    public int mNextScene = 1;
    public float mPlaySceneInSeconds = 6f;

    protected override void Start() => StartCoroutine(PlayScene());

    public IEnumerator PlayScene()
    {
        yield return new WaitForSeconds(mPlaySceneInSeconds);
        SceneManager.LoadScene(mNextScene);
    }
}
