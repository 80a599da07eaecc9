/*
 * Opens the settings dialog from the title and from a level's pause panel, then checks what its
 * controls change in the store, the audio sources, the listener and the quality level. The music
 * slider is stored and read again by each scene's own music source, while the sound toggle acts on
 * the listener's master volume and is undone when the title starts again. TitleWithSettings brings
 * a test to the open dialog, and PressSliderAt sets the slider through real pointer input. Audible
 * and silent plays are told apart through the audio recorder.
 */
using System.Numerics;
using IronScoop.Content.Scenes.Front;
using IronScoop.Content.Scenes.GamePlay.Features.Settings;
using IronScoop.Runtime;

namespace IronScoop.Game.Tests.Front;

/// <summary>The settings dialog of the title and of the pause panel: the stored music volume, the sound toggle, the override and the quality buttons.</summary>
public sealed class SettingsTests
{
    private const string Volume = "MusicSensitivity";

    private static AudioSource Source(FrontFixture f, string name) => f.Find(name)!.GetComponent<AudioSource>()!;

    private static FrontFixture TitleWithSettings(Action<PreferenceStore>? prefs = null)
    {
        var f = new FrontFixture("MainMenu", prefs);
        f.Host.Step(1);
        f.Click("SettingsButton");
        Assert.True(f.IsShown(SettingsCard.DialogName));
        return f;
    }

    /// <summary>Presses the slider at <paramref name="along"/> of its width, as a finger would.</summary>
    private static void PressSliderAt(FrontFixture f, float along)
    {
        var rect = f.Find(SettingsCard.SliderName)!.GetComponent<RectTransform>()!.ScreenRect;
        // With a rect at X 100 that is 200 wide, 0.4 gives 100 + 80 = 180, at half the height.
        var at = new Vector2(rect.X + rect.Width * along, rect.Y + rect.Height * 0.5f);
        // Start and end are the same point, so this is a press without travel. The steps after it
        // let the slider handle the input before the caller reads anything.
        f.Host.Input.Drag(at, at, frames: 1);
        f.Host.Step(4);
    }

    [Fact]
    public void AFreshInstall_StartsTheSliderAt0_AndTheMenuMusicSilent()
    {
        using var f = TitleWithSettings();
        Assert.Equal(0f, f.Find(SettingsCard.SliderName)!.GetComponent<Slider>()!.Value);
        var music = Source(f, MainMenuScene.MenuMusicName);
        // The source runs even at volume 0, so silence here comes from the stored volume and not
        // from a stopped clip.
        Assert.True(music.IsPlaying);
        Assert.True(music.Loop);
        Assert.Equal(0f, music.Volume);
    }

    [Fact]
    public void TheSliderAt04_StoresIt_AppliesItAtOnce_AndTheNextScenesMusicStartsThere()
    {
        using var f = TitleWithSettings();
        PressSliderAt(f, 0.4f);
        float stored = f.Prefs.GetFloat(Volume);
        // The pointer position decides the exact value, so a small range is accepted here; later
        // checks compare with the stored number itself, exactly.
        Assert.InRange(stored, 0.395f, 0.405f);
        Assert.Equal(stored, Source(f, MainMenuScene.MenuMusicName).Volume);

        f.Prefs.SetInt(PrefKeys.CurrentLevel, 4);
        SceneManager.LoadScene("GamePlay");
        f.Host.Step(2);
        Assert.Equal(stored, GameObject.Find("SceneSounds")!.Transform.Find("Music")!.GameObject.GetComponent<AudioSource>()!.Volume);

        // The title comes last because the settings button clicked after the loop belongs to it.
        foreach (var menu in new[] { "LevelSelection", ArcadeMenuScene.SceneName, "MainMenu" })
        {
            SceneManager.LoadScene(menu);
            f.Host.Step(2);
            Assert.Equal(menu, f.Active);
            Assert.True(Source(f, MainMenuScene.MenuMusicName).IsPlaying);
            Assert.Equal(stored, Source(f, MainMenuScene.MenuMusicName).Volume);
        }
        f.Click("SettingsButton");
        Assert.Equal(stored, f.Find(SettingsCard.SliderName)!.GetComponent<Slider>()!.Value);
    }

