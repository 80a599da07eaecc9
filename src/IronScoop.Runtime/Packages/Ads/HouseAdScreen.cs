using System.Globalization;
using System.Numerics;

namespace IronScoop.Runtime;

/// <summary>Which of the two test networks a house ad belongs to.</summary>
public enum AdNetworkSlot
{
    Units,
    Placements,
}

/// <summary>What covers the screen.</summary>
public enum HouseAdKind
{
    None,
    Interstitial,
    Video,
}

/// <summary>
/// The house ads of the test networks, drawn as a screen canvas above everything among the objects
/// kept across loads: a banner strip per network at the top (or bottom) edge, and one full-screen
/// ad at a time, an interstitial with a close button or a "video" with a countdown, skip and close.
/// Its buttons (and <see cref="Close"/>, <see cref="Skip"/>, <see cref="Leave"/>) end the ad.
/// </summary>
public sealed class HouseAdScreen
{
    /// <summary>Above every canvas of the game's scenes.</summary>
    public const int SortOrder = 1000;

    /// <summary>The strip of a top or bottom banner: the 468×60 "full banner", clear of most titles.</summary>
    public static readonly Vector2 BannerSize = new(468f, 60f);

    private readonly GameObject[] _banners = new GameObject[2];
    private readonly Text[] _bannerLabels = new Text[2];
    private readonly GameObject _full;
    private readonly Text _title, _body, _countdown;
    private readonly Image _progress;
    private readonly GameObject _close, _skip, _leave, _videoParts;
    private Action? _onClose, _onLeave, _onEarned, _clicked;
    private Action<bool>? _onVideoClose;
    private float _videoLength, _videoLeft;
    private int _shownSeconds = -1;
    private bool _earned;

    internal HouseAdScreen(Scene kept)
    {
        Root = new GameObject("House Ads");
        Root.AddComponent<RectTransform>();
        var canvas = Root.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        for (int i = 0; i < 2; i++)
        {
            var strip = Element(Root, i == 0 ? "Units Banner" : "Placements Banner");
            strip.AddComponent<Image>().Color = i == 0 ? new Color(0.08f, 0.36f, 0.42f) : new Color(0.36f, 0.16f, 0.42f);
            var accent = Element(strip, "Accent");
            accent.GetComponent<RectTransform>()!.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(44f, 44f));
            accent.AddComponent<Image>().Color = new Color(1f, 0.78f, 0.35f);
            accent.GetComponent<Image>()!.CornerRadius = 22f;
            _bannerLabels[i] = Label(strip, "Label", 18, TextAlignment.MiddleCenter);
            _bannerLabels[i].RectTransform!.Stretch(60f, 0f, 8f, 0f);
            strip.SetActive(false);
            _banners[i] = strip;
        }

