using IronScoop.Content.Sounds;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.Front;

/// <summary>The menus' music: the title theme on a loop, at the stored music volume (silent until the slider was first moved).</summary>
internal static class FrontMusic
{
    public const string Name = "MenuMusic";

    /// <summary>The music source; <paramref name="preferences"/> is the scene's preference manager's object, when it has one.</summary>
    public static GameObject Build(Scene scene, GameObject? preferences)
    {
        var go = scene.Create(Name);
        var s = go.AddComponent<AudioSource>();
        s.Clip = SoundBank.MenuMusic;
        s.Loop = true;
        s.PlayOnAwake = true;
        go.AddComponent<musicVolumeAdjustScript>().playerPreference = preferences;
        return go;
    }
}
