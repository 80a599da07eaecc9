using System.Numerics;
using IronScoop.Content.Scenes.GamePlay.Hud;
using IronScoop.Content.Sounds;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.Front;

/// <summary>
/// The street run, the alternate level path: fifteen runs on a row that glides to centre the
/// nearest (dragged with the mouse, or followed as the keys move the highlight), each opening
/// "GameScene" 2.5 s after it is chosen.
/// </summary>
internal static class StreetRun
{
    public const float Spacing = 200f;
    public static readonly Vector2 ButtonSize = new(168f, 150f);

    public sealed record Result(LevelSelectionCustom Levels, ScrollerHandler Scroller, Button[] Buttons, GameObject Loading);

    public static Result Build(FrontContext c, GameObject panel)
    {
        HudKit.Title(panel, "StreetRunHeading", new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(900f, 80f), "STREET RUN", HudStyle.Huge, HudStyle.Lemon);
        FrontStyle.Line(panel, "StreetRunLine", 130f, "Fifteen runs down the high street. Drag the row or use the arrows.", width: 900f);
        var view = HudKit.At(panel, "StreetRunView", new Vector2(0.5f), new Vector2(0f, 10f), new Vector2(1100f, 240f));
        c.Kit.Panel(view, HudStyle.Glass, 24f, blocksPresses: true);
        view.AddComponent<RectMask>();
        var row = HudKit.Element(view, "StreetRunRow", new Vector2(0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(LevelSelectionCustom.LevelCount * Spacing, 200f));
        var centre = HudKit.At(view, "StreetRunCentre", new Vector2(0.5f), Vector2.Zero, new Vector2(4f, 200f));

        var custom = panel.AddComponent<LevelSelectionCustom>();
        var audio = panel.AddComponent<AudioSource>();
        audio.PlayOnAwake = false;
        custom.ClickSound = SoundBank.Click;
        var buttons = new Button[LevelSelectionCustom.LevelCount];
        var locks = new GameObject?[buttons.Length];
        for (int i = 0; i < buttons.Length; i++)
        {
            int index = i;
            var b = FrontStyle.Button(c, row, "Run" + (i + 1), "", i % 2 == 0 ? HudStyle.CandyPink : HudStyle.Mint, new Vector2(0f, 0.5f),
                new Vector2(i * Spacing, 0f), ButtonSize, () => custom.ClickEvents(index));
            HudKit.Label(HudKit.At(b.GameObject, "Run" + (i + 1) + "Kicker", new Vector2(0.5f, 0f), new Vector2(0f, 32f), new Vector2(160f, 30f)), "RUN", HudStyle.Body, HudStyle.Shadow);
            HudKit.Label(HudKit.At(b.GameObject, "Run" + (i + 1) + "Number", new Vector2(0.5f), new Vector2(0f, 14f), new Vector2(160f, 70f)),
                (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), HudStyle.Huge, HudStyle.Shadow);
            var lockGo = HudKit.At(b.GameObject, "RunLock" + (i + 1), FrontStyle.Middle, Vector2.Zero, ButtonSize);
            c.Kit.Panel(lockGo, FrontStyle.LockedFace, HudStyle.ButtonRadius);
            var padlock = HudKit.At(lockGo, "RunPadlock" + (i + 1), new Vector2(0.5f), Vector2.Zero, new Vector2(44f, 52f)).AddComponent<Image>();
            padlock.Sprite = FrontSprites.Padlock;
            padlock.Color = HudStyle.Vanilla.WithAlphaScaled(0.85f);
            padlock.RaycastTarget = false;
            lockGo.SetActive(false);
            locks[i] = lockGo;
            buttons[i] = b;
        }
        custom.levels = [.. buttons];

        var scroller = panel.AddComponent<ScrollerHandler>();
        scroller.panel = row.GetComponent<RectTransform>();
        scroller.centre = centre.GetComponent<RectTransform>();
        scroller.btn = [.. buttons];
        scroller.locks = locks;
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = scroller.panel;
        scroll.Vertical = false;
        scroll.DragStarted.AddListener(scroller.StartDrag);
        scroll.DragEnded.AddListener(scroller.EndDrag);
        var follow = panel.AddComponent<ScrollToSelected>();
        follow.Scroller = scroller;

        var (loading, _, percent) = FrontStyle.LoadingPanel(c, panel, "StreetRunLoading");
        percent.Enabled = false;
        custom.loding = loading;
        c.Prefer(buttons[0]);
        return new Result(custom, scroller, buttons, loading);
    }
}
