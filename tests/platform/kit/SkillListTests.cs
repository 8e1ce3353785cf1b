/*
 * Checks that a SkillList fills itself from its owner's level and ignores a skill it already has.
 */
using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Kit;
using Xunit;

namespace Kavuta.Tests.Platform.Kit;

public class SkillListTests : KitFixture
{
    [Fact]
    public void Starts_with_the_skills_of_its_level_and_learns_each_once()
    {
        var lion = Lion(Vector3.Zero);
        // Set before the list is added, so the first step finds level 2: Bite (1) and Roar (2)
        // qualify, Pounce (4) does not.
        lion.GetComponent<Stats>()!.level = 2;
        var list = lion.AddComponent<SkillList>(l => l.entries =
        [
            new SkillEntry { name = "Bite", unlockLevel = 1 },
            new SkillEntry { name = "Roar", unlockLevel = 2 },
            new SkillEntry { name = "Pounce", unlockLevel = 4 },
        ]);
        Host.Step(1);
        Assert.Equal(["Bite", "Roar"], list.Learned.Select(s => s.name));

        // A level-up hands over every entry up to the new level again.
        foreach (var e in list.UnlockedAt(4)) list.AddSkill(e);
        Assert.Equal(["Bite", "Roar", "Pounce"], list.Learned.Select(s => s.name));
        Assert.True(list.Knows("Pounce"));
    }
}
