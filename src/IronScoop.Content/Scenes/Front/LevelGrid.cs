using System.Numerics;
using IronScoop.Content.Levels;
using IronScoop.Content.Scenes.GamePlay.Hud;
using IronScoop.Content.Sounds;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.Front;

/// <summary>
/// The level-selection screen's parts, used by the scene "LevelSelection" and by the title scene's
/// level panel: 31 level buttons in rows of eight (each with its open scoop and its lock), a
/// continue button, a back button (Escape) and the loading panel, all wired to a
/// <see cref="LevelSelection"/> on the holder object.
/// </summary>
internal static class LevelGrid
{
    public const int Columns = 8;
    public static readonly Vector2 Cell = new(134f, 104f), ButtonSize = new(116f, 88f), HeadingSize = new(900f, 76f);
    private const float Gap = 8f;

    public sealed record Result(LevelSelection Selection, Button[] Levels, Button Continue, Button Back, GameObject Loading);

    public static Result Build(FrontContext c, GameObject holder, GameObject canvas, Action back, bool backClicks)
    {
        var sel = holder.AddComponent<LevelSelection>();
        var audio = holder.AddComponent<AudioSource>();
        audio.Clip = SoundBank.Click;
        audio.PlayOnAwake = false;
        sel.myAudio = audio;
        sel.ClickSound = SoundBank.Click;

        // the heading starts below the ad banner's strip along the top edge, the grid below the heading
        float headingTop = HouseAdScreen.BannerSize.Y + Gap;
        HudKit.Title(holder, holder.Name + "Heading", new Vector2(0.5f, 0f), new Vector2(0f, headingTop + HeadingSize.Y / 2f), HeadingSize, "CHOOSE YOUR LEVEL",
            HudStyle.Huge, HudStyle.Lemon);
        var gridSize = new Vector2(Columns * Cell.X, 4 * Cell.Y);
        var grid = HudKit.At(holder, holder.Name + "Grid", new Vector2(0.5f, 0f), new Vector2(0f, headingTop + HeadingSize.Y + Gap + gridSize.Y / 2f), gridSize);
        int count = LevelData.LevelCount;
        var buttons = new Button[count];
        var opens = new GameObject?[count];
        var locks = new GameObject?[count];
        for (int i = 0; i < count; i++)
        {
            int levelNo = i + 1, row = i / Columns, col = i % Columns;
            var at = new Vector2((col - (Columns - 1) / 2f) * Cell.X, (row - 1.5f) * Cell.Y);
            var colour = levelNo <= 3 ? HudStyle.CandyPink : (row % 2 == 0 ? HudStyle.Mint : HudStyle.Lemon);
            var b = FrontStyle.Button(c, grid, "Level" + levelNo, levelNo.ToString(System.Globalization.CultureInfo.InvariantCulture), colour, new Vector2(0.5f), at, ButtonSize,
                () => sel.SelectLevel(levelNo), fontSize: HudStyle.Title);
            buttons[i] = b;
            opens[i] = Marker(b.GameObject, "Open" + levelNo, FrontSprites.Scoop, HudStyle.Vanilla, new Vector2(1f, 0f), new Vector2(-16f, 18f), new Vector2(22f, 26f));
            var lockGo = HudKit.At(b.GameObject, "Lock" + levelNo, FrontStyle.Middle, Vector2.Zero, ButtonSize);
            c.Kit.Panel(lockGo, FrontStyle.LockedFace, HudStyle.ButtonRadius);
            Marker(lockGo, "Padlock" + levelNo, FrontSprites.Padlock, HudStyle.Vanilla.WithAlphaScaled(0.85f), new Vector2(0.5f), Vector2.Zero, new Vector2(34f, 40f));
            locks[i] = lockGo;
        }
        sel.levelBtns = [.. buttons.Select(b => (GameObject?)b.GameObject)];
        sel.unlockbtn = opens;
        sel.lockbtn = locks;

        int highest = Math.Clamp(PlayerPrefs.GetInt(PrefKeys.UnlockedLevels), 0, count - 1);
        var cont = FrontStyle.Button(c, holder, holder.Name + "Continue", $"CONTINUE: LEVEL {highest + 1}", HudStyle.Mint, new Vector2(0.5f, 1f),
            new Vector2(170f, -70f), new Vector2(420f, 72f), () =>
            {
                sel.Play_SelectLevel();
                sel.SelectLevel(Math.Clamp(PlayerPrefs.GetInt(PrefKeys.CurrentLevel), 0, count - 1) + 1);
            });
        var backButton = FrontStyle.Button(c, holder, holder.Name + "Back", "BACK", HudStyle.Vanilla, new Vector2(0.5f, 1f), new Vector2(-170f, -70f),
            new Vector2(240f, 72f), back, click: backClicks, keyHint: "Esc");
        c.BindBack(backButton);

        var (panel, fill, percent) = FrontStyle.LoadingPanel(c, canvas, holder.Name + "Loading");
        sel.LoadingDailog = panel;
        sel.LoadingFiller = fill;
        sel.loadingtext = percent;
        c.Prefer(cont);
        return new Result(sel, buttons, cont, backButton, panel);
    }

    private static GameObject Marker(GameObject parent, string name, Sprite sprite, Color colour, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var go = HudKit.At(parent, name, anchor, offset, size);
        var image = go.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = colour;
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        return go;
    }
}
