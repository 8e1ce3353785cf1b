using System.Numerics;
using Kavuta.Content.Levels.Safari;
using Kavuta.Content.Models;
using Kavuta.Game.Actors;
using Kavuta.Game.Events;
using Kavuta.Game.Level;
using Kavuta.Platform.Animation;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Kit;
using Kavuta.Platform.Physics;
using Kavuta.Platform.Render;
using Kavuta.Platform.UI;

namespace Kavuta.Content.Levels.Wild;

/// <summary>
/// What a Wild level builder works with: the Safari helpers (prey, hostile animals, hunts, the
/// briefing) on this scene's map, and the Wild pieces: herds that come back at the spawn points,
/// experience orbs, the elder's event, stay zones, the level-up goal and the cave.
/// </summary>
public sealed class WildLevelContext
{
    public const string ModeKey = "Wild";
    /// <summary>Objective panels sit under the status panel.</summary>
    public static readonly Vector2 PanelCorner = new(14, 146);

    public WildLevelContext(LevelContext safari, WildStage stage, SceneObject dialogue)
    {
        Safari = safari;
        Stage = stage;
        Dialogue = dialogue;
    }

    public LevelContext Safari { get; }
    public WildStage Stage { get; }
    /// <summary>The dialogue box: its "Dialogue Box", "Dialogue Name" and "Dialogue Text" children.</summary>
    public SceneObject Dialogue { get; }
    public LevelUi Ui => Safari.Ui;
    public bool InOasis => Stage.SceneName == OasisScene.Name;

    public Vector3 Ground(Vector2 p) => Safari.Ground(p);

    /// <summary>A hunt whose animals come back a few seconds after each kill near one of the scene's spawn points.</summary>
    public void RespawningHerd(SceneObject level, string kind, int count, string routeName, IReadOnlyList<Vector2> route, float delay = 4f)
    {
        Safari.ComesBack(level, kind);
        // The pristine animal the copies are made from: active itself, under an inactive holder, so it never runs.
        var holder = new SceneObject($"{kind} Respawn Stock");
        holder.Transform.SetParent(level.Transform, false);
        holder.SetActive(false);
        var stock = Safari.Prey(level, kind, routeName, route[0]);
        stock.Transform.SetParent(holder.Transform, true);
        var body = RespawnBody(kind, stock, delay, LevelAnimals.Kind(kind).Health / 2);
        stock.GetComponent<StatusC>()!.deathBody = body;

        var before = level.GetComponentsInChildren<StatusC>(includeInactive: true).Count;
        Safari.Herd(level, kind, count, routeName, route);
        foreach (var s in level.GetComponentsInChildren<StatusC>(includeInactive: true).Skip(before))
            if (s.characterName == kind && s.SceneObject != stock) s.deathBody = body;
    }

    /// <summary>
    /// Where a herd animal falls: its carcass, the lion's experience for the kill, and the respawner
    /// that brings a fresh one back (the carcass sinks away before the respawner goes).
    /// </summary>
    static SceneObject RespawnBody(string kind, SceneObject stock, float delay, int exp) =>
        FallBody(kind, exp, delay + 0.9f, body => body.AddComponent<RespawnMonsterC>(r => { r.enemy = stock; r.delay = delay; r.randomPoint = 8f; }));

    /// <summary>The animal's carcass under a body that pays the lion its experience; <paramref name="extra"/> adds what else the fall does.</summary>
    static SceneObject FallBody(string kind, int exp, float carcassSeconds, Action<SceneObject> extra)
    {
        var body = SceneObject.CreateTemplate($"{kind} Fall");
        var carcass = SceneObject.Instantiate(DeathBodies.Of(LevelAnimals.Kind(kind).Model), Vector3.Zero, Quaternion.Identity, body.Transform);
        carcass.GetComponent<Carcass>()!.seconds = carcassSeconds;
        body.AddComponent<GainEXPC>(g => g.expGain = exp);
        extra(body);
        return body;
    }

    /// <summary>An animal that fights back; its hits shake the camera and a kill pays experience.</summary>
    public SceneObject Hostile(SceneObject level, string kind, Vector2 at, float yaw = 0)
    {
        var animal = Safari.Hostile(level, kind, at, yaw);
        var bite = animal.GetComponent<HostileAI>()!.attackPrefab!.GetComponent<BulletStatusC>()!;
        if (bite.hitEffect != null && bite.hitEffect.GetComponent<ShakeCameraC>() == null)
            bite.hitEffect.AddComponent<ShakeCameraC>(s => { s.shakeValue = kind == LevelAnimals.Buffalo ? 0.45f : 0.25f; s.shakeDuration = 0.35f; });
        animal.GetComponent<StatusC>()!.deathBody = FallBody(kind, LevelAnimals.Kind(kind).Health / 2, DeathBodies.Seconds,
            body => body.AddComponent<DestroyObjectC>(d => d.duration = DeathBodies.Seconds + 0.1f));
        return animal;
    }

