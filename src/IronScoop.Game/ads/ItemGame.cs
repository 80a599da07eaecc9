using System.Collections;
using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>One promotion tile: it shows its entry's thumbnail and opens the entry's store page when tapped.</summary>
public sealed class ItemGame : Behaviour
{
    public Button? btn_Game;
    public GameAttributesServer? myData;

    protected override void Awake()
    {
        btn_Game = GetComponent<Button>();
        if (btn_Game is null) return;
        // A copy of a live tile arrives with its source's listener; a tile opens only its own entry, once.
        btn_Game.OnClick.RemoveAllListeners();
        btn_Game.OnClick.AddListener(OnGame);
    }

    public void Init(GameAttributesServer data)
    {
        myData = data;
        StartCoroutine(DownloadSprite(data.thumbnail_url));
    }

    public IEnumerator DownloadSprite(string url)
    {
        var request = WebRequest.GetTexture(url);
        while (!request.IsDone) yield return null;
        if (request.Error is not null || request.Texture is not { } texture)
        {
            Debug.Log("WWW Error: " + (request.Error ?? "no image"));
            yield break;
        }
        var image = GetComponent<Image>();
        if (image is not null) image.Sprite = new Sprite(texture, new Rect(0f, 0f, texture.Width, texture.Height)) { Name = texture.Name };
        InGamePromotion.Instance?.SetBool(true);
        StopAllCoroutines();
    }

    public void OnGame()
    {
        var feed = InGamePromotion.Instance;
        if (feed is null) return;
        Application.OpenURL(feed.DetailsUrl(myData?.bundleId));
    }
}
