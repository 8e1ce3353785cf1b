/*
 * Checks, on a level nobody plays, that the minimap markers of a kind of animal guide the pointer
 * only until the stored count for that kind reaches the number needed.
 */
using Kavuta.Game.Actors;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Kit;
using Xunit;

namespace Kavuta.Tests.Content.Levels;

public class HuntGuideTests
{
    [Fact]
    public void The_animals_of_a_kind_still_needed_guide_the_pointer_and_stop_once_it_has_its_number()
    {
        // Safari level 3: two gazelles and two warthogs.
        using var play = LevelPlay.Untouched(2);
        play.Host.Step(3);
        List<bool> Guides(string kind) => SceneObject.FindAllWithTag("Enemy")
            .Where(a => a.GetComponent<StatusC>()?.characterName == kind)
            .Select(a => a.GetComponent<MinimapMarker>()!.Guides).ToList();
        Assert.All(Guides("Gazelle"), Assert.True);
        Assert.All(Guides("Warthog"), Assert.True);
        // Assert.All passes on an empty list, so this proves gazelles were found.
        Assert.NotEmpty(Guides("Gazelle"));
        // Writing the count to the store stands in for hunting both gazelles.
        play.Prefs.SetInt("Gazelle", 2);
        play.Host.Step(2);
        Assert.All(Guides("Gazelle"), Assert.False);
        Assert.All(Guides("Warthog"), Assert.True);
    }
}
