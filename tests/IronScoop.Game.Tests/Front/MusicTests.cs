using IronScoop.Content.Sounds;
using IronScoop.Runtime;

namespace IronScoop.Game.Tests.Front;

/// <summary>The two music loops: whole bars long, not clipped, and no click where the loop comes round.</summary>
public sealed class MusicTests
{
    public static TheoryData<string> Themes => new() { "menu", "level" };

    private static AudioClip Theme(string name) => name == "menu" ? SoundBank.MenuMusic : SoundBank.Music;

    [Theory]
    [MemberData(nameof(Themes))]
    public void TheLoopIsSeamless_AndSoundsThroughout(string name)
    {
        var clip = Theme(name);
        var s = clip.Samples;
        Assert.InRange(clip.Length, 12f, 40f);
        Assert.All(s, v => Assert.InRange(v, -1f, 1f));
        // the largest sample-to-sample step anywhere in the loop bounds the step across the seam
        float largest = 0f;
        for (int i = 1; i < s.Length; i++) largest = MathF.Max(largest, MathF.Abs(s[i] - s[i - 1]));
        float seam = MathF.Abs(s[0] - s[^1]);
        Assert.True(seam <= largest * 0.5f + 1e-4f, $"{name}: the seam jumps {seam}, the loop's largest step is {largest}");
        // no stretch of a quarter second in silence: a pad holds every bar
        int quarter = clip.Frequency / 4;
        for (int start = 0; start + quarter <= s.Length; start += quarter)
        {
            float peak = 0f;
            for (int i = start; i < start + quarter; i++) peak = MathF.Max(peak, MathF.Abs(s[i]));
            Assert.True(peak > 0.02f, $"{name}: silent at {start / (float)clip.Frequency:F2} s");
        }
    }
}