    [Fact]
    public void SoundOff_MutesTheMaster_SwapsTheIcons_KeepsTheOverriddenClickAudible_AndTheNextTitleIsAudibleAgain()
    {
        using var f = TitleWithSettings();
        Assert.True(f.IsShown("SoundOnIcon"));
        Assert.False(f.IsShown("SoundOffIcon"));
        f.Click(SettingsCard.ToggleName);
        // The toggle sets the listener, so each source keeps its own volume and is silenced by the
        // master.
        Assert.Equal(0f, AudioListener.Volume);
        Assert.False(f.IsShown("SoundOnIcon"));
        Assert.True(f.IsShown("SoundOffIcon"));

        var rec = AudioSystem.Of(f.Host.Engine).Recorder!;
        // Drops the clicks made so far, leaving just the two that follow to be counted.
        rec.ClearRecord();
        Assert.NotNull(f.Find("SoundClick")!.GetComponent<Overrideaudiosound>());
        f.Click(SettingsCard.DoneName); // its click is the toggle's own, the first child of the override
        f.Click("MoreGamesButton");     // the title's click is an ordinary source
        // The override lets this source be heard at full volume while the master is 0.
        var own = Assert.Single(rec.Plays, p => p.SourceName == "SoundClickSource");
        Assert.Equal(1f, own.Volume);
        Assert.Equal(1, rec.CountAudibleFrom("SoundClickSource"));
        // The title's click must have been played and yet not be audible; the count of 0 alone
        // would also pass if it had never started.
        Assert.Contains(rec.Plays, p => p.SourceName == "TitleMenu");
        Assert.Equal(0, rec.CountAudibleFrom("TitleMenu"));
        Assert.Contains("sound", f.Host.Log.Lines);

        SceneManager.LoadScene("MainMenu");
        f.Host.Step(2);
        Assert.Equal(1f, AudioListener.Volume);
        f.Click("SettingsButton");
        Assert.True(f.IsShown("SoundOnIcon"));
        Assert.False(f.IsShown("SoundOffIcon"));
    }

    [Theory]
    [InlineData(SettingsCard.LowName, "Low")]
    [InlineData(SettingsCard.HighName, "High")]
    public void TheQualityButtons_SelectThePlatformsLevelByName(string button, string level)
    {
        using var f = TitleWithSettings();
        QualitySettings.SetQualityLevel(1);
        f.Click(button);
        // Looks the name up by the current index, so the test does not depend on the order of the
        // levels.
        Assert.Equal(level, QualitySettings.Names[QualitySettings.GetQualityLevel()]);
        // The label is read after a further step, which gives it a frame to follow the change.
        f.Host.Step(1);
        Assert.Equal("NOW: " + level.ToUpperInvariant(), f.Find("QualityNow")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void ThePausePanelOpensTheSettings_OWorksToo_AndEscapeClosesThemBackToThePause()
    {
        using var f = new FrontFixture("GamePlay", p => p.SetInt(PrefKeys.CurrentLevel, 4));
        f.Host.Step(1);
        UIManager.instance!.Pause();
        f.Host.Step(1);
        f.Click(SettingsInstaller.ButtonName);
        Assert.True(f.IsShown(SettingsCard.DialogName));
        // L and H choose the same levels as the two buttons while the dialog is open.
        f.Tap(KeyCode.L);
        Assert.Equal("Low", QualitySettings.Names[QualitySettings.GetQualityLevel()]);
        f.Tap(KeyCode.H);
        Assert.Equal("High", QualitySettings.Names[QualitySettings.GetQualityLevel()]);
        f.Tap(KeyCode.Escape);
        // Escape closes one layer at a time: the dialog goes, and the pause panel beneath it stays
        // open for O to reopen the settings.
        Assert.False(f.IsShown(SettingsCard.DialogName));
        Assert.True(UIManager.instance.PauseDialouge!.ActiveSelf);
        f.Tap(KeyCode.O);
        Assert.True(f.IsShown(SettingsCard.DialogName));
        Assert.Empty(f.Faults());
    }

    [Fact]
    public void TheEffectsSource_StaysQuietWhileNothingSetsItsFlag_AndStartsWhenItIsSet()
    {
        // The block disposes this fixture before the next one starts, so the two title scenes do
        // not overlap.
        using (var quiet = new FrontFixture("MainMenu"))
        {
            quiet.Host.Step(1);
            Assert.False(Source(quiet, "StreetSfx").IsPlaying);
        }
        // The flag is stored before the scene starts and is the one difference between the two
        // runs, so it must be what starts the source.
        using var f = new FrontFixture("MainMenu", p => p.SetInt(PrefKeys.SfxPlayerActive, 1));
        f.Host.Step(1);
        Assert.True(Source(f, "StreetSfx").IsPlaying);
    }
}
