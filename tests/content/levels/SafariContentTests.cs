/*
 * Builds Safari levels without playing them and checks what the builders put in the scene.
 * LevelPlay.Untouched opens the scene on a zero-based level index, and after some frames the tests
 * look objects up by name, tag or component. The build-failure test instead sets up its own engine
 * and LevelContext, and calls Prey, Hunt, Hostile and Validate directly on a bare level object.
 * Levels are indexed from 0 in code and shown to the player from 1.
 */
using System.Numerics;
using Kavuta.Content.Levels;
using Kavuta.Content.World;
using Kavuta.Game.Level;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Host;
using Kavuta.Platform.Kit;
using Kavuta.Tests.Support;
using Xunit;

namespace Kavuta.Tests.Content.Levels;

/// <summary>The Safari scene's content: the ten level objects, their wiring, and the checks made while building.</summary>
public sealed class SafariContentTests : IDisposable
{
    readonly LogCapture log = new();

    public void Dispose() => log.Dispose();

    [Fact]
    public void The_scene_holds_ten_inactive_levels_and_activates_the_stored_one()
    {
        // Index 7 is the eighth level, hence the quest number 8 / 10 below.
        using var s = LevelPlay.Untouched(7);
        s.Host.Step(2);
        var game = GameCntroller.ins!;
        Assert.Equal(10, game.myLevels.Length);
        for (int i = 0; i < 10; i++) Assert.Equal(i == 7, game.myLevels[i]!.ActiveSelf);
        Assert.Equal("8 / 10", s.QuestNumber);
        Assert.Equal("SafariLevels", game.SceneName);
        Assert.Equal("Safari", game.myLevelSave);
        Assert.True(game.IsBallon);
        Assert.NotNull(SceneObject.Find("MusicManager"));

        // Every animal of the level can be bitten, shows on the minimap and counts under its kind.
        var animals = SceneObject.FindAllWithTag("Enemy").ToList();
        Assert.Equal(9, animals.Count);
        foreach (var a in animals)
        {
            Assert.NotNull(a.GetComponent<MinimapMarker>());
            Assert.Contains(a.GetComponent<Kavuta.Game.Actors.StatusC>()!.characterName, new[] { "Zebra", "Gazelle", "Warthog" });
        }
        // The hunt asks for six kills, two of each kind, out of the nine animals present.
        var hunt = game.myLevels[7]!.GetComponent<LevelManager>()!;
        Assert.Equal((2, 2, 2), (hunt.TotalTarget1, hunt.TotalTarget2, hunt.TotalTarget3));
        // The second start point moved the lion there.
        var lion = SceneObject.FindWithTag("Player")!;
        // Only the ground plane counts: world Z goes into the vector's Y, and height is ignored.
        Assert.True(Vector2.Distance(new Vector2(lion.Transform.Position.X, lion.Transform.Position.Z), new Vector2(0, -8)) < 1f);
    }

    [Fact]
    public void A_level_naming_an_unknown_animal_or_too_few_fails_the_build_with_the_name()
    {
        // The engine is made current before anything is built, because scene objects are created
        // without being handed an engine.
        var engine = new Engine(new MemoryPrefsStore()).MakeCurrent();
        PlatformSetup.Install(engine, headless: true);
        using (engine.Lifecycle.Defer())
        {
            var map = SavannaMap.Build();
            var ui = LevelUi.Build(new LevelUi.Actions());
            var popup = SceneObject.CreateTemplate("Popup");
            var context = new LevelContext(map, LevelLion.Build(Vector3.Zero, 0, popup, ui), ui, popup, SafariLevelsScene.ModeKey);
            var level = new SceneObject("Level X");
            level.SetActive(false);

            var unknownPrey = Assert.Throws<InvalidOperationException>(() => context.Prey(level, "Unicorn", "route", Vector2.Zero));
            Assert.Contains("\"Unicorn\"", unknownPrey.Message);
            var unknownHunt = Assert.Throws<InvalidOperationException>(() => context.Hunt(level, ("Okapi", 2)));
            Assert.Contains("\"Okapi\"", unknownHunt.Message);
            // A zebra is accepted as prey, as the call further down shows, but is refused as a
            // hostile animal.
            Assert.Throws<InvalidOperationException>(() => context.Hostile(level, "Zebra", Vector2.Zero));

            // Hunt accepts a target of three with only one zebra placed; the shortage comes out in
            // Validate, which therefore has to run after both the prey and the hunt are set.
            context.Prey(level, "Zebra", "route", new Vector2(5, 5));
            context.Hunt(level, ("Zebra", 3));
            var tooFew = Assert.Throws<InvalidOperationException>(() => context.Validate(level));
            Assert.Contains("Level X", tooFew.Message);
            Assert.Contains("3 Zebra", tooFew.Message);
        }
    }

    [Fact]
    public void Every_level_builder_has_its_own_index()
    {
        // The builders come back keyed by Index; the six listed indices must be present, and no
        // key may fall outside 0 to 9.
        var builders = LevelCatalog.Builders<ISafariLevel>(l => l.Index);
        foreach (int index in new[] { 0, 2, 5, 6, 7, 8 }) Assert.True(builders.ContainsKey(index), $"level {index + 1} has a builder");
        Assert.All(builders.Keys, k => Assert.InRange(k, 0, 9));
    }

    [Theory]
    [InlineData(0, "Roar! I'm hungry. Let's go!", "THE HUNT FAILED")]
    [InlineData(3, "A storm is coming. Race you, cheetah!", "THE RACE IS LOST")]
    [InlineData(4, "What a day. Time to go home.", "NOT HOME YET")]
    public void The_balloon_and_the_failure_panel_speak_for_the_level_played(int index, string line, string failTitle)
    {
        using var s = LevelPlay.Untouched(index);
        s.StepUntil(() => LevelPlay.Shown("Start Panel"), "the start panel", 200);
        Assert.True(LevelPlay.Shown("Ballon"));
        Assert.Equal(line, SceneObject.Find("Balloon Text")!.GetComponent<Kavuta.Platform.UI.Label>()!.Text);
        // The failure panel is hidden until the level is lost, but already carries the level's words.
        Assert.Equal(failTitle, SceneObject.Find("Level Panels")!.Transform.FindDeep("Fail Panel Title")!.SceneObject.GetComponent<Kavuta.Platform.UI.Label>()!.Text);
    }
}
