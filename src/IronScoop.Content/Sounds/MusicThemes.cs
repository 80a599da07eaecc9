namespace IronScoop.Content.Sounds;

/// <summary>
/// The two music loops, written note by note into a buffer whose length is a whole number of
/// bars: a note that rings past the end wraps round onto the start, so the loop point is seamless.
/// </summary>
internal static class MusicThemes
{
    /// <summary>The title theme: a relaxed C major at 100 beats a minute, soft keys over a warm bass.</summary>
    public static float[] Menu()
    {
        var song = new Loop(bars: 8, samplesPerBeat: 13230); // 100 bpm at 22050 Hz
        // C, G, A minor, F, twice; the second time the top voice climbs
        int[][] chords = [[60, 64, 67], [55, 59, 62], [57, 60, 64], [53, 57, 60]];
        int[] bass = [36, 31, 33, 29];
        for (int bar = 0; bar < 8; bar++)
        {
            var chord = chords[bar % 4];
            float at = bar * 4f;
            foreach (var n in chord) song.Keys(at, 3.6f, Hz(n), 0.07f);
            song.Bass(at, 1.8f, Hz(bass[bar % 4]), 0.16f);
            song.Bass(at + 2f, 1.8f, Hz(bass[bar % 4] + 7), 0.12f);
            int[] arp = bar < 4 ? [0, 1, 2, 1, 0, 1, 2, 1] : [0, 1, 2, 3, 2, 1, 2, 3];
            for (int e = 0; e < 8; e++)
            {
                int step = arp[e];
                int note = step < 3 ? chord[step] + 12 : chord[0] + 24;
                song.Bell(at + e * 0.5f, 0.9f, Hz(note), e % 2 == 0 ? 0.06f : 0.04f);
            }
            for (int b = 0; b < 4; b++) song.Hat(at + b + 0.5f, 0.025f);
        }
        return song.Finish(0.8f);
    }

    /// <summary>The level theme: a driving A minor at 126 beats a minute, pulsing bass, kick and clap, a bright lead.</summary>
    public static float[] Level()
    {
        var song = new Loop(bars: 8, samplesPerBeat: 10500); // 126 bpm at 22050 Hz
        int[][] chords = [[57, 60, 64], [53, 57, 60], [48, 52, 55], [55, 59, 62]];
        int[] roots = [33, 29, 36, 31];
        // a hook of eighth notes over two bars (semitones above A4; -1 for a rest)
        int[] hook = [0, -1, 3, 5, 7, -1, 5, 3, 0, 3, -1, 5, 3, 0, -2, -1];
        for (int bar = 0; bar < 8; bar++)
        {
            float at = bar * 4f;
            var chord = chords[bar % 4];
            foreach (var n in chord) song.Keys(at, 3.8f, Hz(n), 0.045f);
            for (int e = 0; e < 8; e++) song.Bass(at + e * 0.5f, 0.42f, Hz(roots[bar % 4] + (e % 4 == 3 ? 12 : 0)), 0.15f);
            for (int b = 0; b < 4; b++)
            {
                song.Kick(at + b, 0.5f);
                if (b % 2 == 1) song.Clap(at + b, 0.09f);
                song.Hat(at + b + 0.5f, 0.03f);
            }
            if (bar >= 4)
                for (int e = 0; e < 8; e++)
                {
                    int n = hook[(bar % 2) * 8 + e];
                    if (n == -1) continue;
                    song.Bell(at + e * 0.5f, 0.45f, Hz(69 + n), 0.07f);
                }
        }
        return song.Finish(0.8f);
    }

    private static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    private sealed class Loop(int bars, int samplesPerBeat)
    {
        private readonly float[] _s = new float[bars * 4 * samplesPerBeat];
        private readonly Random _noise = new(7);

        private void Add(int at, int i, float v) => _s[(at + i) % _s.Length] += v;

        private int At(float beats) => (int)MathF.Round(beats * samplesPerBeat);

        /// <summary>A soft electric-piano voice: sine with a little second harmonic, slow decay.</summary>
        public void Keys(float beat, float beats, float hz, float vol) => Voice(beat, beats, hz, vol, 0.25f, 1.6f, 0.02f);

        /// <summary>A round bass: sine with a touch of third harmonic.</summary>
        public void Bass(float beat, float beats, float hz, float vol) => Voice(beat, beats, hz, vol, 0f, 3f, 0.005f, third: 0.2f);

        /// <summary>A bright bell for the arpeggios and the hook.</summary>
        public void Bell(float beat, float beats, float hz, float vol) => Voice(beat, beats, hz, vol, 0.5f, 5f, 0.003f, third: 0.1f);

        private void Voice(float beat, float beats, float hz, float vol, float second, float decay, float attack, float third = 0f)
        {
            int start = At(beat), n = At(beats), a = Math.Max(1, (int)(attack * Synth.Rate)), release = Math.Min(n / 4, Synth.Rate / 20);
            double w = 2 * Math.PI * hz / Synth.Rate;
            for (int i = 0; i < n; i++)
            {
                float t = (float)i / Synth.Rate;
                float env = (i < a ? (float)i / a : MathF.Exp(-t * decay)) * (i > n - release ? (float)(n - i) / release : 1f);
                double p = w * i;
                float v = (float)(Math.Sin(p) + second * Math.Sin(2 * p) + third * Math.Sin(3 * p));
                Add(start, i, v * env * vol);
            }
        }

        public void Kick(float beat, float vol)
        {
            int start = At(beat), n = Synth.Rate / 4;
            double phase = 0;
            for (int i = 0; i < n; i++)
            {
                float t = (float)i / Synth.Rate;
                phase += 2 * Math.PI * (50f + 90f * MathF.Exp(-t * 30f)) / Synth.Rate;
                Add(start, i, (float)Math.Sin(phase) * MathF.Exp(-t * 14f) * vol);
            }
        }

        public void Hat(float beat, float vol) => Noise(beat, vol, 0.05f, 70f, bright: true);

        public void Clap(float beat, float vol) => Noise(beat, vol, 0.15f, 22f, bright: false);

        private void Noise(float beat, float vol, float seconds, float decay, bool bright)
        {
            int start = At(beat), n = (int)(seconds * Synth.Rate);
            float low = 0f;
            for (int i = 0; i < n; i++)
            {
                float x = (float)(_noise.NextDouble() * 2 - 1);
                low += 0.3f * (x - low);
                float v = bright ? x - low : low;
                Add(start, i, v * MathF.Exp(-(float)i / Synth.Rate * decay) * vol);
            }
        }

        /// <summary>Scales the loop so its loudest moment reaches <paramref name="peak"/>.</summary>
        public float[] Finish(float peak)
        {
            float max = 1e-6f;
            foreach (var v in _s) max = MathF.Max(max, MathF.Abs(v));
            float k = peak / max;
            for (int i = 0; i < _s.Length; i++) _s[i] *= k;
            return _s;
        }
    }
}
