using System.Numerics;
using Kavuta.Content.Controls;
using Kavuta.Content.World;
using Kavuta.Game.Actors;
using Kavuta.Game.Level;
using Kavuta.Platform.Animation;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Kit;
using Kavuta.Platform.Physics;
using Kavuta.Platform.Render;
using Kavuta.Platform.UI;

namespace Kavuta.Content.Levels;

/// <summary>
/// What a level builder of any mode works with: the map, the lion, the level screen and the shared
/// templates, plus helpers that place routes, prey, hostile animals, hunts and start points the
/// way every level wires them. Everything a helper creates goes under the level object, so it
/// exists only while that level is played.
/// </summary>
public sealed class LevelContext
{
    readonly Dictionary<SceneObject, Dictionary<string, int>> placed = new();
    readonly Dictionary<SceneObject, List<(string Kind, int Required)>> hunts = new();
    readonly HashSet<(SceneObject, string)> comingBack = new();

    readonly SavannaMap? map;
    readonly Func<Vector2, Vector3> ground;

    /// <summary>On the savanna with the shared lion; <paramref name="modeKey"/> keys the mode's level index.</summary>
    public LevelContext(SavannaMap map, LevelLion lion, LevelUi ui, SceneObject popup, string modeKey)
        : this(map, lion.Root, ui, popup, modeKey) => Lion = lion;

    /// <summary>For another mode's levels: its own lion (the root tagged "Player") and the key of its level index.</summary>
    public LevelContext(SavannaMap map, SceneObject lionRoot, LevelUi ui, SceneObject popup, string modeKey)
        : this(p => map.OnGround(p.X, p.Y), lionRoot, ui, popup, modeKey) => this.map = map;

    /// <summary>For a scene on another map than the savanna (the Oasis): where the ground is at a point.</summary>
    public LevelContext(Func<Vector2, Vector3> ground, LevelLion lion, LevelUi ui, SceneObject popup, string modeKey)
        : this(ground, lion.Root, ui, popup, modeKey) => Lion = lion;

    LevelContext(Func<Vector2, Vector3> ground, SceneObject lionRoot, LevelUi ui, SceneObject popup, string modeKey)
    {
        this.ground = ground;
        LionRoot = lionRoot;
        LevelKey = modeKey;
        Ui = ui;
        Popup = popup;
    }

    /// <summary>
    /// How fast the animals of the level being built move, as a share of their kind's pace: slow
    /// in the first levels, the kind's own pace by the last, so the hunt gets harder through the mode.
    /// </summary>
    public float Pace { get; set; } = 1f;

    static readonly float[] PaceByLevel = [0.62f, 0.68f, 0.74f, 0.8f, 0.8f, 0.85f, 0.9f, 0.93f, 0.96f, 1f];

    /// <summary>The pace of the level of that index (0 to 9).</summary>
    public static float PaceOf(int index) => PaceByLevel[Math.Clamp(index, 0, PaceByLevel.Length - 1)];

    public SavannaMap Map => map ?? throw new InvalidOperationException("this level scene is not on the savanna map");
    /// <summary>The shared lion (null for another mode's lion: use <see cref="LionRoot"/>).</summary>
    public LevelLion Lion { get; } = null!;
    /// <summary>The lion's root object, tagged "Player".</summary>
    public SceneObject LionRoot { get; }
    /// <summary>The key of the mode's level index.</summary>
    public string LevelKey { get; }
    public LevelUi Ui { get; }
    /// <summary>The damage pop-up template every bite uses.</summary>
    public SceneObject Popup { get; }

    public Vector3 Ground(Vector2 p) => ground(p);

    /// <summary>The yaw (degrees) that faces from one ground point to another.</summary>
    public static float YawTowards(Vector2 from, Vector2 to) => MathF.Atan2(to.X - from.X, to.Y - from.Y) * EulerMath.Rad2Deg;

