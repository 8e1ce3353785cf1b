/*
 * Feeds thousands of damaged copies of two valid settings files to AdConfig.Read and checks that
 * each gives either a config that keeps its rules or null with a reason. An exception from Read
 * would fail the test by itself.
 */
using Kavuta.Platform.Ads;
using Kavuta.Tests.Support;
using Xunit;

namespace Kavuta.Tests.Platform.Ads;

public class AdConfigFuzzTests
{
    [Fact]
    public void Thousands_of_damaged_settings_files_read_as_settings_or_a_reason_never_an_exception()
    {
        byte[][] corpus =
        [
            File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, AdConfig.FileName)),
            System.Text.Encoding.UTF8.GetBytes(AdFixture.DefaultJson),
        ];
        int refused = 0, partly = 0;
        // The fixed seed is there to make a failing run repeatable.
        foreach (var bytes in new FileMutator(seed: 64).Variants(corpus, 3000))
        {
            var config = AdConfig.Read(bytes, out var damage, out var ignored);
            if (config == null)
            {
                refused++;
                Assert.False(string.IsNullOrEmpty(damage));
                continue;
            }
            if (ignored.Count > 0) partly++;
            // Whatever was damaged, an accepted config has a finite cap of 0 or more, an entry for
            // every network and no network twice in the order.
            Assert.InRange(config.InterstitialCapSeconds, 0f, float.MaxValue);
            Assert.Equal(AdNetworks.All.Length, config.Ready.Count);
            Assert.Equal(config.MediationOrder.Distinct().Count(), config.MediationOrder.Count);
        }
        // The lower bounds show that the damage reaches both paths; without them a mutator that
        // changed nothing would pass.
        Assert.InRange(refused, 300, 2900);
        Assert.InRange(partly, 100, 2700);
    }
}
