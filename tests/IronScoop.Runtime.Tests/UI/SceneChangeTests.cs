/*
 * Checks what becomes of a press when its target changes before the release, either because
 * another scene replaces it or because the button stops being interactable.
 */
using System.Numerics;
using static IronScoop.Runtime.Tests.UI.UiFixture;

namespace IronScoop.Runtime.Tests.UI;

public sealed class SceneChangeTests
{
    [Fact]
    public void APressHeldAcrossASceneChangeEndsQuietlyAndTheOldCanvasesAreGone()
    {
        var fired = new List<bool>();
        var clicks = new List<string>();
        using var ui = new UiFixture(s =>
        {
            // Fire and the menu's Play have the same size and the same centred place, so the
            // pointer let go after the scene change is over Play.
            var fire = Centred(Canvas(s, "HUD"), "Fire", new Vector2(200f, 200f));
            AddButton(fire);
            var t = fire.AddComponent<PointerTrigger>();
            t.Pressed.AddListener(() => fired.Add(true));
            t.Released.AddListener(() => fired.Add(false));
        }, moreScenes: SceneBuilder.FromAction("Menu", 1, s => AddButton(Centred(Canvas(s, "MenuCanvas"), "Play", new Vector2(200f, 200f)), clicks)));
        var host = ui.Host;

        host.Input.Press("Fire");
        host.Step(1);
        host.Engine.Scenes.LoadScene("Menu");
        host.Step(1);
        host.Input.PointerUp();
        host.Step(1);

        // No false entry follows: the old scene's trigger is not told of a release that comes
        // after it has gone.
        Assert.Equal([true], fired);
        Assert.Empty(clicks); // the release over Play is no click: the press began in the old scene
        Assert.Equal(["MenuCanvas"], UiEventSystem.Of(host.Engine).Canvases.Select(c => c.Name));

        // A fresh click must still work, which shows that the interrupted press left no state
        // behind to block it.
        host.Input.Click("Play");
        host.Step(2);
        Assert.Equal(["Play"], clicks);
    }

    [Fact]
    public void AButtonMadeNonInteractableWhileHeldDoesNotClickOnRelease()
    {
        var clicks = new List<string>();
        using var ui = new UiFixture(s => AddButton(Centred(Canvas(s), "Ice", new Vector2(100f, 100f)), clicks));

        ui.Input.Press("Ice");
        ui.Host.Step(1);
        ui.Get<Button>("Ice").Interactable = false; // a lockout starts mid-press
        // The press was accepted while the button was interactable, so the state has to be checked
        // again at release.
        ui.Input.Release("Ice");
        ui.Host.Step(1);

        Assert.Empty(clicks);
    }
}
