namespace IronScoop.Content.Sounds;

/// <summary>Small building blocks for sounds made in code: tones, noise, envelopes, mixing.</summary>
public static class Synth
{
    public const int Rate = 22050;

    public static float[] Silence(float seconds) => new float[(int)(seconds * Rate)];

    /// <summary>A tone gliding from <paramref name="from"/> to <paramref name="to"/> Hz, with a soft square or sine shape.</summary>
    public static float[] Tone(float seconds, float from, float to, float square = 0f, float volume = 0.5f)
    {
        var s = Silence(seconds);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / s.Length;
            phase += 2 * Math.PI * (from + (to - from) * t) / Rate;
            float sine = (float)Math.Sin(phase);
            float sq = sine >= 0 ? 1f : -1f;
            s[i] = volume * (sine * (1 - square) + sq * square);
        }
        return s;
    }

    /// <summary>White noise through a one-pole low-pass (0: dull rumble, 1: hiss).</summary>
    public static float[] Noise(float seconds, float brightness, float volume, int seed)
    {
        var rng = new Random(seed);
        var s = Silence(seconds);
        float y = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float x = (float)(rng.NextDouble() * 2 - 1);
            y += brightness * (x - y);
            s[i] = y * volume;
        }
        return s;
    }

    /// <summary>Attack then exponential decay over the whole sound.</summary>
    public static float[] Envelope(float[] s, float attack, float decay)
    {
        int a = Math.Max(1, (int)(attack * Rate));
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / Rate;
            float env = i < a ? (float)i / a : MathF.Exp(-(t - attack) * decay);
            s[i] *= env;
        }
        return s;
    }

    /// <summary>Adds <paramref name="b"/> into a copy of <paramref name="a"/> starting at <paramref name="at"/> seconds.</summary>
    public static float[] Mix(float[] a, float[] b, float at = 0f)
    {
        int off = (int)(at * Rate);
        var r = new float[Math.Max(a.Length, off + b.Length)];
        a.CopyTo(r, 0);
        for (int i = 0; i < b.Length; i++) r[off + i] += b[i];
        for (int i = 0; i < r.Length; i++) r[i] = Math.Clamp(r[i], -1f, 1f);
        return r;
    }

    /// <summary>Notes one after another (Hz, 0 for a rest), each <paramref name="step"/> seconds.</summary>
    public static float[] Melody(float[] notes, float step, float square, float volume)
    {
        var r = Silence(notes.Length * step);
        for (int n = 0; n < notes.Length; n++)
        {
            if (notes[n] <= 0f) continue;
            var note = Envelope(Tone(step, notes[n], notes[n], square, volume), 0.01f, 4f);
            note.CopyTo(r, (int)(n * step * Rate));
        }
        return r;
    }
}
