using System.Collections;
using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>
/// A promotion panel. Once the feed's thumbnails are all in it fills: static, with one tile chosen
/// among the entries that may be shown alone; dynamic, with a copy of every tile shown in turn for
/// 3 s each, for ever.
/// </summary>
public sealed class ItemPromotionGame : Behaviour
{
    /// <summary>The fixed children a static panel keeps in front of its tile.</summary>
    public const int FixedChildren = 3;

    /// <summary>Each tile of a dynamic panel shows this long; an empty one looks for tiles again after a second.</summary>
    private static readonly WaitForSeconds _nextGame = new(3f);
    private static readonly WaitForSecondsRealtime _lookAgain = new(1f);

    public PromotionType mode;
    public List<ItemGame> games = new();
    public ItemGame? game;
    public CanvasGroup? parent;

    protected override void Start()
    {
        var feed = InGamePromotion.Instance;
        if (feed is not null) feed.del_ItemPromotionGame += Init;
    }

    public void Init()
    {
        if (mode == PromotionType.Static)
        {
            StartCoroutine(ForStatic());
            return;
        }
        var feed = InGamePromotion.Instance;
        if (feed is not null)
            foreach (var tile in feed.ref_games)
            {
                var copy = Instantiate(tile.GameObject, Transform).GetComponent<ItemGame>();
                if (copy is null) continue;
                copy.myData = tile.myData;
                games.Add(copy);
            }
        StartCoroutine(ForDynamic());
    }

    public IEnumerator ForStatic()
    {
        var source = InGamePromotion.Instance?.GetItemGame();
        if (source is null)
        {
            // no entry may be shown alone: the panel stays hidden
            OnExit();
            yield break;
        }
        game = Instantiate(source.GameObject, Transform).GetComponent<ItemGame>();
        if (game is not null) game.myData = source.myData;
        if (Transform.ChildCount > FixedChildren) Transform.GetChild(FixedChildren).SetAsFirstSibling();
        yield return new WaitForSeconds(0.1f);
        if (parent is not null) Show(parent, true);
        var group = game?.GetComponent<CanvasGroup>();
        if (group is not null) Show(group, true);
    }

    public IEnumerator ForDynamic()
    {
        // one sequence that goes round and round, waiting on the same two waits: a new sequence and a new
        // wait each round made garbage every few seconds of play
        while (true)
        {
            if (games.Count == 0)
            {
                // nothing to rotate yet: look again in a second instead of at once
                yield return _lookAgain;
                continue;
            }
            int position = 0;
            for (int i = 0; i < games.Count; i++)
            {
                foreach (var copy in games)
                    if (copy.GetComponent<CanvasGroup>() is { } g) Show(g, false);
                if (games[position].GetComponent<CanvasGroup>() is { } shown) Show(shown, true);
                position++;
                yield return _nextGame;
            }
        }
    }

    public void clickPauseBtn() => StartCoroutine(ForDynamic());

    public void OnExit()
    {
        if (parent is not null) Show(parent, false);
        var group = game?.GetComponent<CanvasGroup>();
        if (group is not null) Show(group, false);
    }

    private static void Show(CanvasGroup group, bool on)
    {
        group.Alpha = on ? 1f : 0f;
        group.Interactable = on;
        group.BlocksRaycasts = on;
    }
}
