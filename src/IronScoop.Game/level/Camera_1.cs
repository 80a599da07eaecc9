using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>A shot switcher: the dialogue panels at the start, and the enemies revealed on cue.</summary>
public sealed class Camera_1 : Behaviour
{
    public GameObject? enemies, showenimes, _dialoguepanelfalse, _dialoguepaneltrue;

    protected override void Start()
    {
        _dialoguepanelfalse?.SetActive(false);
        _dialoguepaneltrue?.SetActive(true);
    }

    public void ShowEnemies()
    {
        showenimes?.SetActive(false);
        enemies?.SetActive(true);
    }
}