    /// <summary>Spinning, bobbing orbs of experience on the ground points given.</summary>
    public void ExperienceOrbs(SceneObject level, int exp, params Vector2[] points)
    {
        for (int i = 0; i < points.Length; i++)
            WildProps.ExperienceOrb(level.Transform, $"Experience Orb {i + 1}", Ground(points[i]), exp);
    }

    /// <summary>A golden ring to stand in until its bar fills (the level's stay zone).</summary>
    public PlayerTrigger Zone(SceneObject level, string name, string title, Vector2 at, float radius, bool active = true)
    {
        var panel = ObjectiveHud.Panel(Ui.Hud, name + " Panel", title, Icons.Paw, 100, PanelCorner);
        var (bar, percent) = ObjectiveHud.BarRow(panel, name + " Bar", UiTheme.Primary, 56, 0f, " ");
        level.AddComponent<LevelUiSwitch>(s => s.show = [panel]);
        var zone = Safari.Marker(level, name, at);
        zone.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = radius; c.Center = new Vector3(0, 0.8f, 0); });
        ZoneProps.Ring(zone.Transform, radius);
        var beacon = ZoneProps.Beacon(zone.Transform, name + " Beacon", Icons.Paw);
        var glow = ZoneProps.Glow(zone.Transform, name + " Glow");
        var trigger = zone.AddComponent<PlayerTrigger>(t =>
        {
            t.MyIdexLevel = 0;
            t.BarFill = bar;
            t.BarValue = percent;
            t.myIcon = beacon;
            t.EndParticle = glow;
        });
        if (!active) zone.SetActive(false);
        return trigger;
    }

    /// <summary>The objective of growing to a level: a panel with the experience bar and the level to reach.</summary>
    public LevelUpGoal LevelUp(SceneObject level, int targetLevel)
    {
        var panel = ObjectiveHud.Panel(Ui.Hud, "Level Up Panel", $"GROW TO LEVEL {targetLevel}", Icons.Star, 100, PanelCorner);
        var (bar, percent) = ObjectiveHud.BarRow(panel, "Level Up Bar", UiTheme.Secondary, 56, 0f, " ");
        level.AddComponent<LevelUiSwitch>(s => s.show = [panel]);
        return level.AddComponent<LevelUpGoal>(g =>
        {
            g.targetLevel = targetLevel;
            g.bar = bar;
            g.text = percent;
        });
    }

    /// <summary>The hunt panel moved under the status panel.</summary>
    public LevelManager Hunt(SceneObject level, params (string Kind, int Required)[] targets) => Safari.Hunt(level, targets);

    /// <summary>
    /// The elder lion and his event: on "[e] Check" he speaks his lines, walks a few steps and sets
    /// the event variable; what the variable opens is the level's (see <see cref="OpenedBy"/>).
    /// </summary>
    public ElderTalk Elder(SceneObject level, Vector2 at, float yaw, int eventVar, Vector2 walkTo, string[] before, string[] after)
    {
        var elder = SceneObject.Instantiate(ModelCatalog.Template(ModelCatalog.ElderLion), Ground(at), EulerMath.FromEuler(0, yaw, 0), level.Transform);
        elder.Name = "Elder Lion";
        elder.Tag = PlayerActivateEvent.TriggerTag;
        elder.AddComponent<CharacterMover>(m => { m.Radius = 0.55f; m.Height = 1.5f; m.Center = new Vector3(0, 0.75f, 0); });
        KeepTheLionOff(elder);
        elder.AddComponent<MinimapMarker>(m => { m.Icon = Icons.Animal("elder"); m.ClampToEdge = true; m.Guides = true; m.Size = 38; });
        elder.AddComponent<WalkClipWhileMoving>();
        // His walk step drives this (it stands still until then).
        elder.AddComponent<MovingLookingEvent>();
        elder.AddComponent<FaceTheListener>();
        elder.AddComponent<EventStarter>(e => { e.startMode = EventStartMode.Key; e.freezeDuringEvent = true; e.repeatable = false; });
        // His slow old walk.
        elder.AddComponent<SetAnimationSpeedC>(a => { a.model = elder; a.animations = [Clip(elder, "walk")]; a.speed = 0.7f; });
        SlidePortrait(elder, WildHud.PortraitShown);
        // A breath before the first line: the check key must not also hurry the line on.
        elder.AddComponent<EventStep>(s => { s.kind = EventStepKind.Wait; s.duration = 0.4f; });
        foreach (var line in before) Line(elder, line);
        var goal = Safari.Marker(level, "Elder Walk Goal", walkTo);
        elder.AddComponent<EventStep>(s =>
        {
            s.kind = EventStepKind.MoveObject;
            s.objectToMove = elder;
            s.destination = goal.Transform;
            s.moveSpeed = 1.6f;
            s.useCharacterMover = true;
            s.reachDistance = 0.6f;
            s.stopOnArrival = true;
            s.waitForArrival = true;
        });
        elder.AddComponent<EventStep>(s => { s.kind = EventStepKind.SetVariable; s.variableIndex = eventVar; s.variableValue = 1; });
        foreach (var line in after) Line(elder, line);
        SlidePortrait(elder, WildHud.PortraitAway);
        return level.AddComponent<ElderTalk>(t => { t.elder = elder; t.eventVar = eventVar; });
    }

    /// <summary>
    /// The lion's head reaches well past its own capsule: spheres along the elder's body, wider than
    /// it, hold the lion far enough off that its head does not sink into him from any side.
    /// </summary>
    static void KeepTheLionOff(SceneObject elder)
    {
        foreach (var (name, z) in new[] { ("Chest", 0.75f), ("Middle", 0f), ("Rump", -0.75f) })
        {
            var part = new SceneObject($"{elder.Name} {name}");
            part.Transform.SetParent(elder.Transform, false);
            part.Transform.LocalPosition = new Vector3(0, 0.85f, z);
            part.AddComponent<SphereCollider>(c => c.Radius = 1.05f);
            part.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
        }
    }

    /// <summary>A step that starts the elder's portrait sliding (it goes on at once).</summary>
    void SlidePortrait(SceneObject elder, Vector2 to)
    {
        var portrait = Dialogue.Transform.Find(WildHud.PortraitName)!.SceneObject;
        elder.AddComponent<EventStep>(s =>
        {
            s.kind = EventStepKind.MoveUi;
            s.uiElement = portrait;
            s.uiPosition = new Vector3(to, 0);
            s.uiSpeed = 700f;
            s.uiMoving = true;
            s.duration = 0f;
        });
    }

    static AnimationClip? Clip(SceneObject model, string name) =>
        Array.Find(model.GetComponent<Animation>()?.Clips ?? [], c => c.Name == name);

    void Line(SceneObject elder, string line)
    {
        var box = Dialogue.Transform.Find("Dialogue Box")!.SceneObject;
        var name = Dialogue.Transform.Find("Dialogue Name")!.SceneObject;
        var text = Dialogue.Transform.Find("Dialogue Text")!.SceneObject;
        elder.AddComponent<EventStep>(s =>
        {
            s.kind = EventStepKind.Dialogue;
            s.speakerName = "Elder Lion";
            s.message = line;
            s.dialogueBox = box;
            s.nameLabel = name;
            s.textLabel = text;
        });
    }

    /// <summary>Shows the object once the event variable is set (at once when it already is, after a trip to the Oasis).</summary>
    public void OpenedBy(SceneObject level, int eventVar, SceneObject target)
    {
        target.SetActive(false);
        var watch = new SceneObject($"Opened By Event {eventVar}");
        watch.Transform.SetParent(level.Transform, false);
        watch.AddComponent<GlobalConditionC>(g =>
        {
            g.eventId = eventVar;
            g.conditionValue = 1;
            g.targetObject = target;
            g.eventAction = EvAction.Enable;
            g.keepUpdate = true;
        });
    }

    /// <summary>A trail of glowing paw marks on the ground from one point to another.</summary>
    public SceneObject Trail(SceneObject level, string name, Vector2 from, Vector2 to, float spacing = 3.5f)
    {
        var trail = Safari.Marker(level, name, from);
        int n = Math.Max(2, (int)(Vector2.Distance(from, to) / spacing));
        float yaw = LevelContext.YawTowards(from, to);
        for (int i = 1; i < n; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)n);
            WildProps.PawMark(trail.Transform, Ground(p) + new Vector3(0, 0.15f, 0), yaw, i);
        }
        return trail;
    }

    /// <summary>The cave on the savanna that leads to the Oasis (its mouth is the level's, so only Oasis levels open it).</summary>
    public SceneObject Cave(SceneObject level) => WildProps.CaveMouth(level.Transform, Stage, OasisScene.Name, OasisScene.ArrivalPoint);

    /// <summary>The Oasis part of a level played only on the savanna: a hint that the cave leads back.</summary>
    public void OnlyTheWayBack(SceneObject level)
    {
        Safari.Instruction(level, "The Oasis is quiet today. Walk back into the cave to return to the wild lands.",
            "Your quest is on the savanna.", "Back to the savanna!");
    }

    /// <summary>The briefing, with the keys of the mode.</summary>
    public void Briefing(SceneObject level, string objective, string hint, string balloon, string? failTitle = null, string? failHint = null) =>
        Safari.Instruction(level, objective, hint, balloon, failTitle, failHint);
}
