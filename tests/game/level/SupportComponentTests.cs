/*
 * Runs small level components one at a time in a headless engine: the distance bar, the start
 * position, the herd spawner, placement on a marker, the instruction texts and preset health. The
 * tests set a component's fields in the AddComponent callback, step the host so that it runs, and
 * read the outcome from scene objects or UI elements. Objects are created without naming an
 * engine, so the constructor has to make one current before a test body starts. Nothing is shared
 * between tests except through that current engine, which is replaced for each case.
 */
using System.Numerics;
using Kavuta.Game.Actors;
using Kavuta.Game.Level;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Host;
using Kavuta.Platform.UI;
using Xunit;

namespace Kavuta.Tests.Game.Level;

public class SupportComponentTests
{
    readonly Engine engine;
    readonly HeadlessHost host;

    public SupportComponentTests()
    {
        // The store starts empty, which the null row of the start point test depends on: no
        // "Safari" key may be left from another case.
        engine = new Engine(new MemoryPrefsStore()).MakeCurrent();
        host = new HeadlessHost(engine);
    }

    /// <summary>
    /// Only the generation test passes a tag. Its component is handed no reference to the lion,
    /// unlike the distance and start position components, which get the transform directly.
    /// </summary>
    static SceneObject At(string name, Vector3 position, string tag = "Untagged")
    {
        var o = new SceneObject(name) { Tag = tag };
        o.Transform.Position = position;
        return o;
    }

    /// <summary>
    /// The lion starts 40 away, so 16.9 gives 16.9 / 40 = 0.4225 and the text 42 %. At 50 it is
    /// farther off than at the start; the share would be 1.25 and is held at 1.
    /// </summary>
    [Theory]
    [InlineData(10f, 0.25f, "25 %")]
    [InlineData(50f, 1f, "100 %")]
    [InlineData(40f, 1f, "100 %")]
    [InlineData(16.9f, 0.4225f, "42 %")]
    [InlineData(0f, 0f, "0 %")]
    public void Distance_bar_is_the_way_left_as_a_share_of_the_way_at_the_start(float nowAway, float fill, string text)
    {
        var lion = At("Lion", new Vector3(0, 0, 40));
        var home = At("Den", Vector3.Zero);
        var bar = LevelFixture.UiElement<Image>("DistanceBar");
        var label = LevelFixture.UiElement<Label>("DistanceText");
        var distance = new SceneObject("Walk").AddComponent<PlayerDistance>(d =>
        {
            d.MyPlayer = lion.Transform;
            d.TargetHome = home.Transform;
            d.DistanceBar = bar;
            d.BarValue = label;
        });
        // This step has to run while the lion is still at 40, because the distance seen here
        // becomes the whole that later shares are measured against.
        host.Step(1);
        Assert.Equal(40f, distance.DistanceHome);
        Assert.Equal("100 %", label.Text);

        lion.Transform.Position = new Vector3(0, 0, nowAway);
        host.Step(1);
        Assert.Equal(nowAway, distance.Dist, 4);
        Assert.Equal(fill, bar.FillAmount, 4);
        Assert.Equal(text, label.Text);
    }

    [Fact]
    public void Distance_without_a_home_refreshes_nothing()
    {
        var lion = At("Lion", new Vector3(0, 0, 40));
        var bar = LevelFixture.UiElement<Image>("DistanceBar");
        // Half full is a fill that neither an emptied nor a completed bar would show, so a refresh
        // to either would be noticed.
        bar.FillAmount = 0.5f;
        new SceneObject("Walk").AddComponent<PlayerDistance>(d =>
        {
            d.MyPlayer = lion.Transform;
            d.DistanceBar = bar;
        });
        host.Step(2);
        Assert.Equal(0.5f, bar.FillAmount);
    }

    /// <summary>
    /// Saved indexes count from 0, so rows 0 and 5 are the first and the sixth level. With null
    /// nothing is stored, and the component is expected to report index 0.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(4, true)]
    [InlineData(5, false)]
    [InlineData(6, true)]
    [InlineData(9, true)]
    public void Second_start_point_is_used_except_in_the_first_and_sixth_level(int? savedIndex, bool moved)
    {
        if (savedIndex is int i) engine.Prefs.SetInt("Safari", i);
        var lion = At("Lion", new Vector3(1, 0, 1));
        var pos1 = At("Pos1", new Vector3(50, 2, -30));
        pos1.Transform.Rotation = EulerMath.FromEuler(new Vector3(0, 90, 0));
        var position = new SceneObject("Start").AddComponent<PlayerPosition>(p =>
        {
            p.LevelsSavename = "Safari";
            p.Player = lion.Transform;
            p.Pos1 = pos1.Transform;
        });
        host.Step(1);

        Assert.Equal(savedIndex ?? 0, position.myLevelIndex);
        Assert.Equal(moved ? new Vector3(50, 2, -30) : new Vector3(1, 0, 1), lion.Transform.Position);
        // The dot product of two unit quaternions is near 1 when they describe the same turn. A
        // lion that was not moved keeps the identity rotation, whose dot product with the 90
        // degree turn is about 0.707, so the comparison is false as those rows expect.
        Assert.Equal(moved, Quaternion.Dot(lion.Transform.Rotation, pos1.Transform.Rotation) > 0.999f);
    }

