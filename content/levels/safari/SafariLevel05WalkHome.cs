using System.Numerics;
using Kavuta.Content.Models;
using Kavuta.Content.Shop;
using Kavuta.Game.Actors;
using Kavuta.Game.Level;
using Kavuta.Platform.Animation;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Kit;
using Kavuta.Platform.Physics;
using Kavuta.Platform.UI;

namespace Kavuta.Content.Levels.Safari;

/// <summary>
/// Level 5, walk home: the lion leaves its kill far out on the eastern grass and walks back to
/// the den, where its mate and cub wait; the distance bar shrinks on the way, and resting in the
/// den ring ends the day. Once the lion is well away from the kill, hyenas come to scavenge it.
/// </summary>
public sealed class SafariLevel05WalkHome : ISafariLevel
{
    public const float DenRingRadius = 3.2f;
    public static readonly Vector2 Start = new(100, 50);
    static readonly Vector2 Kill = new(104, 56);

    public int Index => 4;

    public void Build(LevelContext cx, SceneObject level)
    {
        var den = new Vector2(cx.Map.DenPosition.X, cx.Map.DenPosition.Z);
        cx.StartAt(level, Start, LevelContext.YawTowards(Start, den));
        cx.Instruction(level, "Walk home! Cross the savanna back to the den, where your family waits, and rest in the ring.",
            "The bar shows the way still to go. Keep away from the river!",
            "What a day. Time to go home.",
            failTitle: "NOT HOME YET", failHint: "Keep away from the river, and watch your health!");

        HomeObjective(cx, level, den);
        LeftKill(cx, level);
        cx.Route(level, "Homeward Gazelles", cx.MapRoute(0));
        cx.Herd(level, "Gazelle", 3, "Homeward Gazelles", cx.MapRoute(0));
    }

