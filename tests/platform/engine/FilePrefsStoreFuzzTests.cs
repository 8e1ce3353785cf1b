/*
 * Feeds mutated preference files to FilePrefsStore and checks that each one is either refused
 * whole or loaded with its unusable entries dropped. Real saves provide the corpus and the backup,
 * and FileMutator derives the variants from them. For each variant the store opens the file from
 * disk while Decode reads the same bytes directly; the result of Decode then decides which outcome
 * the store, the directory and the log must show. The directory is emptied before each variant, so
 * files set aside earlier are not counted again.
 */
using Kavuta.Platform.Engine;
using Kavuta.Tests.Support;
using Xunit;

namespace Kavuta.Tests.Platform.Core;

public sealed class FilePrefsStoreFuzzTests : IDisposable
{
    readonly TempDirectory dir = new();
    readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        dir.Dispose();
    }

    string PrefsPath => dir.File(FilePrefsStore.FileName);

    /// <summary>
    /// Returns the bytes of a genuine save and then empties the directory, so that the next call
    /// starts from no file and no stored values.
    /// </summary>
    byte[] Saved(Action<PrefsStore> write)
    {
        var store = new FilePrefsStore(dir.Path);
        write(store);
        store.Flush();
        var bytes = File.ReadAllBytes(PrefsPath);
        Clear();
        return bytes;
    }

    void Clear()
    {
        foreach (var f in Directory.GetFiles(dir.Path)) File.Delete(f);
    }

    [Fact]
    public void Thousands_of_damaged_files_load_without_an_exception_and_a_refused_one_is_set_aside_whole()
    {
        var backup = Saved(s => s.SetInt("PlayerScore", 300));
        byte[][] corpus =
        [
            Saved(s =>
            {
                s.SetInt("PlayerScore", 2100);
                s.SetInt("Safari", 4);
                s.SetFloat("Music", 0.5f);
                s.SetFloat("Odd", float.NaN);
                s.SetString("SceneToLoad", "SafariLevels");
                s.SetString("Name", "savanne – ñ 🦁 \"quoted\"");
            }),
            "{\"values\":{\"a\":{\"type\":\"int\",\"value\":-1},\"b\":{\"type\":\"float\",\"value\":\"Infinity\"}}}"u8.ToArray(),
        ];

        int refused = 0, partly = 0, i = 0;
        // The fixed seed makes a failing run repeatable.
        foreach (var bytes in new FileMutator(seed: 18).Variants(corpus, 3000))
        {
            Clear();
            // Every second variant has a backup beside it, so refusal is tried both with and
            // without something to fall back on.
            bool withBackup = i++ % 2 == 0;
            File.WriteAllBytes(PrefsPath, bytes);
            if (withBackup) File.WriteAllBytes(PrefsPath + ".bak", backup);
            int linesBefore = log.Lines.Count;

            var store = new FilePrefsStore(dir.Path);
            var read = FilePrefsStore.Decode(bytes);
            var aside = Directory.GetFiles(dir.Path, "prefs.json.damaged-*");
            if (read.Values == null)
            {
                refused++;
                Assert.False(File.Exists(PrefsPath));
                // A refused file is moved, not copied: it is gone from its own path, and exactly
                // one set-aside file holds the same bytes.
                Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(aside)));
                // 300 can come only from the backup. Without one the store is empty and GetInt
                // gives its default of 0.
                Assert.Equal(withBackup ? 300 : 0, store.GetInt("PlayerScore"));
                Assert.Equal(linesBefore + 1, log.Lines.Count);
            }
            else
            {
                if (read.Dropped.Count > 0) partly++;
                // Both sides are sorted by key, so the comparison does not depend on the order of
                // enumeration.
                Assert.Equal(read.Values.OrderBy(v => v.Key, StringComparer.Ordinal), store.Snapshot().OrderBy(v => v.Key, StringComparer.Ordinal));
                // A file that loads in part is also kept aside, because the next save would lose
                // the dropped entries.
                Assert.Equal(read.Dropped.Count > 0 ? 1 : 0, aside.Length);
                Assert.True(log.Lines.Count <= linesBefore + 1);
            }
            // What the file held reaches the log as one line each, whatever its bytes.
            Assert.DoesNotContain(log.Lines.Skip(linesBefore), l => l.Text.Any(char.IsControl));
            // Reads of any key with any type are answered.
            foreach (var key in store.Snapshot().Keys)
                _ = (store.GetInt(key, 0, 0, 9), store.GetFloat(key, 1f, 0f, 1f), store.GetString(key));
        }
        // The stream reaches both the refused and the partly usable files.
        Assert.InRange(refused, 300, 2900);
        // Without these bounds the loop could pass while nearly all variants took the same branch.
        Assert.InRange(partly, 100, 2700);
    }
}