    [Fact]
    public void Generation_copies_its_template_once_the_lion_is_beyond_30_units_and_removes_itself()
    {
        var template = SceneObject.CreateTemplate("Herd");
        var lion = At("Lion", new Vector3(0, 0, 30), tag: "Player");
        var spawner = At("HerdSpot", Vector3.Zero);
        spawner.Transform.Rotation = EulerMath.FromEuler(new Vector3(0, 45, 0));
        var generation = spawner.AddComponent<PlayerGeneration>(g => g.me = template);

        // At exactly 30 the limit is reached but not passed, so three steps must make no copy and
        // leave the component alive.
        host.Step(3);
        Assert.Equal(30f, generation.Dist);
        Assert.True(generation != null);
        Assert.Empty(Herds());

        lion.Transform.Position = new Vector3(0, 0, 30.01f);
        host.Step(1);
        var copy = Assert.Single(Herds());
        Assert.Equal(Vector3.Zero, copy.Transform.Position);
        Assert.True(Quaternion.Dot(copy.Transform.Rotation, spawner.Transform.Rotation) > 0.999f);
        // The variable still holds its reference, so this can be true only through the type's own
        // == operator, which reports a destroyed object as null. Assert.Null would test the plain
        // reference and fail.
        Assert.True(spawner == null);

        // The lion is still beyond the limit, so a spawner that had survived could add a second
        // copy during these steps.
        host.Step(3);
        Assert.Single(Herds());
    }

    /// <summary>
    /// Finds the copies by name prefix. The spawner's name HerdSpot has the same prefix and the
    /// template is itself called Herd, so both must be filtered out or the counts would be wrong;
    /// destroyed objects are left out as well.
    /// </summary>
    static List<SceneObject> Herds() =>
        Engine.Current.AllObjects.Where(o => o.Name.StartsWith("Herd", StringComparison.Ordinal) && o.Name != "HerdSpot" && !o.IsTemplate && !o.IsDestroyed).ToList();

    [Fact]
    public void Generation_without_a_lion_never_acts()
    {
        // The spot is 500 units from the origin, so a component that took the origin as the
        // position of an absent lion would see a distance far above 30 and make a copy.
        var generation = At("HerdSpot", new Vector3(500, 0, 0)).AddComponent<PlayerGeneration>(g => g.me = SceneObject.CreateTemplate("Herd"));
        host.Step(3);
        Assert.True(generation != null);
        Assert.Empty(Herds());
    }

    [Fact]
    public void Way_position_moves_onto_the_marker_and_keeps_its_rotation()
    {
        var marker = At("Marker", new Vector3(3, 1, 4));
        marker.Transform.Rotation = EulerMath.FromEuler(new Vector3(0, 90, 0));
        var mover = At("Gazelle", Vector3.Zero);
        mover.AddComponent<MyWayPos>(w => w.MyPosition = marker.Transform);
        host.Step(1);
        Assert.Equal(new Vector3(3, 1, 4), mover.Transform.Position);
        // The marker is turned by 90 degrees, so an identity rotation here shows that only the
        // position was taken over.
        Assert.Equal(Quaternion.Identity, mover.Transform.Rotation);
    }

    [Fact]
    public void Start_instruction_writes_the_objective_and_the_hint()
    {
        var start = LevelFixture.UiElement<Label>("StartText");
        var quest = LevelFixture.UiElement<Label>("QuestText");
        new SceneObject("Level1").AddComponent<LevelStartInstruction>(l =>
        {
            l.strInstruction = "Hunt 3 zebras";
            l.QuestHint = "Zebras graze by the river";
            l._StartText = start;
            l._QuestTxt = quest;
        });
        host.Step(1);
        Assert.Equal("Hunt 3 zebras", start.Text);
        Assert.Equal("Zebras graze by the river", quest.Text);
    }

    [Fact]
    public void Preset_health_goes_to_the_first_stats_on_the_object_or_below()
    {
        var buffalo = new SceneObject("OldBuffalo");
        var body = new SceneObject("Body");
        // Body is attached before Calf, which makes its StatusC the first one found below the
        // parent. The parent has none of its own, so the search must go down to the children.
        body.Transform.SetParent(buffalo.Transform);
        var first = body.AddComponent<StatusC>();
        var second = new SceneObject("Calf").AddComponent<StatusC>();
        second.Transform.SetParent(buffalo.Transform);
        buffalo.AddComponent<SetHealthEnemies>(s =>
        {
            s.maxHealth = 400f;
            s.currenthealth = 350;
        });
        host.Step(1);
        Assert.Equal(400f, first.maxHealth);
        Assert.Equal(350, first.health);
        // The preset is 400, so 100 here shows that the search ended at the first match and did
        // not reach the second child.
        Assert.Equal(100f, second.maxHealth);
    }
}
