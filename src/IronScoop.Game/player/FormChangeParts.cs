using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>
/// A form change effect's two parts on a timer from the effect's first showing: the first part
/// (<see cref="_player"/>) comes, the second (<see cref="_van"/>) comes, and the first goes, each at
/// its own time. Shown again, the effect keeps the parts as they were left.
/// </summary>
public abstract class FormChangeParts : Behaviour
{
    public GameObject? _player, _van;

    /// <summary>When the first part comes, when the second comes, when the first goes (seconds).</summary>
    private protected abstract (float ShowPlayer, float ShowVan, float HidePlayer) Times { get; }

    protected override void Start()
    {
        var t = Times;
        Invoke(nameof(ShowPlayer), t.ShowPlayer);
        Invoke(nameof(ShowVan), t.ShowVan);
        Invoke(nameof(Hideplayer), t.HidePlayer);
    }

    public void ShowPlayer() => _player?.SetActive(true);

    public void ShowVan() => _van?.SetActive(true);

    public void Hideplayer() => _player?.SetActive(false);
}
