using System.Collections;
using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>
/// An intro director with its own level button: the dialogue panels at the start, a panel on the
/// transformation's cue, and a background load of the gameplay scene with two fill bars.
/// </summary>
public sealed class robotevent : Behaviour
{
    public AsyncOperation? asyncLevelLoad;
    public GameObject? _panel, _dialoguepanelfalse, _dialoguepaneltrue;
    public AudioClip? ClickSound;
    public Image? LoadingFiller, LoadingFiller_Play;
    public GameObject? LoadingDailog;

    private AudioSource? _ownAudio;

    protected override void Awake() => _ownAudio = GameObject.GetComponent<AudioSource>();

    protected override void Start()
    {
        _dialoguepanelfalse?.SetActive(false);
        _dialoguepaneltrue?.SetActive(true);
    }

    public void Transfrmationevent() => _panel?.SetActive(true);

    /// <summary>A level button: <paramref name="levelNo"/> is the 1-based level number.</summary>
    public void SelectLevel(int levelNo)
    {
        if (_ownAudio is not null && ClickSound is not null) _ownAudio.PlayOneShot(ClickSound);
        PlayerPrefs.SetInt(PrefKeys.CurrentLevel, levelNo - 1);
        StartCoroutine(Loading(SceneNames.GamePlay));
    }

    public IEnumerator Loading(string sceneName)
    {
        LoadingDailog?.SetActive(true);
        asyncLevelLoad = SceneManager.LoadSceneAsync(sceneName);
        yield return asyncLevelLoad;
    }

    protected override void FixedUpdate()
    {
        if (asyncLevelLoad is not { IsDone: false } load) return;
        if (LoadingFiller is not null) LoadingFiller.FillAmount = load.Progress;
        if (LoadingFiller_Play is not null) LoadingFiller_Play.FillAmount = load.Progress;
    }
}