        _full = Element(Root, "Full Screen Ad");
        _full.GetComponent<RectTransform>()!.Stretch();
        _full.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.86f); // takes every press: nothing behind reacts
        var card = Element(_full, "Card");
        card.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(820f, 480f));
        var face = card.AddComponent<Image>();
        face.Color = new Color(0.98f, 0.93f, 0.84f);
        face.CornerRadius = 24f;
        var tag = Label(card, "Tag", 20, TextAlignment.UpperLeft);
        tag.RectTransform!.Stretch(28f, 20f, 28f, 420f);
        tag.Value = "TEST AD - offline house ad, nothing is sent or tracked";
        tag.Color = new Color(0.55f, 0.3f, 0.2f);
        _title = Label(card, "Title", 44, TextAlignment.MiddleCenter);
        _title.RectTransform!.Stretch(28f, 80f, 28f, 300f);
        _title.Color = new Color(0.35f, 0.12f, 0.3f);
        _body = Label(card, "Body", 26, TextAlignment.MiddleCenter);
        _body.RectTransform!.Stretch(40f, 190f, 40f, 190f);
        _body.Color = new Color(0.25f, 0.2f, 0.2f);

        _videoParts = Element(card, "Video");
        _videoParts.GetComponent<RectTransform>()!.Stretch(40f, 300f, 40f, 110f);
        var track = Element(_videoParts, "Track");
        track.GetComponent<RectTransform>()!.Stretch(0f, 0f, 0f, 40f);
        track.AddComponent<Image>().Color = new Color(0.8f, 0.74f, 0.66f);
        var fill = Element(track, "Progress");
        fill.GetComponent<RectTransform>()!.Stretch();
        _progress = fill.AddComponent<Image>();
        _progress.Color = new Color(0.9f, 0.35f, 0.45f);
        _progress.Type = ImageType.Filled;
        _progress.FillMethod = FillMethod.Horizontal;
        _countdown = Label(_videoParts, "Countdown", 28, TextAlignment.MiddleCenter);
        _countdown.RectTransform!.Stretch(0f, 30f, 0f, 0f);
        _countdown.Color = new Color(0.3f, 0.15f, 0.2f);

        // a click takes effect after the frame's updates, so a key of the scene below that shares
        // the press (Escape pauses there) still finds the ad in its way this frame
        _close = Button(card, "Close Ad", "X", new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-16f, 16f), new Vector2(64f, 64f), () => _clicked = Close);
        _skip = Button(card, "Skip Ad", "Skip", new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-24f, -24f), new Vector2(180f, 64f), () => _clicked = Skip);
        _leave = Button(card, "Ad Learn More", "Learn more", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -28f), new Vector2(260f, 64f), () => _clicked = Leave);
        _full.SetActive(false);
        // the back key (and the pad's east button) closes the ad once it may be closed, or skips the video
        Root.AddComponent<InputBindings>().Press("close the ad", [KeyCode.Escape, GamepadButton.East],
            _close.GetComponent<Button>()!, _skip.GetComponent<Button>()!);
        kept.Add(Root);
    }

    /// <summary>The kept object that holds the canvas.</summary>
    public GameObject Root { get; }

    public HouseAdKind Showing { get; private set; }

    /// <summary>Real seconds left of the video on screen (0 once its reward is earned).</summary>
    public float VideoSecondsLeft => Showing == HouseAdKind.Video ? _videoLeft : 0f;

    public string Title => _title.Value;

    /// <summary>The video's countdown line.</summary>
    public string Countdown => _countdown.Value;

    public bool IsBannerShown(AdNetworkSlot slot) => _banners[(int)slot].ActiveSelf;

    /// <summary>The banner strip of a network (for layout checks).</summary>
    public GameObject Banner(AdNetworkSlot slot) => _banners[(int)slot];

    /// <summary>Whether the close, skip or learn-more button is up now.</summary>
    public bool CanClose => Showing != HouseAdKind.None && _close.ActiveSelf;
    public bool CanSkip => Showing == HouseAdKind.Video && _skip.ActiveSelf;

    internal void ShowBanner(AdNetworkSlot slot, string label, bool top)
    {
        var strip = _banners[(int)slot];
        var edge = new Vector2(0.5f, top ? 0f : 1f);
        strip.GetComponent<RectTransform>()!.Place(edge, edge, Vector2.Zero, BannerSize);
        _bannerLabels[(int)slot].Value = label;
        strip.SetActive(true);
    }

    internal void HideBanner(AdNetworkSlot slot) => _banners[(int)slot].SetActive(false);

    /// <summary>False when another full-screen ad is up.</summary>
    internal bool ShowInterstitial(string title, string body, Action onClose, Action onLeave)
    {
        if (Showing != HouseAdKind.None) return false;
        Open(HouseAdKind.Interstitial, title, body);
        _onClose = onClose;
        _onLeave = onLeave;
        _close.SetActive(true);
        _leave.SetActive(true);
        return true;
    }

    /// <summary>A video of <paramref name="seconds"/>: <paramref name="onEarned"/> when it has run, then <paramref name="onClose"/>(finished) on close or skip.</summary>
    internal bool ShowVideo(string title, string body, float seconds, Action? onEarned, Action<bool> onClose)
    {
        if (Showing != HouseAdKind.None) return false;
        Open(HouseAdKind.Video, title, body);
        _onEarned = onEarned;
        _onVideoClose = onClose;
        _videoLength = _videoLeft = MathF.Max(0.1f, seconds);
        _earned = false;
        _shownSeconds = -1;
        _videoParts.SetActive(true);
        _skip.SetActive(true);
        UpdateCountdown();
        return true;
    }

    /// <summary>The close button: ends an interstitial, or a video whose reward is earned.</summary>
    public void Close()
    {
        if (!CanClose) return;
        if (Showing == HouseAdKind.Interstitial)
        {
            var done = _onClose;
            End();
            done?.Invoke();
        }
        else EndVideo();
    }

    /// <summary>The skip button: ends a video before its reward.</summary>
    public void Skip()
    {
        if (CanSkip) EndVideo();
    }

    /// <summary>The learn-more button of an interstitial: the player leaves the game (nothing is opened), then the ad closes.</summary>
    public void Leave()
    {
        if (Showing != HouseAdKind.Interstitial) return;
        var leave = _onLeave;
        var done = _onClose;
        End();
        leave?.Invoke();
        done?.Invoke();
    }

    internal void HideAll()
    {
        foreach (var b in _banners) b.SetActive(false);
        if (Showing == HouseAdKind.Video) EndVideo();
        else if (Showing == HouseAdKind.Interstitial) Close();
    }

    internal void Tick(float realDelta)
    {
        if (_clicked is { } clicked)
        {
            _clicked = null;
            clicked();
        }
        if (Showing != HouseAdKind.Video || _earned) return;
        _videoLeft = MathF.Max(0f, _videoLeft - realDelta);
        _earned = _videoLeft <= 0f;
        UpdateCountdown();
        if (!_earned) return;
        _skip.SetActive(false);
        _close.SetActive(true);
        _onEarned?.Invoke();
    }

    private void EndVideo()
    {
        var done = _onVideoClose;
        bool finished = _earned;
        End();
        done?.Invoke(finished);
    }

    private void Open(HouseAdKind kind, string title, string body)
    {
        Showing = kind;
        _title.Value = title;
        _body.Value = body;
        _close.SetActive(false);
        _skip.SetActive(false);
        _leave.SetActive(false);
        _videoParts.SetActive(false);
        _full.SetActive(true);
    }

    private void End()
    {
        Showing = HouseAdKind.None;
        _clicked = null;
        _onClose = _onLeave = _onEarned = null;
        _onVideoClose = null;
        _full.SetActive(false);
    }

    private void UpdateCountdown()
    {
        _progress.FillAmount = 1f - _videoLeft / _videoLength;
        // the label changes once a second, not every frame
        int seconds = _earned ? 0 : (int)MathF.Ceiling(_videoLeft);
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        _countdown.Value = _earned ? "Reward earned - close the ad" : "Reward in " + seconds.ToString(CultureInfo.InvariantCulture) + " s";
    }

    private static GameObject Element(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        go.AddComponent<RectTransform>();
        return go;
    }

    private static Text Label(GameObject parent, string name, int size, TextAlignment alignment)
    {
        var text = Element(parent, name).AddComponent<Text>();
        text.FontSize = size;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        return text;
    }

    private static GameObject Button(GameObject parent, string name, string label, Vector2 anchor, Vector2 pivot, Vector2 offset, Vector2 size, Action click)
    {
        var go = Element(parent, name);
        go.GetComponent<RectTransform>()!.Place(anchor, pivot, offset, size);
        var face = go.AddComponent<Image>();
        face.Color = new Color(0.22f, 0.22f, 0.28f);
        face.CornerRadius = 14f;
        go.AddComponent<Button>().OnClick.AddListener(click);
        var text = Label(go, name + " Label", 26, TextAlignment.MiddleCenter);
        text.RectTransform!.Stretch();
        text.Value = label;
        return go;
    }
}
