/*
 * Each method computes one sound from nothing into a new mono float array at Synth.SampleRate and
 * returns it. Most layer Pluck and Noise calls, which add to what the buffer already holds, while
 * Roar and Howl run their own oscillator loop. The result is then scaled by Normalize, which lets
 * the layers sum past 1 beforehand, and tapered by FadeEnds; both work in place and hand back the
 * same array. Rain leaves out the fade, because silent ends would be heard at every repeat. Seeds
 * are fixed, so a recipe gives the same samples on each call.
 */
namespace Kavuta.Content.Sounds;

/// <summary>The game's one-shot sounds and the rain loop.</summary>
public static class SoundRecipes
{
    public static float[] Click()
    {
        var b = Synth.Buffer(0.06f);
        Synth.Pluck(b, 0, 1250f, 0.6f, 60f, 0.2f);
        Synth.Noise(b, 0, 0.01f, 0.3f, 8000f, k => 1 - k, 3);
        // The fade is only 2 ms (44 samples), since the default 10 ms at each end would swallow a
        // third of this 60 ms sound.
        return Synth.FadeEnds(Synth.Normalize(b, 0.7f), 0.002f);
    }

    /// <summary>A lion's roar: a low growl that swells, rasps and falls in pitch.</summary>
    public static float[] Roar()
    {
        var b = Synth.Buffer(1.8f);
        // Counted in cycles and summed sample by sample, because the pitch moves: multiplying the
        // current frequency by t would bend the pitch wrongly.
        double phase = 0;
        uint noise = 99;
        float rasp = 0;
        float lp = Synth.OnePole(900f);
        float y = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float t = (float)i / Synth.SampleRate, k = t / 1.8f;
            // Falls from 150 Hz to 80 Hz, with a wobble of 6 Hz about six times a second.
            float freq = 150f - 70f * k + 6f * MathF.Sin(t * 38f);
            phase += freq / Synth.SampleRate;
            float saw = (float)(2 * (phase - Math.Floor(phase)) - 1);
            rasp += 0.2f * (Synth.NextNoise(ref noise) - rasp);
            // The swell is complete at k = 1/6 (0.3 s); the power curve then pulls the level down
            // to about 0.35 at the midpoint and 0 at the end.
            float env = MathF.Min(1f, k * 6f) * MathF.Pow(1 - k, 1.5f);
            y += lp * (saw * (0.7f + 0.6f * rasp) - y);
            b[i] = env * (y + 0.25f * rasp);
        }
        return Synth.FadeEnds(Synth.Normalize(b, 0.85f));
    }

    /// <summary>The magic wolf's howl: a pure tone that rises, holds with vibrato and sinks.</summary>
    public static float[] Howl()
    {
        var b = Synth.Buffer(2.2f);
        // In radians here, unlike the cycles in Roar.
        double phase = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float t = (float)i / Synth.SampleRate, k = t / 2.2f;
            // Rises over the first 30 %, holds to 75 %, then sinks to 0.4, so the pitch goes 380,
            // 700, 508 Hz.
            float glide = k < 0.3f ? k / 0.3f : k < 0.75f ? 1f : 1f - (k - 0.75f) / 0.25f * 0.6f;
            float freq = 380f + 320f * glide + 7f * MathF.Sin(t * 30f) * MathF.Min(1, t * 2);
            phase += 2 * Math.PI * freq / Synth.SampleRate;
            float env = MathF.Min(1f, k * 8f) * MathF.Min(1f, (1 - k) * 5f);
            b[i] = env * (float)(Math.Sin(phase) + 0.2 * Math.Sin(2 * phase) + 0.08 * Math.Sin(3 * phase));
        }
        return Synth.FadeEnds(Synth.Normalize(b, 0.7f));
    }

    public static float[] Bite()
    {
        var b = Synth.Buffer(0.3f);
        Synth.Noise(b, 0, 0.08f, 1f, 3500f, k => MathF.Exp(-k * 5f), 17);
        Synth.Pluck(b, 0.01f, 90f, 0.9f, 18f, 0.6f);
        Synth.Noise(b, 0.1f, 0.12f, 0.5f, 1500f, k => MathF.Sin(k * MathF.PI), 23);
        return Synth.FadeEnds(Synth.Normalize(b, 0.8f), 0.003f);
    }

    /// <summary>Jaws snapping shut on air: a short airy swish.</summary>
    public static float[] Whoosh()
    {
        var b = Synth.Buffer(0.28f);
        Synth.Noise(b, 0, 0.26f, 0.8f, 900f, k => MathF.Sin(k * MathF.PI), 31);
        Synth.Pluck(b, 0.2f, 160f, 0.25f, 40f, 0f);
        return Synth.FadeEnds(Synth.Normalize(b, 0.55f), 0.01f);
    }

    public static float[] Footstep()
    {
        var b = Synth.Buffer(0.16f);
        Synth.Noise(b, 0, 0.16f, 1f, 700f, k => MathF.Exp(-k * 7f), 5);
        Synth.Pluck(b, 0, 70f, 0.5f, 30f, 0f);
        return Synth.FadeEnds(Synth.Normalize(b, 0.5f), 0.003f);
    }

    /// <summary>Rain as a loop: steady hiss with scattered drops; the ends cross-fade so it repeats smoothly.</summary>
    public static float[] Rain()
    {
        const float seconds = 3f;
        var b = Synth.Buffer(seconds + 0.25f);
        Synth.Noise(b, 0, seconds + 0.25f, 0.6f, 2500f, _ => 1f, 41);
        var rng = new Random(8);
        // A drop that starts just before 3 s rings on into the spare quarter second, which the
        // cross-fade below folds into the start.
        for (int i = 0; i < 90; i++)
            Synth.Pluck(b, (float)rng.NextDouble() * seconds, 2000f + (float)rng.NextDouble() * 2500f, 0.08f, 90f, 0f, 0.05f);
        int loop = (int)(seconds * Synth.SampleRate), fade = b.Length - loop;
        var result = new float[loop];
        Array.Copy(b, result, loop);
        for (int i = 0; i < fade; i++)
        {
            float k = (float)i / fade;
            // At i = 0 this is purely b[loop], the sample that follows the last one of the result,
            // so the wrap is continuous.
            result[i] = result[i] * k + b[loop + i] * (1 - k);
        }
        return Synth.Normalize(result, 0.5f);
    }

    /// <summary>A bright rising arpeggio ending on a held chord.</summary>
    public static float[] Success()
    {
        var b = Synth.Buffer(1.6f);
        int[] notes = [-9, -5, -2, 3];
        for (int i = 0; i < notes.Length; i++) Synth.Pluck(b, i * 0.11f, Synth.Note(notes[i]), 0.5f, 4f, 0.3f, 1.4f);
        // The same four notes an octave up, quieter because they sound together.
        foreach (int n in new[] { -9, -5, -2, 3 }) Synth.Pluck(b, 0.5f, Synth.Note(n + 12), 0.18f, 2.5f, 0.2f, 1.1f);
        return Synth.FadeEnds(Synth.Normalize(b, 0.75f));
    }

    /// <summary>Two falling notes over a low drone: the level is lost.</summary>
    public static float[] Failure()
    {
        var b = Synth.Buffer(1.4f);
        Synth.Pluck(b, 0f, Synth.Note(-7), 0.5f, 3f, 0.4f, 1.2f);
        Synth.Pluck(b, 0.28f, Synth.Note(-13), 0.55f, 2.5f, 0.4f, 1.1f);
        Synth.Pluck(b, 0.28f, Synth.Note(-25), 0.4f, 1.8f, 0.6f, 1.1f);
        return Synth.FadeEnds(Synth.Normalize(b, 0.75f));
    }
}
