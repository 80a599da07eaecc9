using System.Numerics;
using IronScoop.Content.Scenes.GamePlay.Hud;
using IronScoop.Content.Sounds;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.Front;

/// <summary>
/// The settings dialog, for the title scene and the level's pause panel: the music slider (stored,
/// and applied to the scene's music), the sound toggle with its two icons (its own click stays
/// audible with the sound off), and the quality buttons applied at once.
/// </summary>
public static class SettingsCard
{
    public const string DialogName = "SettingsPanel", SliderName = "MusicSlider", ToggleName = "SoundToggle", DoneName = "SettingsDone";
    public const string LowName = "QualityLow", HighName = "QualityHigh";

    internal sealed record Result(GameObject Dialog, menuSettingManagerScript Music, AudioOnOff Sound, QualitySetting Quality, Button Done, Button Low, Button High);

    internal static Result Build(HudKit kit, InputBindings bindings, GameObject canvas, GameObject? preferenceManager, GameObject[] musicSources, Action done)
    {
        var dialog = HudKit.Dialog(canvas, DialogName);
        // tall and opaque: in a level it opens over the pause card and its settings button
        var card = kit.Card(dialog, new Vector2(640f, 580f), HudStyle.Mint);
        card.GetComponent<Image>()!.Color = HudStyle.Card with { A = 1f };
        HudKit.Title(card, "SettingsTitle", FrontStyle.TopCentre, new Vector2(0f, 70f), new Vector2(580f, 70f), "SETTINGS", HudStyle.Title + 4, HudStyle.Lemon);

        Caption(card, "MusicCaption", 170f, "MUSIC");
        var music = card.AddComponent<menuSettingManagerScript>();
        var slider = Slider(kit, card, new Vector2(90f, 170f));
        slider.OnValueChanged.AddListener(_ => music.SetmusicValue());
        music.musicSlider = slider.GameObject;
        music.audioSourcesUsed = musicSources;
        music.preferenceManager = preferenceManager;
        // while the dialog is open the first music source follows the slider frame by frame, as a drag goes
        if (musicSources.Length > 0 && musicSources[0].GetComponent<AudioSource>() is { } first)
        {
            var follow = card.AddComponent<Music_Controller>();
            follow.volume = slider;
            follow.music = first;
        }

        Caption(card, "SoundCaption", 270f, "SOUND");
        // the toggle's own click is the first child of the override, so it is heard with the sound off
        var clickHolder = HudKit.At(card, "SoundClick", FrontStyle.TopCentre, Vector2.Zero, Vector2.One);
        var clickGo = HudKit.At(clickHolder, "SoundClickSource", FrontStyle.TopCentre, Vector2.Zero, Vector2.One);
        var clickSource = clickGo.AddComponent<AudioSource>();
        clickSource.PlayOnAwake = false;
        clickHolder.AddComponent<Overrideaudiosound>();
        var click = card.AddComponent<soundclick>();
        click.source = clickSource;
        click.click = SoundBank.Click;
        var sound = card.AddComponent<AudioOnOff>();
        var toggle = kit.Button(card, ToggleName, "", HudStyle.Mint, FrontStyle.TopCentre, new Vector2(90f, 270f), new Vector2(300f, 68f));
        sound.soundOn = HudKit.Label(HudKit.Stretched(toggle.GameObject, "SoundOnIcon"), "ON", HudStyle.Large, HudStyle.Shadow).GameObject;
        sound.soundOff = HudKit.Label(HudKit.Stretched(toggle.GameObject, "SoundOffIcon"), "OFF", HudStyle.Large, HudStyle.CandyPink).GameObject;
        sound.soundOff.SetActive(false);
        toggle.OnClick.AddListener(click.PlaySound);
        toggle.OnClick.AddListener(sound.SoundMethod);

        Caption(card, "QualityCaption", 370f, "QUALITY");
        var quality = card.AddComponent<QualitySetting>();
        quality.click = SoundBank.Click;
        quality.src = clickGo;
        var low = kit.Button(card, LowName, "LOW", HudStyle.Vanilla, FrontStyle.TopCentre, new Vector2(-10f, 370f), new Vector2(140f, 64f), "L");
        low.OnClick.AddListener(() => quality.SetQuality(IndexOf("Low")));
        var high = kit.Button(card, HighName, "HIGH", HudStyle.Lemon, FrontStyle.TopCentre, new Vector2(160f, 370f), new Vector2(140f, 64f), "H");
        high.OnClick.AddListener(() => quality.SetQuality(IndexOf("High")));
        var now = HudKit.Label(HudKit.At(card, "QualityNow", FrontStyle.TopCentre, new Vector2(80f, 418f), new Vector2(320f, 26f)), "", HudStyle.Small, HudStyle.Vanilla);
        card.AddComponent<QualityCaption>().Label = now;

        var doneButton = kit.Button(card, DoneName, "DONE", HudStyle.Mint, FrontStyle.BottomCentre, new Vector2(0f, -64f), new Vector2(260f, 68f), "Esc");
        doneButton.OnClick.AddListener(click.PlaySound);
        doneButton.OnClick.AddListener(() => dialog.SetActive(false));
        doneButton.OnClick.AddListener(done);
        bindings.Press("quality low", [KeyCode.L], low);
        bindings.Press("quality high", [KeyCode.H], high);
        bindings.Press("close the settings", [KeyCode.Escape, GamepadButton.East], doneButton);
        return new Result(dialog, music, sound, quality, doneButton, low, high);
    }

    /// <summary>The index of the platform's quality level named <paramref name="name"/>: the lowest or highest when it has no such level.</summary>
    private static int IndexOf(string name)
    {
        var names = QualitySettings.Names;
        for (int i = 0; i < names.Count; i++)
            if (string.Equals(names[i], name, StringComparison.OrdinalIgnoreCase)) return i;
        return name == "Low" ? 0 : names.Count - 1;
    }

    private static void Caption(GameObject card, string name, float y, string value) =>
        HudKit.Label(HudKit.At(card, name, FrontStyle.TopCentre, new Vector2(-200f, y), new Vector2(180f, 50f)), value, HudStyle.Large - 4, HudStyle.Vanilla, TextAlignment.MiddleLeft);

    private static Slider Slider(HudKit kit, GameObject card, Vector2 at)
    {
        var go = HudKit.At(card, SliderName, FrontStyle.TopCentre, at, new Vector2(300f, 36f));
        kit.Panel(go, HudStyle.HealthBack, 16f, blocksPresses: true);
        var slider = go.AddComponent<Slider>();
        var fillArea = HudKit.Stretched(go, SliderName + "FillArea");
        var fill = HudKit.Stretched(fillArea, SliderName + "Fill");
        var fillImage = fill.AddComponent<Image>();
        fillImage.Color = HudStyle.Mint;
        fillImage.RaycastTarget = false;
        var handle = HudKit.Element(go, SliderName + "Handle", new Vector2(0f, 0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(30f, 48f));
        kit.Panel(handle, HudStyle.Lemon, 12f);
        slider.FillRect = fill.GetComponent<RectTransform>();
        slider.HandleRect = handle.GetComponent<RectTransform>();
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        return slider;
    }
}
