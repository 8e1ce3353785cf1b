namespace Kavuta.Content.Sounds;

/// <summary>Small building blocks for synthesizing sounds into mono float buffers (-1..1).</summary>
public static class Synth
{
    public const int SampleRate = 22050;

    public static float[] Buffer(float seconds) => new float[(int)(seconds * SampleRate)];

    /// <summary>A plucked tone (kalimba, marimba): a sine with a touch of its octave, dying away exponentially.</summary>
    public static void Pluck(float[] into, float start, float frequency, float gain, float decay = 6f, float octave = 0.3f, float length = 1.2f)
    {
        int s0 = (int)(start * SampleRate);
        int n = Math.Min(into.Length - s0, (int)(length * SampleRate));
        // Oscillators and decays run as rotations and products: no sin or exp per sample.
        float w = 2 * MathF.PI * frequency / SampleRate;
        float c1 = MathF.Cos(w), s1 = MathF.Sin(w), c2 = MathF.Cos(2 * w), s2 = MathF.Sin(2 * w);
        float x1 = 1, y1 = 0, x2 = 1, y2 = 0;
        float fall = MathF.Exp(-decay / SampleRate), fall2 = fall * fall;
        float env = gain, env2 = gain * octave;
        int attack = SampleRate / 400;
        for (int i = 0; i < n; i++)
        {
            float a = i < attack ? (float)i / attack : 1f;
            into[s0 + i] += a * (env * y1 + env2 * y2);
            float nx1 = x1 * c1 - y1 * s1; y1 = x1 * s1 + y1 * c1; x1 = nx1;
            float nx2 = x2 * c2 - y2 * s2; y2 = x2 * s2 + y2 * c2; x2 = nx2;
            env *= fall; env2 *= fall2;
        }
    }

    /// <summary>Adds filtered noise under an envelope: hats, shakers, thumps, rain.</summary>
    public static void Noise(float[] into, float start, float length, float gain, float lowpass, Func<float, float> envelope, uint seed)
    {
        int s0 = (int)(start * SampleRate);
        int n = Math.Min(into.Length - s0, (int)(length * SampleRate));
        float a = OnePole(lowpass);
        float y = 0;
        uint state = seed | 1;
        for (int i = 0; i < n; i++)
        {
            float white = NextNoise(ref state);
            y += a * (white - y);
            into[s0 + i] += gain * envelope((float)i / n) * y;
        }
    }

    public static float NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state & 0xffff) / 32767.5f - 1f;
    }

    /// <summary>Coefficient of a one-pole low-pass at a cut-off frequency.</summary>
    public static float OnePole(float cutoff) => 1f - MathF.Exp(-2f * MathF.PI * cutoff / SampleRate);

    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);

    /// <summary>Scales the buffer so its loudest sample reaches the peak.</summary>
    public static float[] Normalize(float[] buffer, float peak = 0.8f)
    {
        float max = 1e-6f;
        foreach (var v in buffer) max = MathF.Max(max, MathF.Abs(v));
        float k = peak / max;
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= k;
        return buffer;
    }

    /// <summary>Fades the ends so a one-shot starts and stops without a click.</summary>
    public static float[] FadeEnds(float[] buffer, float seconds = 0.01f)
    {
        int n = Math.Min(buffer.Length / 2, (int)(seconds * SampleRate));
        for (int i = 0; i < n; i++)
        {
            float k = (float)i / n;
            buffer[i] *= k;
            buffer[^(i + 1)] *= k;
        }
        return buffer;
    }
}
