using System.Numerics;
using Kavuta.Content.Models;
using Kavuta.Content.Sounds;
using Kavuta.Content.World;
using Kavuta.Game.Actors;
using Kavuta.Game.Level;
using Kavuta.Platform.Animation;
using Kavuta.Platform.Audio;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Kit;
using Kavuta.Platform.Physics;
using Kavuta.Platform.Render;
using Kavuta.Platform.UI;

namespace Kavuta.Content.Levels.Safari;

/// <summary>
/// Level 4, the storm race: ten gates round the path loop, each appearing when the one before is
/// passed; whoever reaches a gate first takes it (it goes once passed). The cheetah runs the same
/// course, fast while the lion is close and easing off with pauses when the lion is far. Two
/// minutes on the clock; the lion must hold more gates than the cheetah when it runs out. Fog
/// rolls in after 5 s, rain after 7 s; the lion has only 5 health and a hyena guards the course.
/// </summary>
public sealed class SafariLevel04StormRace : ISafariLevel
{
    public const int Gates = LevelFour.CheckpointCount;
    /// <summary>How far before the first gate (along the loop) the lion starts.</summary>
    public const float StartBack = 24f;
    /// <summary>The cheetah's place along the loop beside the lion: both wait on the start line.</summary>
    public const float CheetahLead = 8f;
    public const float CheetahFast = 7.8f, CheetahEasy = 6.4f, CheetahNotice = 45f;
    public const int ClockMinutes = 1;
    public const float ClockSeconds = 59.999f;
    /// <summary>Where the hyena stands: a fraction of the loop (between the seventh and eighth gate) and how far off the path.</summary>
    public const float GuardFraction = 0.02f + 0.665f, GuardOffset = 7f;
    /// <summary>
    /// The hyena guards its stretch of the course: it lets a lion go once the lion is this far from
    /// its post. Chasing it across the course, it caught a player who had to stop and turn at the
    /// waterhole two gates on, where one bite on 5 health lost a race won on gates.
    /// </summary>
    public const float GuardLeash = 18f;
    public const string CheetahRouteName = "Cheetah Route";

    public int Index => 3;

    public void Build(LevelContext cx, SceneObject level)
    {
        var course = Course(cx.Map);
        cx.Instruction(level, "Storm race! Run through the gates before the cheetah: whoever reaches a gate first takes it.",
            "Hold more gates than the cheetah when the clock runs out. Run ({Run}), and dodge the hyena: you have only 5 health!",
            "A storm is coming. Race you, cheetah!",
            failTitle: "THE RACE IS LOST", failHint: "Run ({Run}) all the way, and dodge the hyena!");

        var start = cx.Marker(level, "Race Start", course.Start, course.StartYaw);
        cx.StartAt(level, course.Start, course.StartYaw);

        var hud = RaceHud(cx.Ui);
        level.AddComponent<LevelUiSwitch>(s => s.show = [hud.Panel]);

        var guard = cx.Hostile(level, LevelAnimals.Hyena, course.Guard, course.GuardYaw);
        var guardAi = guard.GetComponent<HostileAI>()!;
        guardAi.leashRange = GuardLeash;

        // Gates, last first, so each can point at the one after it.
        SceneObject? next = null;
        var gates = new SceneObject[Gates];
        for (int i = Gates - 1; i >= 0; i--)
        {
            var gate = RaceGate.Build(level.Transform, $"Checkpoint {i + 1}", course.Gates[i], course.GateYaws[i]);
            var after = next;
            gate.AddComponent<CheckPointC>(c =>
            {
                c.isDeaactive = true;
                c.isActiveNext = after != null;
                c.Next = after;
                c.aIset = guardAi;
            });
            if (i > 0) gate.SetActive(false);
            gates[i] = gate;
            next = gate;
        }

        cx.Route(level, CheetahRouteName, course.CheetahRoute);
        var cheetah = Cheetah(cx, level, course, hud);
        level.AddComponent<CatController>(c =>
        {
            c.catpatrol = cheetah;
            c.myPlayer = cx.Lion.Root.Transform;
            c.playerPos = start.Transform;
        });

        var timer = level.AddComponent<GameTimer>(t =>
        {
            // Stopped until Ok: the cheetah waits on the line while the briefing is read.
            t.isstopTime = true;
            t.gameInMinutes = ClockMinutes;
            t.SecondsGame = ClockSeconds;
            t._timetext = hud.Clock;
            t.TimerImage = hud.ClockFrame;
        });
        // Every gate taken: nothing can change the counts, so the clock runs out fast.
        level.AddComponent<RaceClockRunout>(r => { r.gates = gates; r.timer = timer; });

        // The storm: clouds gather (the animator on Direct), then rain falls round the camera and drums.
        var clouds = StormClouds.Build(level.Transform);
        var rain = new SceneObject("Rain");
        rain.Transform.SetParent(level.Transform, false);
        rain.AddComponent<ParticleEmitter>(p => p.Preset = ParticlePreset.Rain);
        rain.AddComponent<FollowMainCamera>(f => { f.Offset = new Vector3(0, 11, 0); f.Ahead = 7f; });
        rain.SetActive(false);
        level.AddComponent<AudioSource>(a =>
        {
            a.Clip = SoundBank.Clip(SoundBank.Rain);
            a.Loop = true;
            a.Volume = 0.7f;
            a.Enabled = false;
        });
        var sun = cx.Map.Root.Transform.Find("Sun");
        level.AddComponent<StormMood>(m => m.Sun = sun != null ? sun.SceneObject.GetComponent<Light>() : null);
        level.AddComponent<LevelFour>(r =>
        {
            r.Direct = clouds;
            r.Rain = rain;
            r.playerHealth = cx.Lion.Status;
            r.ProgressBar = hud.Progress;
            r._Valuestext = hud.ProgressText;
        });
    }

