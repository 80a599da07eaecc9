using System.Globalization;
using System.Numerics;
using IronScoop.Content.Scenes.GamePlay.Hud;
using IronScoop.Content.Sounds;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.Front;

/// <summary>
/// The robot screen's parts on a panel: the card with the robot's name, the coin balance, the
/// price labels and the buttons (browse, unlock, next, back), the padlock over a locked robot, and
/// the two dialogs, all wired to a <see cref="VehicleSelection"/> that lives outside the panel so
/// the turntable shows the chosen robot behind every panel.
/// </summary>
public static class Garage
{
    public const string LeftName = "GarageLeft", RightName = "GarageRight", UnlockName = "GarageUnlock", NextName = "GarageNext", BackName = "GarageBack";
    public const string CoinsName = "GarageCoins", LockName = "GarageLock", ConfirmName = "UnlockDialog", NoCoinsName = "NoCoinsDialog";

    internal sealed record Result(VehicleSelection Selection, Button Next, Button Back);

    internal static Result Build(FrontContext c, GameObject panel, GameObject[] models, Action next, Action back)
    {
        var host = c.Scene.Create("RobotScreen");
        var audio = host.AddComponent<AudioSource>();
        audio.PlayOnAwake = false;
        var sel = host.AddComponent<VehicleSelection>();
        sel.ClickSound = SoundBank.Click;
        sel.vehicles = models;

        var card = HudKit.At(panel, "GarageCard", new Vector2(0.3f, 0.5f), new Vector2(0f, 10f), new Vector2(580f, 580f));
        c.Kit.Panel(card, HudStyle.Card, 28f, blocksPresses: true);
        HudKit.Title(card, "GarageTitle", FrontStyle.TopCentre, new Vector2(0f, 56f), new Vector2(540f, 70f), "GARAGE", HudStyle.Huge, HudStyle.Berry);
        var caption = host.AddComponent<GarageCaption>();
        caption.Screen = sel;
        caption.Names = GarageModels.Names;
        caption.Blurbs = GarageModels.Blurbs;
        caption.Title = HudKit.Title(card, "GarageRobotName", FrontStyle.TopCentre, new Vector2(0f, 128f), new Vector2(540f, 50f), GarageModels.Names[0], HudStyle.Title - 6, HudStyle.Lemon);
        caption.Blurb = FrontStyle.Line(card, "GarageRobotBlurb", 172f, GarageModels.Blurbs[0], width: 540f);

        sel.Coin = CoinRow(c, card, CoinsName, 236f, "0", HudStyle.Title - 8);

        // the price of the shown robot; the third label exists only to be kept hidden
        var prices = new GameObject?[3];
        for (int i = 0; i < prices.Length; i++)
        {
            int price = i + 1 < VehicleSelection.Prices.Length ? VehicleSelection.Prices[i + 1] : 0;
            var row = HudKit.At(card, "Price" + (i + 1), FrontStyle.TopCentre, new Vector2(0f, 312f), new Vector2(420f, 56f));
            c.Kit.Panel(row, HudStyle.Glass, 20f);
            HudKit.Label(HudKit.At(row, "Price" + (i + 1) + "Label", new Vector2(0.5f), new Vector2(-40f, 0f), new Vector2(220f, 50f)), "UNLOCK FOR", HudStyle.Body, HudStyle.Vanilla);
            CoinRow(c, row, "Price" + (i + 1) + "Amount", 28f, price.ToString(CultureInfo.InvariantCulture), HudStyle.Large, x: 120f);
            row.SetActive(false);
            prices[i] = row;
        }
        sel.UnlockLable = prices;

        var left = FrontStyle.Button(c, card, LeftName, "<", HudStyle.Vanilla, FrontStyle.TopCentre, new Vector2(-210f, 408f), new Vector2(96f, 80f), () => sel.ButtonClick("left"),
            fontSize: HudStyle.Huge);
        var right = FrontStyle.Button(c, card, RightName, ">", HudStyle.Vanilla, FrontStyle.TopCentre, new Vector2(210f, 408f), new Vector2(96f, 80f), () => sel.ButtonClick("right"),
            fontSize: HudStyle.Huge);
        var unlock = FrontStyle.Button(c, card, UnlockName, "UNLOCK", HudStyle.Lemon, FrontStyle.TopCentre, new Vector2(0f, 408f), new Vector2(280f, 80f), () => sel.ButtonClick("unlock"),
            fontSize: HudStyle.Large);
        var nextButton = FrontStyle.Button(c, card, NextName, "NEXT", HudStyle.Mint, FrontStyle.TopCentre, new Vector2(0f, 408f), new Vector2(280f, 80f), next, click: true,
            fontSize: HudStyle.Large);
        var backButton = FrontStyle.Button(c, card, BackName, "BACK", HudStyle.Vanilla, FrontStyle.BottomCentre, new Vector2(0f, -62f), new Vector2(260f, 68f), back, click: true, keyHint: "Esc");
        // the buttons and their highlight rings show and hide together
        sel.unlockBtns = Group(card, "GarageUnlockGroup", unlock);
        sel.NextBtn = Group(card, "GarageNextGroup", nextButton);
        sel.unlockBtns.SetActive(false);

        var padlock = HudKit.At(panel, LockName, new Vector2(0.86f, 0.5f), new Vector2(0f, -40f), new Vector2(170f, 190f));
        c.Kit.Panel(padlock, HudStyle.Glass with { A = 0.7f }, 30f);
        var icon = HudKit.At(padlock, LockName + "Icon", new Vector2(0.5f), new Vector2(0f, -16f), new Vector2(90f, 106f)).AddComponent<Image>();
        icon.Sprite = FrontSprites.Padlock;
        icon.Color = HudStyle.Lemon;
        icon.RaycastTarget = false;
        HudKit.Label(HudKit.At(padlock, LockName + "Text", new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(170f, 40f)), "LOCKED", HudStyle.Body + 2, HudStyle.Vanilla);
        padlock.SetActive(false);
        sel.vlockImages = padlock;

        var dialogs = UnlockDialogs.Build(c, panel, new UnlockDialogs.Look(ConfirmName, NoCoinsName, "", new Vector2(640f, 360f), "UNLOCK THIS ROBOT?",
            "Its price comes off your coins.", "Win levels and smash cars to earn more."), sel.ButtonClick);
        sel.unlockDialogue = dialogs.Confirm;
        sel.NoUnlockLevelDialogue = dialogs.NoCoins;
        c.Bindings.Press("back", [KeyCode.Escape, GamepadButton.East], dialogs.No, dialogs.Ok, backButton);
        c.Bindings.Press("browse left", [KeyCode.A, GamepadButton.LeftShoulder], left);
        c.Bindings.Press("browse right", [KeyCode.D, GamepadButton.RightShoulder], right);
        c.Prefer(nextButton, dialogs.Yes, dialogs.Ok);
        return new Result(sel, nextButton, backButton);
    }

