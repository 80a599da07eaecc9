using System.Numerics;
using IronScoop.Content.Scenes.GamePlay.Hud;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.Front;

/// <summary>
/// A shop screen's two unlock dialogs: the question (YES buys, NO closes) and the not-enough-coins note
/// (OK closes), answering through the screen's click handler with "yes" and "no". The buttons are
/// named after <c>prefix</c>: prefix + "UnlockYes", "UnlockNo" and "NoCoinsOk".
/// </summary>
internal static class UnlockDialogs
{
    internal sealed record Result(GameObject Confirm, Button Yes, Button No, GameObject NoCoins, Button Ok);

    /// <summary>The dialogs' names, size and texts: the question's title and line, and the note's line.</summary>
    internal sealed record Look(string ConfirmName, string NoCoinsName, string Prefix, Vector2 Size, string Question, string PriceLine, string NoCoinsLine);

    internal static Result Build(FrontContext c, GameObject panel, Look look, Action<string> click)
    {
        var (confirm, confirmCard) = FrontStyle.Dialog(c, panel, look.ConfirmName, look.Size, HudStyle.Lemon, look.Question);
        FrontStyle.Line(confirmCard, look.ConfirmName + "Line", 140f, look.PriceLine);
        var yes = FrontStyle.Button(c, confirmCard, look.Prefix + "UnlockYes", "YES", HudStyle.Mint, FrontStyle.BottomCentre, new Vector2(-150f, -74f), new Vector2(260f, 76f), () => click("yes"));
        var no = FrontStyle.Button(c, confirmCard, look.Prefix + "UnlockNo", "NO", HudStyle.CandyPink, FrontStyle.BottomCentre, new Vector2(150f, -74f), new Vector2(260f, 76f), () => click("no"),
            keyHint: "Esc");
        var (poor, poorCard) = FrontStyle.Dialog(c, panel, look.NoCoinsName, look.Size, HudStyle.CandyPink, "NOT ENOUGH COINS");
        FrontStyle.Line(poorCard, look.NoCoinsName + "Line", 140f, look.NoCoinsLine);
        var ok = FrontStyle.Button(c, poorCard, look.Prefix + "NoCoinsOk", "OK", HudStyle.Vanilla, FrontStyle.BottomCentre, new Vector2(0f, -74f), new Vector2(260f, 76f), () => click("no"),
            keyHint: "Esc");
        return new Result(confirm, yes, no, poor, ok);
    }
}
