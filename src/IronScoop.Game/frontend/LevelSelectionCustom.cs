using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>
/// The alternate level path: buttons 0 to 14, open up to "UnlockLevel", each storing its number in
/// "Level" and opening "GameScene" 2.5 s after the press, behind the loading panel.
/// </summary>
public sealed class LevelSelectionCustom : Behaviour
{
    public const int LevelCount = 15;
    public const float PanelDelay = 0.1f, LoadDelay = 2.5f;

    public AudioClip? ClickSound;
    public Button?[] levels = [];
    public int unlockLevels;
    public GameObject? loding;

    private AudioSource? _ownAudio;

    protected override void Awake() => _ownAudio = GameObject.GetComponent<AudioSource>();

    protected override void Start() => UnlockLevels();

    protected override void Update() => Time.TimeScale = 1f;

    public void UnlockLevels()
    {
        foreach (var b in levels)
            if (b is not null) b.Interactable = false;
        unlockLevels = PlayerPrefs.GetInt(PrefKeys.UnlockLevel);
        for (int i = 0; i <= unlockLevels && i < levels.Length; i++)
            if (levels[i] is { } b) b.Interactable = true;
    }

    /// <summary>A level button; a number outside 0 to 14 still opens the scene, without a click and without storing it.</summary>
    public void ClickEvents(int name)
    {
        if (name >= 0 && name < LevelCount)
        {
            if (_ownAudio is not null && ClickSound is not null) _ownAudio.PlayOneShot(ClickSound);
            PlayerPrefs.SetInt(PrefKeys.Level, name);
        }
        Invoke(nameof(loading), PanelDelay);
        Invoke(nameof(NextLevel), LoadDelay);
    }

    public void loading() => loding?.SetActive(true);

    public void NextLevel() => SceneManager.LoadScene(SceneNames.GameScene);
}