    static NPCPatrollingC Cheetah(LevelContext cx, SceneObject level, RaceCourse course, RaceHudParts hud)
    {
        var cheetah = SceneObject.Instantiate(ModelCatalog.Template(ModelCatalog.Cheetah), cx.Ground(course.CheetahStart), EulerMath.FromEuler(0, course.StartYaw, 0), level.Transform);
        cheetah.Name = "Cheetah";
        cheetah.Tag = "Enemy";
        cheetah.AddComponent<CharacterMover>(m => { m.Radius = 0.4f; m.Height = 1.3f; m.Center = new Vector3(0, 0.7f, 0); });
        // The rival is not prey: bites barely scratch it.
        cheetah.AddComponent<StatusC>(s => { s.characterName = "Cheetah"; s.maxHealth = 9999; s.health = 9999; s.deathBody = DeathBodies.Of(ModelCatalog.Cheetah); });
        cheetah.AddComponent<MinimapMarker>(m => m.Icon = Icons.Animal("cheetah"));
        cheetah.AddComponent<CatCounter>(c => { c.txtCounter = hud.RivalCount; c.CatImage = hud.RivalPicture; });
        var clips = cheetah.GetComponent<Animation>()!;
        AnimationClip? Clip(string name) => clips.Clips.FirstOrDefault(c => c.Name == name);
        return cheetah.AddComponent<NPCPatrollingC>(n =>
        {
            n.GetNameWay = CheetahRouteName;
            n.mainModel = cheetah;
            n.idleAnimation = Clip("idle");
            n.movingAnimation = Clip("run");
            n.Walk = Clip("walk");
            n.Run = Clip("run");
            n.minispeed = CheetahEasy;
            n.fastspeed = CheetahFast;
            n.speed = CheetahFast;
            n.DetectRange = CheetahNotice;
            n.idleDuration = 0f;
        });
    }

    sealed record RaceHudParts(SceneObject Panel, SceneObject ClockFrame, Label Clock, Image Progress, Label ProgressText, SceneObject RivalPicture, Label RivalCount);

