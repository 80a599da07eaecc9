/*
 * Checks that a click flips a Toggle, that its checkmark image is enabled only while it is on, and
 * that listeners hear user changes but not silent ones.
 */
using System.Numerics;
using static IronScoop.Runtime.Tests.UI.UiFixture;

namespace IronScoop.Runtime.Tests.UI;

public sealed class ToggleTests
{
    [Fact]
    public void AClickFlipsTheToggleShowsItsCheckmarkAndNotifies()
    {
        var heard = new List<bool>();
        using var ui = new UiFixture(s =>
        {
            var go = Centred(Canvas(s), "Sound", new Vector2(80f, 80f));
            go.AddComponent<Image>();
            var toggle = go.AddComponent<Toggle>();
            var check = Stretched(go, "Check").AddComponent<Image>();
            // The checkmark is stretched over the whole toggle, so it must not catch the pointer
            // itself.
            check.RaycastTarget = false;
            toggle.Checkmark = check;
            toggle.OnValueChanged.AddListener(heard.Add);
        });
        var toggle = ui.Get<Toggle>("Sound");
        Assert.False(ui.Get<Image>("Check").Enabled);

        ui.Input.Click("Sound");
        ui.Host.Step(2);
        Assert.True(toggle.IsOn);
        Assert.True(ui.Get<Image>("Check").Enabled);

        toggle.Interactable = false;
        ui.Input.Click("Sound");
        ui.Host.Step(2);
        // Works although the toggle is not interactable, and still updates the checkmark. The list
        // keeps its single entry, so neither the ignored click nor this call notified.
        toggle.SetIsOnWithoutNotify(false);
        Assert.False(ui.Get<Image>("Check").Enabled);
        Assert.Equal([true], heard);
    }
}