    /// <summary>A coin and an amount side by side, centred at <paramref name="x"/>; returns the amount's label.</summary>
    internal static Text CoinRow(FrontContext c, GameObject parent, string name, float y, string value, int size, float x = 0f, Color? colour = null)
    {
        // the coin sits left of the centre, the amount starts just right of it
        var coin = HudKit.At(parent, name + "Coin", FrontStyle.TopCentre, new Vector2(x - 40f, y), new Vector2(size, size));
        c.Kit.Panel(coin, HudStyle.Lemon, size * 0.5f);
        var inner = HudKit.At(coin, name + "CoinInner", new Vector2(0.5f), Vector2.Zero, new Vector2(size * 0.6f, size * 0.6f));
        c.Kit.Panel(inner, Color.FromBytes(230, 170, 40), size * 0.3f);
        return HudKit.Label(HudKit.At(parent, name, FrontStyle.TopCentre, new Vector2(x - 40f + size * 0.5f + 10f + 80f, y), new Vector2(160f, size + 12f)), value, size, colour ?? HudStyle.Lemon,
            TextAlignment.MiddleLeft);
    }

    /// <summary>Puts <paramref name="button"/> and its highlight ring under one object that shows and hides them together.</summary>
    internal static GameObject Group(GameObject card, string name, Button button)
    {
        var group = HudKit.Stretched(card, name);
        var ring = card.Transform.Find(button.GameObject.Name + "Ring");
        ring?.SetParent(group.Transform, worldPositionStays: false);
        button.Transform.SetParent(group.Transform, worldPositionStays: false);
        return group;
    }
}
