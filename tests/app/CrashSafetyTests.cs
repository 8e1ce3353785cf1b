/*
 * Runs CrashDrill with a fixed seed for 24 kills and checks that each left the old or the new
 * total, none damaged or lost.
 */
using Kavuta.Bench;
using Xunit;

namespace Kavuta.Tests.App;

public class CrashSafetyTests
{
    [Fact]
    public void The_game_killed_at_random_moments_while_it_wins_and_saves_leaves_the_old_or_the_new_total()
    {
        var r = CrashDrill.Run(kills: 24, seed: 18, chains: 4);
        Assert.Empty(r.Faults);
        Assert.Equal(24, r.Kills);
        Assert.Equal(0, r.Damaged);
        Assert.Equal(0, r.Lost);
        Assert.Equal(r.Kills, r.OldTotal + r.NewTotal);
    }
}