    /// <summary>An object under the level at a ground point.</summary>
    public SceneObject Marker(SceneObject level, string name, Vector2 at, float yaw = 0)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(level.Transform, false);
        o.Transform.Position = Ground(at);
        o.Transform.Rotation = EulerMath.FromEuler(0, yaw, 0);
        return o;
    }

    /// <summary>A patrol route: an object named <paramref name="name"/> whose children are its points, in order.</summary>
    public SceneObject Route(SceneObject level, string name, IEnumerable<Vector2> points)
    {
        var route = Marker(level, name, Vector2.Zero);
        int i = 0;
        foreach (var p in points)
        {
            var point = new SceneObject($"{name} point {++i}");
            point.Transform.SetParent(route.Transform, false);
            point.Transform.Position = Ground(p);
        }
        if (i < 2) throw new InvalidOperationException($"route \"{name}\" of {level.Name} needs two points or more");
        return route;
    }

    /// <summary>One of the map's animal loops, as ground points.</summary>
    public IReadOnlyList<Vector2> MapRoute(int index) =>
        Map.AnimalRoutes[index].Select(p => new Vector2(p.X, p.Z)).ToArray();

    /// <summary>A prey animal walking the named route, starting at a point.</summary>
    public SceneObject Prey(SceneObject level, string kindName, string routeName, Vector2 at, float yaw = 0)
    {
        var kind = LevelAnimals.Kind(kindName);
        var animal = Animal(level, kind, at, yaw);
        var clips = animal.GetComponent<Animation>()!.Clips;
        AnimationClip? Clip(string name) => Array.Find(clips, c => c.Name == name);
        animal.AddComponent<NPCPatrollingC>(n =>
        {
            n.GetNameWay = routeName;
            n.mainModel = animal;
            n.idleAnimation = Clip("idle");
            n.movingAnimation = Clip("walk");
            n.Walk = Clip("walk");
            n.Run = Clip("run");
            n.minispeed = kind.WalkSpeed * Pace;
            n.fastspeed = kind.RunSpeed * Pace;
            n.speed = kind.WalkSpeed * Pace;
            n.DetectRange = kind.DetectRange;
            n.idleDuration = 1.5f + (Count(level) % 3) * 0.7f;
        });
        return animal;
    }

    /// <summary>Several prey of one kind spread along a route (they follow it in order from where they start).</summary>
    public List<SceneObject> Herd(SceneObject level, string kindName, int count, string routeName, IReadOnlyList<Vector2> route, float jitter = 4f)
    {
        var herd = new List<SceneObject>(count);
        for (int i = 0; i < count; i++)
        {
            int seg = (i * 2 + Count(level)) % route.Count;
            var a = route[seg];
            var b = route[(seg + 1) % route.Count];
            float t = 0.25f + 0.5f * ((i * 37 + 11) % 10) / 10f;
            var at = Vector2.Lerp(a, b, t) + new Vector2(((i * 53) % 9 - 4) / 4f, ((i * 29) % 7 - 3) / 3f) * jitter * 0.5f;
            herd.Add(Prey(level, kindName, routeName, at, YawTowards(a, b)));
        }
        return herd;
    }

    /// <summary>An animal that fights back: it stands its ground, chases the lion that comes near and bites.</summary>
    public SceneObject Hostile(SceneObject level, string kindName, Vector2 at, float yaw = 0)
    {
        var kind = LevelAnimals.Kind(kindName);
        if (!kind.Hostile) throw new InvalidOperationException($"{level.Name}: the {kind.Name} does not fight back; place it with Prey");
        var animal = Animal(level, kind, at, yaw);
        animal.Tag = "Enemy";
        var bite = LevelLion.BiteTemplate($"{kind.Name} Bite", Popup, kind.BiteMin, kind.BiteMax, reach: 2.4f, radius: 0.9f);
        animal.AddComponent<HostileAI>(ai =>
        {
            ai.attackPrefab = bite;
            ai.detectRange = kind.DetectRange;
            ai.lostSight = kind.DetectRange * 2.2f;
            ai.chaseSpeed = kind.ChaseSpeed * Pace;
            ai.walkSpeed = kind.WalkSpeed * Pace;
            ai.attackCooldown = kind.AttackCooldown;
            ai.attackDelay = kind.WindUp;
            ai.attackRange = 2.3f;
            ai.idleClip = "idle";
            ai.moveClip = "run";
            ai.attackClip = "attack";
        });
        return animal;
    }

    /// <summary>The lioness, hidden until the level's hunt brings her in; she follows the lion and bites what it hunts.</summary>
    public SceneObject Mate(SceneObject level, Vector2 at)
    {
        var mate = SceneObject.Instantiate(Models.ModelCatalog.Template(Models.ModelCatalog.Lioness), Ground(at), Quaternion.Identity, level.Transform);
        mate.Name = "Lioness";
        mate.Tag = "Ally";
        mate.AddComponent<CharacterMover>(m => { m.Radius = 0.45f; m.Height = 1.4f; m.Center = new Vector3(0, 0.75f, 0); });
        mate.AddComponent<StatusC>(s => { s.characterName = "Lioness"; s.maxHealth = 150; s.health = 150; s.deathBody = Models.DeathBodies.Of(Models.ModelCatalog.Lioness); });
        var bite = LevelLion.BiteTemplate("Lioness Bite", Popup, 12, 18, reach: 2.6f, radius: 0.8f);
        mate.AddComponent<PetFollower>(p =>
        {
            p.master = LionRoot.Transform;
            p.attackPrefab = bite;
            p.attackSearchRange = 9f;
            p.moveSpeed = 7f;
            p.followDistance = 3f;
            p.attackCooldown = 1.4f;
        });
        mate.AddComponent<MinimapMarker>(m => m.Icon = Icons.Animal("lioness"));
        // She keeps at the lion's side without ever shoving it.
        mate.AddComponent<IgnorePlayerCollisionC>();
        mate.SetActive(false);
        return mate;
    }

    SceneObject Animal(SceneObject level, LevelAnimalKind kind, Vector2 at, float yaw)
    {
        var animal = SceneObject.Instantiate(Models.ModelCatalog.Template(kind.Model), Ground(at), EulerMath.FromEuler(0, yaw, 0), level.Transform);
        animal.Name = kind.Name;
        float size = kind.Model == Models.ModelCatalog.Buffalo ? 0.6f : 0.45f;
        animal.AddComponent<CharacterMover>(m => { m.Radius = size; m.Height = 1.4f; m.Center = new Vector3(0, 0.75f, 0); });
        AddBodyLength(animal, size);
        animal.AddComponent<StatusC>(s =>
        {
            s.characterName = kind.Name;
            s.maxHealth = kind.Health;
            s.health = kind.Health;
            s.deathBody = Models.DeathBodies.Of(kind.Model);
        });
        animal.AddComponent<MinimapMarker>(m => m.Icon = Icons.Animal(kind.Icon));
        if (!placed.TryGetValue(level, out var counts)) placed[level] = counts = new Dictionary<string, int>(StringComparer.Ordinal);
        counts[kind.Name] = counts.GetValueOrDefault(kind.Name) + 1;
        return animal;
    }

    /// <summary>
    /// The mover's upright capsule covers the middle of a long body; a sphere at the chest and one at
    /// the rump make the rest solid, so the lion cannot push its head through a zebra's flank.
    /// </summary>
    public static void AddBodyLength(SceneObject animal, float radius)
    {
        float reach = radius * 1.6f;
        foreach (var (name, z) in new[] { ("Chest", reach), ("Rump", -reach) })
        {
            var part = new SceneObject($"{animal.Name} {name}");
            part.Transform.SetParent(animal.Transform, false);
            part.Transform.LocalPosition = new Vector3(0, 0.85f, z);
            part.AddComponent<SphereCollider>(c => c.Radius = radius * 0.9f);
            part.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
        }
    }

    int Count(SceneObject level) => placed.TryGetValue(level, out var c) ? c.Values.Sum() : 0;

    /// <summary>The hunting objective: up to three kinds with the kills each needs, shown in the hunt panel.</summary>
    public LevelManager Hunt(SceneObject level, params (string Kind, int Required)[] targets)
    {
        if (targets.Length is < 1 or > 3) throw new InvalidOperationException($"{level.Name}: a hunt has one to three kinds, not {targets.Length}");
        var pictures = new SceneObject[targets.Length];
        for (int i = 0; i < targets.Length; i++)
        {
            var kind = LevelAnimals.Kind(targets[i].Kind);
            if (targets[i].Required < 1) throw new InvalidOperationException($"{level.Name}: the hunt needs at least one {kind.Name}");
            var picture = new SceneObject($"{kind.Name} Picture");
            picture.Transform.SetParent(level.Transform, false);
            picture.AddComponent<StatusC>(s => s.characterName = kind.Name);
            picture.AddComponent<MinimapMarker>(m => m.Icon = Icons.Animal(kind.Icon));
            picture.SetActive(false);
            pictures[i] = picture;
        }
        hunts[level] = targets.ToList();
        level.AddComponent<LevelUiSwitch>(s => s.show = [Ui.HuntPanel]);
        level.AddComponent<HuntGuide>();
        return level.AddComponent<LevelManager>(m =>
        {
            m.IsQuestLevel = true;
            m.ProgressBar = Ui.ProgressBar;
            m._Valuestext = Ui.ProgressText;
            m._counter1 = Ui.Counters[0];
            m._counter2 = Ui.Counters[1];
            m._counter3 = Ui.Counters[2];
            m.Icon1 = Ui.CounterIcons[0];
            m.Icon2 = Ui.CounterIcons[1];
            m.Icon3 = Ui.CounterIcons[2];
            m.isTarget1 = true;
            m.TargetIcon1 = pictures[0];
            m.TotalTarget1 = targets[0].Required;
            if (targets.Length > 1) { m.isTarget2 = true; m.TargetIcon2 = pictures[1]; m.TotalTarget2 = targets[1].Required; }
            if (targets.Length > 2) { m.isTarget3 = true; m.TargetIcon3 = pictures[2]; m.TotalTarget3 = targets[2].Required; }
        });
    }

    /// <summary>The lion's start point for this level (the controller's second start point).</summary>
    public PlayerPosition StartAt(SceneObject level, Vector2 at, float yaw)
    {
        var point = Marker(level, $"{level.Name} Start", at, yaw);
        return level.AddComponent<PlayerPosition>(p =>
        {
            p.LevelsSavename = LevelKey;
            p.Player = LionRoot.Transform;
            p.Pos1 = point.Transform;
        });
    }

    /// <summary>
    /// The objective and hint on the start panel, the line in the balloon, and (when the level is
    /// not lost like a hunt) the title and hint of the failure panel.
    /// </summary>
    public LevelStartInstruction Instruction(SceneObject level, string objective, string hint, string balloon,
        string? failTitle = null, string? failHint = null)
    {
        // "{Bite}" in a text names the key bound to that action for this mode's lion (as the controls screen set it).
        objective = LionControls.Fill(LevelKey, objective);
        hint = LionControls.Fill(LevelKey, hint);
        balloon = LionControls.Fill(LevelKey, balloon);
        failHint = failHint != null ? LionControls.Fill(LevelKey, failHint) : null;
        level.AddComponent<LevelPanelTexts>(t =>
        {
            t.balloon = balloon;
            t.failTitle = failTitle ?? LevelUi.DefaultFailTitle;
            t.failHint = failHint ?? LevelUi.DefaultFailHint;
            t.balloonLabel = Ui.BalloonText;
            t.failTitleLabel = Ui.FailTitle;
            t.failHintLabel = Ui.FailHint;
        });
        return level.AddComponent<LevelStartInstruction>(i =>
        {
            i.strInstruction = objective;
            i.QuestHint = hint;
            i._StartText = Ui.StartText;
            i._QuestTxt = Ui.QuestText;
        });
    }

    /// <summary>Animals of this kind come back after a kill, so the number placed does not limit the level's hunt.</summary>
    public void ComesBack(SceneObject level, string kind) => comingBack.Add((level, kind));

    /// <summary>Checks a built level: every hunted kind has enough animals of its kind placed in the level.</summary>
    public void Validate(SceneObject level)
    {
        if (!hunts.TryGetValue(level, out var targets)) return;
        var counts = placed.GetValueOrDefault(level);
        foreach (var (kind, required) in targets)
        {
            int n = counts?.GetValueOrDefault(kind) ?? 0;
            if (n < required && !comingBack.Contains((level, kind)))
                throw new InvalidOperationException($"{level.Name}: the hunt needs {required} {kind}, but the level places {n}");
        }
    }
}