    static RaceHudParts RaceHud(LevelUi ui)
    {
        var panel = ObjectiveHud.Panel(ui.Hud, "Race Panel", "STORM RACE", Icons.Run, 196);
        var frame = UiBuilder.Image(panel, "Race Clock", null, new Color32(0, 0, 0, 120)).At(Anchors.TopLeft, new Vector2(14, 52), new Vector2(302, 44), Vector2.Zero);
        frame.CornerRadius = 14;
        frame.RaycastTarget = false;
        var clock = UiBuilder.Label(frame.SceneObject, "Race Time", "02:00", 34).Fill();
        frame.SceneObject.SetActive(false);
        UiBuilder.Icon(panel, "Race Lion", Icons.Animal("lion")).At(Anchors.TopLeft, new Vector2(10, 102), new Vector2(40, 40), Vector2.Zero);
        var (bar, percent) = ObjectiveHud.BarRow(panel, "Race Progress", UiTheme.Secondary, 108, 0f, "0 %");
        UiBuilder.RectOf(bar.SceneObject.Transform.Parent!.SceneObject).Place(Anchors.TopLeft, new Vector2(56, 108), new Vector2(164, 30), Vector2.Zero);
        var picture = UiBuilder.Icon(panel, "Race Cheetah", Icons.Animal("cheetah")).At(Anchors.TopLeft, new Vector2(10, 148), new Vector2(40, 40), Vector2.Zero).SceneObject;
        picture.SetActive(false);
        var rival = UiBuilder.Label(panel, "Cheetah Count", "0 / 10", 26, TextAnchor.MiddleLeft).At(Anchors.TopLeft, new Vector2(58, 148), new Vector2(160, 40), Vector2.Zero);
        UiBuilder.Label(panel, "Cheetah Caption", "CHEETAH", 18, TextAnchor.MiddleRight, UiTheme.Primary).At(Anchors.TopLeft, new Vector2(200, 148), new Vector2(116, 40), Vector2.Zero);
        return new RaceHudParts(panel, frame.SceneObject, clock, bar, percent, picture, rival);
    }

    /// <summary>The race laid on the map's path loop: start, gates and their facings, the cheetah's route, the guard's place.</summary>
    public sealed record RaceCourse(Vector2 Start, float StartYaw, Vector2 CheetahStart, Vector3[] Gates, float[] GateYaws,
        Vector2[] CheetahRoute, Vector2 Guard, float GuardYaw);

    public static RaceCourse Course(SavannaMap map)
    {
        var loop = map.Geometry.Layout.Loop;
        var gates = map.RaceCheckpoints.ToArray();
        float total = Length(loop);
        float first = 0.02f * total;
        var start = At(loop, first - StartBack, total, out var startDir);
        var cheetahStart = At(loop, first - StartBack + CheetahLead, total, out _) + new Vector2(startDir.Y, -startDir.X) * 2.2f;
        var yaws = new float[gates.Length];
        for (int i = 0; i < gates.Length; i++)
        {
            At(loop, first + i * total / Gates, total, out var dir);
            yaws[i] = Yaw(dir);
        }
        // Two route points a gate: the gate itself and the middle of the stretch after it, so the cheetah keeps to the path.
        var route = PathNetwork.Spread(loop, Gates * 2, 0.02f);
        var guardOnPath = At(loop, GuardFraction * total, total, out var guardDir);
        var outward = new Vector2(guardDir.Y, -guardDir.X);
        if (Vector2.Dot(outward, guardOnPath) < 0) outward = -outward;
        var guard = guardOnPath + outward * GuardOffset;
        return new RaceCourse(start, Yaw(startDir), cheetahStart, gates, yaws, route, guard, Yaw(-outward));
    }

    static float Yaw(Vector2 dir) => MathF.Atan2(dir.X, dir.Y) * EulerMath.Rad2Deg;

    static float Length(Vector2[] line)
    {
        float l = 0;
        for (int i = 1; i < line.Length; i++) l += Vector2.Distance(line[i - 1], line[i]);
        return l;
    }

    /// <summary>The point at a distance along a closed polyline (wrapping), with the direction there.</summary>
    static Vector2 At(Vector2[] loop, float distance, float total, out Vector2 direction)
    {
        distance = ((distance % total) + total) % total;
        for (int i = 1; i < loop.Length; i++)
        {
            float seg = Vector2.Distance(loop[i - 1], loop[i]);
            if (distance <= seg && seg > 0)
            {
                direction = (loop[i] - loop[i - 1]) / seg;
                return loop[i - 1] + direction * distance;
            }
            distance -= seg;
        }
        direction = Vector2.Normalize(loop[1] - loop[0]);
        return loop[0];
    }
}
