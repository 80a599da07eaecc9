/*
 * Follows the start of the game from the consent scene over the splash to level selection, each
 * time on a headless host from FrontFixture. The consent test keeps one data folder over three
 * starts to see which answer is remembered, while the other tests take a fresh folder each.
 */
using IronScoop.Content.Links;
using IronScoop.Content.Scenes.Front;
using IronScoop.Runtime;

namespace IronScoop.Game.Tests.Front;

/// <summary>From build index 0: the consent dialog, the splash and on to level selection.</summary>
public sealed class BootTests
{
    [Fact]
    public void NoGoesOnAndAsksAgainNextTime_YesIsRememberedAndLaterStartsPassStraightOn()
    {
        // The folder is made here and shared, because a fixture given none creates its own and the
        // answer would be lost between starts.
        var dir = Directory.CreateTempSubdirectory("iron-scoop-boot-").FullName;
        using (var first = new FrontFixture(dataDir: dir))
        {
            Assert.Equal("Consent", first.Active);
            first.Host.Step(1);
            Assert.True(first.IsShown(ConsentScene.DialogName));
            first.Click("NoButton");
            Assert.True(first.StepUntilScene("Splash", 5));
            // Saying no leaves the key absent instead of storing a 0, and the next start asks
            // again.
            Assert.False(first.Prefs.HasKey(PrefKeys.IsFirstTime));
        }
        using (var second = new FrontFixture(dataDir: dir))
        {
            second.Host.Step(1);
            Assert.True(second.IsShown(ConsentScene.DialogName));
            second.Click("YesButton");
            Assert.True(second.StepUntilScene("Splash", 5));
            Assert.Equal(1, second.Prefs.GetInt(PrefKeys.IsFirstTime));
        }
        using var third = new FrontFixture(dataDir: dir);
        third.Host.Step(1);
        Assert.False(third.IsShown(ConsentScene.DialogName));
        third.Host.Step(1);
        Assert.Equal("Splash", third.Active);
    }

    [Fact]
    public void TheSplashShowsItsOverlayAndOpensLevelSelectionThreeSecondsLater()
    {
        using var f = new FrontFixture("Splash");
        f.Host.Step(1);
        Assert.True(f.IsShown(SplashScene.LoadingName));
        Assert.Contains("Hello..........", f.Host.Log.Lines);
        // Still on the splash after 2.9 s, gone after 3.1 s: the two runs bracket the three
        // seconds.
        f.Host.RunFor(2.9f);
        Assert.Equal("Splash", f.Active);
        f.Host.RunFor(0.2f);
        Assert.Equal("LevelSelection", f.Active);
    }

    [Fact]
    public void TheDocumentLinksOpenTheirAddressesThroughTheCheckedOpener_AnEmptyOneOpensNothing()
    {
        using var f = new FrontFixture();
        f.Host.Step(1);
        f.Click("PrivacyButton");
        f.Click("TermsButton");
        Assert.Equal([StoreLinks.Shipped.PrivacyPolicy, StoreLinks.Shipped.Terms], f.Opened);

        // The link is blanked on the live component. The count staying at 2 with no refusal in the
        // log shows that an empty link is dropped quietly.
        EngineObject.FindObjectOfType<ConsentScript>()!.PrivacyPolicyLink = "";
        f.Click("PrivacyButton");
        Assert.Equal(2, f.Opened.Count);
        Assert.DoesNotContain(f.Host.Log.Lines, l => l.Contains("OpenURL refused", StringComparison.Ordinal));
        Assert.Equal("Consent", f.Active);
    }

    [Fact]
    public void WithoutAScene_TheGameStartsAtBuildIndexZero()
    {
        using var f = new FrontFixture();
        Assert.Equal(0, f.Host.Engine.Scenes.Active!.BuildIndex);
        // The order of the names is the build order, and scenes listed after the first nine do not
        // affect the result.
        Assert.Equal(
            ["Consent", "Splash", "MainMenu", "LevelSelection", "CutScene_1", "CutScene_2", "CutScene_3", "GamePlay", "GameScene"],
            f.Host.Engine.Scenes.Names.Take(9));
    }
}
