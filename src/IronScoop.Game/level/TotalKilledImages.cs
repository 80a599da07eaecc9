using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>Chooses the kill counter's icon by the alternate path's level.</summary>
public sealed class TotalKilledImages : Behaviour
{
    public Sprite?[] totalKilled = [];
    public int levelvalue;

    protected override void Start()
    {
        levelvalue = PlayerPrefs.GetInt(PrefKeys.Level);
        TotalKillAnimalSprite();
    }

    public void TotalKillAnimalSprite()
    {
        int slot = levelvalue switch
        {
            0 or 2 => 0,
            1 or 3 => 1,
            4 or 6 => 2,
            5 or 7 => 3,
            _ => -1,
        };
        var image = GetComponent<Image>();
        if (slot < 0 || image is null || slot >= totalKilled.Length) return;
        image.Sprite = totalKilled[slot];
    }
}
