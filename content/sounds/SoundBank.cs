using Kavuta.Platform.Audio;

namespace Kavuta.Content.Sounds;

/// <summary>
/// The game's sounds by name, synthesized the first time each is asked for and kept (mono samples
/// at <see cref="Synth.SampleRate"/>).
/// </summary>
public static class SoundBank
{
    public const string Music = "music", Click = "click", Roar = "roar", Howl = "howl", Bite = "bite";
    public const string Footstep = "footstep", Rain = "rain", Success = "success", Failure = "failure", Whoosh = "whoosh";

    static readonly Dictionary<string, Func<float[]>> Recipes = new(StringComparer.Ordinal)
    {
        [Music] = MusicLoop.Create,
        [Click] = SoundRecipes.Click,
        [Roar] = SoundRecipes.Roar,
        [Howl] = SoundRecipes.Howl,
        [Bite] = SoundRecipes.Bite,
        [Footstep] = SoundRecipes.Footstep,
        [Rain] = SoundRecipes.Rain,
        [Success] = SoundRecipes.Success,
        [Failure] = SoundRecipes.Failure,
        [Whoosh] = SoundRecipes.Whoosh,
    };

    static readonly Dictionary<string, float[]> SampleCache = new(StringComparer.Ordinal);
    static readonly Dictionary<string, AudioClip> ClipCache = new(StringComparer.Ordinal);

    public static IReadOnlyCollection<string> Names => Recipes.Keys;

    /// <summary>Loops play on without a gap (music, rain); the rest are one-shots.</summary>
    public static bool Loops(string name) => name is Music or Rain;

    /// <summary>Starts making a sound's samples on a worker (the menu's music, while the window opens); a failure shows where it is first played.</summary>
    public static void PrepareInBackground(string name) =>
        ThreadPool.QueueUserWorkItem(static n =>
        {
            try { Samples(n); }
            catch (Exception) { /* made again, and reported, where it is first asked for */ }
        }, name, preferLocal: false);

    public static float[] Samples(string name)
    {
        // Shared by every engine of the process (tests side by side): made once, under the lock.
        lock (SampleCache)
        {
            if (SampleCache.TryGetValue(name, out var s)) return s;
            if (!Recipes.TryGetValue(name, out var recipe)) throw new KeyNotFoundException($"no sound named '{name}'");
            return SampleCache[name] = recipe();
        }
    }

    /// <summary>The sound as a clip for audio sources.</summary>
    public static AudioClip Clip(string name)
    {
        lock (ClipCache)
        {
            if (ClipCache.TryGetValue(name, out var c)) return c;
            return ClipCache[name] = AudioClip.FromSamples(name, Samples(name), Synth.SampleRate);
        }
    }
}
