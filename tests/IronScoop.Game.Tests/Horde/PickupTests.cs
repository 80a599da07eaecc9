/*
 * Checks that touching a cash bundle adds 100 to a stored total, shows it in the score label and
 * opens a popup for a while. The tests start a quiet host, drive the robot through a bundle with
 * BumpInto, then read the label, the preference or the popup. The label, the bundles and the popup
 * are found through static lookups that take no host, so MakeCurrent is called on the host's
 * engine before them.
 */
using System.Numerics;
using IronScoop.Content;
using IronScoop.Content.Scenes.ZombieArena;
using IronScoop.Runtime;
using static IronScoop.Game.Tests.Horde.ArenaFixture;

namespace IronScoop.Game.Tests.Horde;

public sealed class PickupTests
{
    private static Text CashLabel => GameObject.FindWithTag(Tags.Score)!.GetComponent<Text>()!;

    /// <summary>
    /// Sorted by name in ordinal order, so an index picks the same bundle on each run and indexes 0
    /// and 1 are two different bundles.
    /// </summary>
    private static GameObject[] Bundles() => GameObject.FindGameObjectsWithTag(Tags.Pickup).OrderBy(g => g.Name, StringComparer.Ordinal).ToArray();

    /// <summary>Walks the robot from 2 m south of <paramref name="bundle"/> into it and back out.</summary>
    private static void BumpInto(GameHost host, GameObject bundle)
    {
        var at = bundle.Transform.Position;
        PlacePlayer(at + new Vector3(0f, 0.05f, -2f));
        host.Step(3);
        var cc = Player.GetComponent<CharacterController>()!;
        // 40 moves of 0.06 m make 2.4 m, enough to cover the 2 m gap and reach past the bundle's
        // centre.
        for (int i = 0; i < 40; i++)
        {
            host.Engine.MakeCurrent();
            cc.Move(new Vector3(0f, 0f, 0.06f));
            host.Step(1);
        }
        // Moving off and stepping lets the contact end, so a second call counts as a new touch.
        PlacePlayer(at + new Vector3(0f, 0.05f, -4f));
        host.Step(5);
    }

    [Fact]
    public void AFreshInstallShows0_TwoPickupsShow200_AndARestartStill200()
    {
        // A new, empty data directory means no saved total, which the "0" below depends on.
        var dir = Directory.CreateTempSubdirectory("iron-scoop-cash-").FullName;
        using (var host = StartQuiet(dataDir: dir))
        {
            host.Engine.MakeCurrent();
            Assert.Equal("0", CashLabel.Value);
            var bundles = Bundles();
            Assert.Equal(Content.Levels.ArenaData.Shipped[0].Cash, bundles.Length);
            BumpInto(host, bundles[0]);
            BumpInto(host, bundles[1]);
            host.Engine.MakeCurrent();
            Assert.Equal("200", CashLabel.Value);
            Assert.Equal(200, host.Prefs.GetInt(PrefKeys.TotalCash));
            Assert.Equal(2, host.Log.Lines.Count(l => l == "Pickup"));
            var before = host.Engine.Scenes.Active;
            Controller.Restart();
            // The scene object, not its name, shows that the restart has happened. If 600 frames
            // pass without a change, the reference check below fails.
            for (int i = 0; i < 600 && ReferenceEquals(host.Engine.Scenes.Active, before); i++) host.Step(1);
            Assert.Equal("GameScene", host.Engine.Scenes.Active!.Name);
            Assert.False(ReferenceEquals(before, host.Engine.Scenes.Active));
            host.Step(30);
            host.Engine.MakeCurrent();
            Assert.Equal("200", CashLabel.Value);
        }
    }

    [Fact]
    public void TheSameBundleTouchedAgain_AddsAnother100_AndStaysWhereItIs()
    {
        using var host = StartQuiet();
        host.Engine.MakeCurrent();
        var bundle = Bundles()[0];
        BumpInto(host, bundle);
        BumpInto(host, bundle);
        host.Engine.MakeCurrent();
        Assert.Equal(200, host.Prefs.GetInt(PrefKeys.TotalCash));
        Assert.True(bundle.Alive() && bundle.ActiveInHierarchy);
        Assert.Equal(0, host.Prefs.GetInt("Cash")); // the cash total is its own, not the coin balance
    }

    [Fact]
    public void ThePopup_ShowsOnAPickup_HidesItselfAfterItsTime_AndItsCoinTextStays()
    {
        using var host = StartQuiet();
        host.Engine.MakeCurrent();
        var popup = EngineObject.FindObjectsOfType<enemylandedffect>(); // none while hidden
        Assert.Empty(popup);
        BumpInto(host, Bundles()[0]);
        host.Engine.MakeCurrent();
        var shown = EngineObject.FindObjectOfType<enemylandedffect>();
        Assert.NotNull(shown);
        Assert.True(shown.GameObject.ActiveSelf);
        Assert.True(shown.cashtext!.ActiveSelf);
        // The 0.1 s on top keeps the check clear of the frame in which the popup hides.
        host.RunFor(CashPickups.PopupSeconds + 0.1f);
        Assert.False(shown.GameObject.ActiveSelf);
        // ActiveSelf is the text's own flag, so it can stay true while the popup's object is
        // switched off.
        Assert.True(shown.cashtext.ActiveSelf);
    }
}
