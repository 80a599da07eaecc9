using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>Watches the back key (Escape) and opens the exit confirmation; the back key never closes it, only No does.</summary>
public sealed class ExitScreen : Behaviour
{
    public const KeyCode BackKey = KeyCode.Escape;

    public GameObject? exitGameDialague;

    protected override void Start() => exitGameDialague?.SetActive(false);

    protected override void Update() => ExitGameDialogue();

    public void ExitGameDialogue()
    {
        if (Input.GetKeyDown(BackKey)) exitGameDialague?.SetActive(true);
    }

    public void ExitYes() => Application.Quit();

    public void ExitNo() => exitGameDialague?.SetActive(false);
}
