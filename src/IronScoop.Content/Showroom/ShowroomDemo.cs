using IronScoop.Runtime;

namespace IronScoop.Content.Showroom;

/// <summary>
/// Proves input reaches the game: logs every key and mouse button that goes down or up, bursts
/// the fountain on a click or Space, and leaves on Escape (the back key).
/// </summary>
public sealed class ShowroomDemo : Behaviour
{
    private static readonly KeyCode[] s_keys = Enum.GetValues<KeyCode>();

    public ParticleSystem? Fountain;
    public int BurstSize = 80;

    protected override void Update()
    {
        foreach (var key in s_keys)
        {
            if (key == KeyCode.None) continue;
            if (Input.GetKeyDown(key)) Debug.Log($"showroom: {key} down");
            if (Input.GetKeyUp(key)) Debug.Log($"showroom: {key} up");
        }
        if (Input.GetKeyDown(KeyCode.Mouse0) || Input.GetKeyDown(KeyCode.Space)) Fountain?.Emit(BurstSize);
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            Debug.Log("showroom: back key, leaving");
            Engine.Require().RequestQuit();
        }
    }
}