    /// <summary>
    /// The walk home's objective: the box with the distance bar (it shrinks as the lion nears the den)
    /// and the rest bar, the rest ring at the den that wins when its bar is full, and the family waiting there.
    /// </summary>
    public static void HomeObjective(LevelContext cx, SceneObject level, Vector2 den)
    {
        var panel = ObjectiveHud.Panel(cx.Ui.Hud, "Home Panel", "WALK HOME", Icons.Home, 148);
        // The distance bar starts full and shrinks; the rest bar is laid out empty.
        var (distanceBar, distanceText) = ObjectiveHud.BarRow(panel, "Home Distance", UiTheme.Sky, 56, 1f, "100 %");
        UiBuilder.Label(panel, "Rest Caption", "REST", 18, TextAnchor.MiddleLeft, UiTheme.Primary)
            .At(Anchors.TopLeft, new Vector2(16, 92), new Vector2(60, 40), Vector2.Zero);
        var (restBar, restText) = ObjectiveHud.BarRow(panel, "Den Rest", UiTheme.Secondary, 98, 0f, " ");
        UiBuilder.RectOf(restBar.SceneObject.Transform.Parent!.SceneObject).Place(Anchors.TopLeft, new Vector2(76, 98), new Vector2(144, 30), Vector2.Zero);
        level.AddComponent<LevelUiSwitch>(s => s.show = [panel]);

        var home = cx.Marker(level, "Den Marker", den, cx.Map.Point("den").Yaw);
        level.AddComponent<PlayerDistance>(d =>
        {
            d.MyPlayer = cx.LionRoot.Transform;
            d.TargetHome = home.Transform;
            d.DistanceBar = distanceBar;
            d.BarValue = distanceText;
        });

        // The rest zone is laid out at the level's origin and moved onto the den marker at start.
        var zone = new SceneObject("Den Rest Zone");
        zone.Transform.SetParent(level.Transform, false);
        zone.AddComponent<MyWayPos>(w => w.MyPosition = home.Transform);
        zone.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = DenRingRadius; c.Center = new Vector3(0, 0.8f, 0); });
        ZoneProps.Ring(zone.Transform, DenRingRadius, 0.1f);
        var beacon = ZoneProps.Beacon(zone.Transform, "Den Beacon", Icons.Home);
        var glow = ZoneProps.Glow(zone.Transform, "Den Glow");
        zone.AddComponent<PlayerTrigger>(t =>
        {
            t.MyIdexLevel = 0;
            t.BarFill = restBar;
            t.BarValue = restText;
            t.myIcon = beacon;
            t.EndParticle = glow;
        });

        Family(cx, level, den);
    }

    /// <summary>The mate and the cub resting at the den's mouth.</summary>
    static void Family(LevelContext cx, SceneObject level, Vector2 den)
    {
        var outward = Vector2.Normalize(-den);
        var side = new Vector2(-outward.Y, outward.X);
        SceneObject Place(string model, Vector2 at, string clip)
        {
            var o = SceneObject.Instantiate(ModelCatalog.Template(model), cx.Ground(at), EulerMath.FromEuler(0, LevelContext.YawTowards(at, at + outward) + 30f, 0), level.Transform);
            var anim = o.GetComponent<Animation>()!;
            anim.Clip = anim.Clips.FirstOrDefault(c => c.Name == clip) ?? anim.Clip;
            return o;
        }
        Place(ModelCatalog.Lioness, den + outward * 5.5f + side * 3.2f, "idle");
        SavedLook.WearHat(Place(ModelCatalog.Cub, den + outward * 6.5f + side * 1.4f, "idle"));
    }

    /// <summary>
    /// The zebra the lion brought down. Once the lion is more than 30 units away it is replaced by the
    /// same kill with two hyenas tearing at it (they turn on the lion if it comes back).
    /// </summary>
    static void LeftKill(LevelContext cx, SceneObject level)
    {
        float yaw = 70f;
        var kill = SceneObject.Instantiate(Carcass(), cx.Ground(Kill), EulerMath.FromEuler(0, yaw, 0), level.Transform);
        kill.Name = "Fresh Kill";
        var scavenged = Carcass();
        scavenged.Name = "Scavenged Kill";
        var hyena = LevelAnimals.Kind(LevelAnimals.Hyena);
        var bite = LevelLion.BiteTemplate("Scavenger Bite", cx.Popup, hyena.BiteMin, hyena.BiteMax, reach: 2.4f, radius: 0.9f);
        foreach (var (offset, turn) in new[] { (new Vector3(1.6f, 0, 1.3f), 200f), (new Vector3(-1.4f, 0, -1.5f), 20f) })
        {
            var h = SceneObject.Instantiate(ModelCatalog.Template(hyena.Model), offset, EulerMath.FromEuler(0, turn, 0), scavenged.Transform);
            h.Name = hyena.Name;
            h.Tag = "Enemy";
            h.AddComponent<CharacterMover>(m => { m.Radius = 0.45f; m.Height = 1.4f; m.Center = new Vector3(0, 0.75f, 0); });
            h.AddComponent<StatusC>(s => { s.characterName = hyena.Name; s.maxHealth = hyena.Health; s.health = hyena.Health; s.deathBody = DeathBodies.Of(hyena.Model); });
            h.AddComponent<MinimapMarker>(m => m.Icon = Icons.Animal(hyena.Icon));
            h.AddComponent<HostileAI>(ai =>
            {
                ai.attackPrefab = bite;
                ai.detectRange = hyena.DetectRange;
                ai.lostSight = hyena.DetectRange * 2.2f;
                ai.chaseSpeed = hyena.ChaseSpeed;
                ai.walkSpeed = hyena.WalkSpeed;
                ai.attackCooldown = hyena.AttackCooldown;
                ai.idleClip = "attack";
                ai.moveClip = "run";
                ai.attackClip = "attack";
            });
        }
        kill.AddComponent<PlayerGeneration>(g => g.me = scavenged);
    }

    /// <summary>An animal (a zebra unless named) lying where it fell (its death clip plays once and holds).</summary>
    public static SceneObject Carcass(string model = ModelCatalog.Zebra)
    {
        var root = SceneObject.CreateTemplate("Kill");
        var zebra = SceneObject.Instantiate(ModelCatalog.Template(model), Vector3.Zero, Quaternion.Identity, root.Transform);
        zebra.Name = model == ModelCatalog.Zebra ? "Zebra Carcass" : "Carcass";
        var anim = zebra.GetComponent<Animation>()!;
        anim.Clip = anim.Clips.FirstOrDefault(c => c.Name == "death") ?? anim.Clip;
        return root;
    }
}
