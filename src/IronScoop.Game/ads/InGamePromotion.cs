using System.Collections;
using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>
/// The promotion feed of a scene: it downloads the list of other games, makes one tile per entry
/// (each fetches its own thumbnail), and once every thumbnail is in, tells the registered panels
/// to fill. Always reached through <see cref="Singleton{T}.Instance"/>.
/// </summary>
public sealed class InGamePromotion : Singleton<InGamePromotion>
{
    /// <summary>Where a tile tap leads: the store's address, then this path with the app's id.</summary>
    public const string DetailsPath = "/store/apps/details";

    public string url = "";
    /// <summary>The store's address (scheme and host) for the details pages.</summary>
    public string storeUrl = "";
    public GameObject? item_Game;
    public Action? del_ItemPromotionGame;
    public List<ItemGame> ref_games = new();
    public List<bool> tocheck = new();
    public GameAttributesServer[] data = [];

    // Found at creation and reached through Instance instead.
    protected override void Awake() { }

    protected override void Start() => StartCoroutine(DownloadData(url));

    public void showCrossPromotionAds() => StartCoroutine(DownloadData(url));

    public IEnumerator DownloadData(string url)
    {
        var request = WebRequest.Get(url);
        while (!request.IsDone) yield return null;
        if (request.Error is not null) yield break;
        if (!JsonRecords.TryReadArray<GameAttributesServer>(request.Text, out var entries, out var error))
        {
            Debug.Log("The promotion feed does not read: " + error);
            yield break;
        }
        foreach (var entry in entries) entry.thumbnail_url = Beside(url, entry.thumbnail_url);
        data = entries;
        OrganizedData(data);
    }

    public void OrganizedData(GameAttributesServer[] data)
    {
        if (item_Game is null) return;
        foreach (var entry in data)
        {
            var copy = Instantiate(item_Game, Transform);
            var tile = copy.GetComponent<ItemGame>();
            if (tile is null) continue;
            tile.Init(entry);
            ref_games.Add(tile);
        }
    }

    public void SetBool(bool val)
    {
        tocheck.Add(val);
        Validate();
    }

    public void Validate()
    {
        if (tocheck.Count == ref_games.Count && del_ItemPromotionGame is not null) del_ItemPromotionGame();
    }

    /// <summary>A random tile whose entry may be shown alone; null when no entry may.</summary>
    public ItemGame? GetItemGame()
    {
        bool any = false;
        foreach (var t in ref_games) any |= t.myData is { status: true };
        if (!any) return null;
        while (true)
        {
            var tile = ref_games[Rand.Range(0, ref_games.Count)];
            if (tile.myData is { status: true }) return tile;
        }
    }

    public List<ItemGame> GetAllGames() => ref_games;

    /// <summary>The store's details page of <paramref name="bundleId"/>; the id is escaped, so it cannot change the address.</summary>
    public string DetailsUrl(string? bundleId) =>
        storeUrl.TrimEnd('/') + DetailsPath + "?id=" + Uri.EscapeDataString(bundleId ?? "");

    /// <summary>A thumbnail address relative to the feed is taken beside the feed (the shipped feed names its pictures so).</summary>
    private static string Beside(string feedUrl, string thumbnail)
    {
        if (string.IsNullOrWhiteSpace(thumbnail) || Uri.TryCreate(thumbnail, UriKind.Absolute, out _)) return thumbnail;
        if (!Uri.TryCreate(feedUrl, UriKind.Absolute, out var feed)) return thumbnail;
        return Uri.TryCreate(feed, thumbnail, out var resolved) ? resolved.AbsoluteUri : thumbnail;
    }
}
