using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>
/// The privacy-consent screen. Its first child is the dialog. A player who accepted once passes
/// straight on; No goes on without remembering, so the dialog comes back at the next start.
/// </summary>
public sealed class ConsentScript : Behaviour
{
    public int nextSceneIndex = 1;
    public string PrivacyPolicyLink = "";
    public string TermConditionsLink = "";
    public GameObject? dialog;

    protected override void Start()
    {
        dialog = Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject : null;
        if (PlayerPrefs.GetInt(PrefKeys.IsFirstTime) != 0)
        {
            No();
            return;
        }
        dialog?.SetActive(true);
    }

    public void Yes()
    {
        PlayerPrefs.SetInt(PrefKeys.IsFirstTime, 1);
        dialog?.SetActive(false);
        SceneManager.LoadScene(nextSceneIndex);
    }

    public void No()
    {
        dialog?.SetActive(false);
        SceneManager.LoadScene(nextSceneIndex);
    }

    public void openPrivacyPolicy() => Links.Open(PrivacyPolicyLink);

    public void openTermPolicy() => Links.Open(TermConditionsLink);
}
