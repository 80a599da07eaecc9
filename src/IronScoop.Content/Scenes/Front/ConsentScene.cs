using System.Numerics;
using IronScoop.Content.Links;
using IronScoop.Content.Scenes.GamePlay.Hud;
using IronScoop.Game;

namespace IronScoop.Content.Scenes.Front;

/// <summary>The first scene: the consent dialog over the city, asked until the player agrees once.</summary>
public sealed class ConsentScene : FrontScene
{
    public const string ConsentName = "Consent";
    public const string DialogName = "ConsentDialog";

    public override string Name => SceneNames.Consent;
    public override int BuildIndex => 0;

    private protected override void BuildBackdrop(FrontContext context) => CityBackdrop.Build(context.Scene, robot: false, distance: 40f, height: 18f);

    private protected override IEnumerable<IFrontInstaller> Installers() => [new AdSlots(banner: false), new ConsentDialog(StoreLinks.Shipped)];

    /// <summary>The screen holding <see cref="ConsentScript"/>, whose first child is the dialog.</summary>
    private sealed class ConsentDialog(StoreLinks links) : IFrontInstaller
    {
        public void Install(FrontContext c)
        {
            var screen = HudKit.Stretched(c.Canvas, ConsentName);
            var consent = screen.AddComponent<ConsentScript>();
            consent.nextSceneIndex = 1;
            consent.PrivacyPolicyLink = links.PrivacyPolicy;
            consent.TermConditionsLink = links.Terms;

            var (dialog, card) = FrontStyle.Dialog(c, screen, DialogName, new Vector2(760f, 520f), HudStyle.Mint, "BEFORE WE ROLL OUT");
            FrontStyle.Line(card, "ConsentLine1", 130f, "Iron Scoop keeps your progress on this computer only.");
            FrontStyle.Line(card, "ConsentLine2", 166f, "Ads in this build are test ads, and it collects nothing about you.");
            FrontStyle.Line(card, "ConsentLine3", 202f, "Read the details below, then tell us if that is all right.");
            FrontStyle.Button(c, card, "PrivacyButton", "PRIVACY POLICY", HudStyle.Vanilla, FrontStyle.TopCentre, new Vector2(-170f, 286f), new Vector2(300f, 58f),
                consent.openPrivacyPolicy, click: true);
            FrontStyle.Button(c, card, "TermsButton", "TERMS OF USE", HudStyle.Vanilla, FrontStyle.TopCentre, new Vector2(170f, 286f), new Vector2(300f, 58f),
                consent.openTermPolicy, click: true);
            FrontStyle.Button(c, card, "NoButton", "NOT NOW", HudStyle.CandyPink, FrontStyle.BottomCentre, new Vector2(-170f, -70f), new Vector2(300f, 74f),
                consent.No, click: true);
            FrontStyle.Button(c, card, "YesButton", "I AGREE", HudStyle.Mint, FrontStyle.BottomCentre, new Vector2(170f, -70f), new Vector2(300f, 74f),
                consent.Yes, click: true);
            // the dialog must stay the first child: the consent screen takes it by position
            dialog.Transform.SetAsFirstSibling();
            // no answer is chosen for the player: the highlight starts on the first link, and Enter there only opens it
        }
    }
}
