namespace Kavuta.Content.Sounds;

/// <summary>
/// The menu and level music: eight bars of kalimba over a marimba bass and a soft shaker, in a
/// major pentatonic, written so its end flows back into its start.
/// </summary>
public static class MusicLoop
{
    const float Bpm = 96f;
    const float Beat = 60f / Bpm;
    const int Bars = 8;

    // Roots of the chords bar by bar (semitones from A4): C, A minor, F, G, twice.
    static readonly int[] Roots = [-9, -12, -16, -14, -9, -12, -16, -14];
    // The melody in eighth notes as pentatonic steps (C D E G A), -1 a rest.
    static readonly int[] Melody =
    [
        4, -1, 2, 4, 5, 4, 2, -1,   2, -1, 0, 2, 4, -1, 2, 0,
        0, 2, 4, -1, 5, -1, 4, 2,   1, -1, 2, -1, 1, 0, -1, -1,
        4, -1, 5, 6, 5, 4, 2, -1,   2, 4, 2, 0, 1, -1, 0, -1,
        5, -1, 4, 2, 4, -1, 5, 6,   5, -1, 4, -1, 2, -1, -1, -1,
    ];
    static readonly int[] Pentatonic = [0, 2, 4, 7, 9, 12, 14, 16];

    public static float[] Create()
    {
        float loopSeconds = Bars * 4 * Beat;
        var buf = Synth.Buffer(loopSeconds + 4 * Beat);
        for (int bar = 0; bar < Bars; bar++)
        {
            float t0 = bar * 4 * Beat;
            int root = Roots[bar];
            Synth.Pluck(buf, t0, Synth.Note(root - 12), 0.35f, 2.5f, 0.5f, 4 * Beat);
            Synth.Pluck(buf, t0 + 2 * Beat, Synth.Note(root - 5), 0.22f, 3f, 0.4f, 2 * Beat);
            for (int beat = 0; beat < 8; beat++)
            {
                float t = t0 + beat * Beat / 2;
                float accent = beat % 2 == 0 ? 1f : 0.6f;
                Synth.Noise(buf, t, 0.07f, 0.06f * accent, 6000f, k => MathF.Exp(-k * 6f), (uint)(bar * 31 + beat * 7 + 1));
                int step = Melody[(bar * 8 + beat) % Melody.Length];
                if (step >= 0) Synth.Pluck(buf, t, Synth.Note(-9 + 12 + Pentatonic[step]), 0.28f, 5f, 0.25f, 1.0f);
            }
        }
        // Fold the tails that ran past the end back onto the start, so the loop has no seam.
        var loop = new float[(int)(loopSeconds * Synth.SampleRate)];
        Array.Copy(buf, loop, loop.Length);
        for (int i = loop.Length; i < buf.Length; i++) loop[i - loop.Length] += buf[i];
        return Synth.Normalize(loop, 0.6f);
    }
}
