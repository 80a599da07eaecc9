/*
 * Builds a scene with a single panel carrying enablefalseinfo and switches it off and on by hand,
 * to show that the hiding delay starts over at each showing.
 */
using IronScoop.Runtime;

namespace IronScoop.Game.Tests.Front;

public sealed class InfoPanelTests
{
    [Fact]
    public void AnInfoPanelHides3sAfterEachShowing_EvenWhenShownAgainBeforeItHid()
    {
        GameObject panel = null!;
        using var f = new FrontFixture("InfoTest", moreScenes: [SceneBuilder.FromAction("InfoTest", 204, s =>
        {
            panel = s.Create("Info");
            panel.AddComponent<enablefalseinfo>();
        })]);
        f.Host.RunFor(1f);
        Assert.True(panel.ActiveSelf);
        panel.SetActive(false);
        f.Host.RunFor(1f);
        panel.SetActive(true); // shown again at 2 s: it stays until 5 s, not until the first showing's 3 s
        f.Host.RunFor(2.5f);
        Assert.True(panel.ActiveSelf);
        // 2 + 2.5 = 4.5 s was still inside the second showing; 0.6 s more makes 5.1 s, just past
        // its end.
        f.Host.RunFor(0.6f);
        Assert.False(panel.ActiveSelf);
    }
}
