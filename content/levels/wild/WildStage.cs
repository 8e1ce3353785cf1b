using System.Numerics;
using Kavuta.Content.Controls;
using Kavuta.Content.World;
using Kavuta.Game.Actors;
using Kavuta.Game.Events;
using Kavuta.Game.Level;
using Kavuta.Game.Player;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Kit;
using Kavuta.Platform.Render;
using Kavuta.Platform.UI;

namespace Kavuta.Content.Levels.Wild;

/// <summary>
/// What both maps of the Wild mode set up around their ground: the lion (made afresh for a new
/// level, kept when it comes through a cave), the camera, the level screen with the status panel,
/// the tip and the dialogue box, the spawn points, the controller and the ten level objects.
/// </summary>
public sealed class WildStage
{

    public required string SceneName { get; init; }
    public required Func<Vector2, Vector3> Ground { get; init; }
    /// <summary>The player's spawn objects by name, with their yaw.</summary>
    public required (string Name, Vector2 At, float Yaw)[] PlayerSpawns { get; init; }
    /// <summary>Where killed animals come back ("SpawnPoint").</summary>
    public required Vector2[] AnimalSpawns { get; init; }
    public Vector3 CavePosition { get; init; }
    public float CaveYaw { get; init; }
    public float FogDensity { get; init; } = 0.0045f;
    /// <summary>The map's ground that hurts the lion on each step in.</summary>
    public (DamageZoneKind Kind, Vector2 At, float Radius)[] DamageZones { get; init; } = [];

    public LevelLion Lion { get; private set; } = null!;
    public GameCntroller Controller { get; private set; } = null!;
    /// <summary>True when the lion came through a cave (the level goes on), false for a fresh level.</summary>
    public bool Arrived { get; private set; }

    /// <summary>Builds the stage; <paramref name="buildLevel"/> fills each level object for this map.</summary>
    /// <summary>The keys of the Wild lion, as the briefing lists them.</summary>
    public const string WildKeys = "{WalkForward}{TurnLeft}{WalkBack}{TurnRight} walk  {Run} run  {Bite} bite  {Swipe} swipe  {Jump} jump  {Howl} howl  {Check} check  {Tips} tip  {Minimap} map  {Pause} pause";

    public void Build(Action<IWildLevel, WildLevelContext, SceneObject> buildLevel)
    {
        GameCntroller.ins = null;
        GlobalConditionState.Install();
        WildLeaving.Install(Engine.Current);
        var survivor = Survivor();
        Arrived = survivor != null;
        if (!Arrived) StartAfresh();

        var popup = LevelScene.PopupTemplate();
        var actions = new LevelUi.Actions();
        var ui = LevelUi.Build(actions, LionControls.Fill(LionControls.Wild, WildKeys));
        FitScreen(ui);

        var (_, startAt, startYaw) = PlayerSpawns[0];
        if (survivor != null)
        {
            Lion = LevelLion.Adopt(survivor, ui);
            survivor.GetComponent<WildTraveller>()!.travelling = false;
        }
        else
        {
            MyPlayerControll.ins = null;
            MyAnimations.ins = null;
            Camera(Ground(startAt), startYaw);
            Lion = WildLion.Build(Ground(startAt), startYaw, popup, ui, PlayerSpawns[0].Name);
        }

        foreach (var (name, at, yaw) in PlayerSpawns)
        {
            var point = new SceneObject(name);
            point.Transform.Position = Ground(at);
            point.Transform.Rotation = EulerMath.FromEuler(0, yaw, 0);
        }
        for (int i = 0; i < AnimalSpawns.Length; i++)
        {
            var p = new SceneObject($"Spawn Point {i + 1}") { Tag = "SpawnPoint" };
            p.Transform.Position = Ground(AnimalSpawns[i]);
        }
        new SceneObject("Player Spawner").AddComponent<SpawnPlayerC>();
        var zones = new SceneObject("Damage Zones");
        foreach (var (kind, at, radius) in DamageZones) Kavuta.Content.Levels.DamageZones.Place(zones.Transform, kind, Ground(at), radius, ui.ZoneTip);

        var check = Lion.Root.GetComponentInChildren<PlayerActivateEvent>();
        if (check != null)
        {
            check.triggerKey = LionControls.Key(LionControls.Wild, LionControls.Check);
            check.triggerPad = LionControls.Pad(LionControls.Wild, LionControls.Check);
            CheckButton.Build(ui.Controls, check);
        }

        var status = WildHud.StatusPanel();
        var tip = WildHud.Tip();
        var dialogue = WildHud.Dialogue();
        new SceneObject("Wild HUD Layout").AddComponent<WildHudLayout>(l =>
        {
            l.status = status.GetComponent<HealthBarC>();
            l.tip = tip.GetComponent<ShowTip>();
            l.hud = ui.Hud;
        });
        new SceneObject("Screen Switch").AddComponent<ScreenSwitch>(s =>
        {
            s.statusPanel = status;
            s.tip = tip;
            s.panels = [ui.StartPanel, ui.PausePanel, ui.SuccessPanel, ui.FailPanel];
            s.dialogueBox = dialogue.Transform.Find("Dialogue Box")!.SceneObject;
        });
        var safari = new LevelContext(Ground, Lion, ui, popup, WildLevelContext.ModeKey);
        var cx = new WildLevelContext(safari, this, dialogue);
        var levels = LevelScene.BuildLevels("Wild", LevelCatalog.Builders<IWildLevel>(l => l.Index), (builder, level) =>
        {
            safari.Pace = LevelContext.PaceOf(builder.Index);
            buildLevel(builder, cx, level);
            safari.Validate(level);
        });
        Controller = LevelScene.Controller(ui, levels, Lion.Root, WildLandsScene.Name, WildLevelContext.ModeKey);
        LevelScene.WireLion(actions, ui, Controller, Lion, LionControls.Wild);
        LevelScene.EnsureMusic();
    }

    /// <summary>The lion that came through a cave, if it did.</summary>
    static SceneObject? Survivor()
    {
        var player = SceneObject.FindWithTag("Player");
        var traveller = player != null ? player.GetComponent<WildTraveller>() : null;
        return traveller != null && traveller.travelling && player!.GetComponent<MyPlayerControll>() != null ? player : null;
    }

    /// <summary>A new level: a lion kept from an earlier one goes (with its camera), and the event state is cleared.</summary>
    static void StartAfresh()
    {
        foreach (var old in SceneObject.FindAllWithTag("Player"))
        {
            old.Tag = "Untagged";
            SceneObject.Destroy(old);
        }
        if (AttackControl.Maincam != null)
        {
            AttackControl.Maincam.Tag = "Untagged";
            SceneObject.Destroy(AttackControl.Maincam);
        }
        AttackControl.Maincam = null;
        KitHooks.EventState.MainPlayer = null;
        Array.Clear(GlobalConditionC.eventVar);
        GlobalConditionC.freezeAll = GlobalConditionC.freezePlayer = GlobalConditionC.interacting = GlobalConditionC.freezeCam = false;
    }

    void Camera(Vector3 at, float yaw)
    {
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Platform.Render.Camera>(c => { c.FieldOfView = 60f; c.FarClip = 700f; c.ClearColor = SavannaSky.Haze; });
        var follow = cam.AddComponent<FollowCamera>(f => { f.distance = 7.5f; f.height = 3.4f; f.lookHeight = 1.3f; });
        cam.AddComponent<CameraSnapOnTeleport>(s => s.follow = follow);
        cam.AddComponent<EventCamera>(e => e.follow = follow);
        cam.Transform.Position = at + Vector3.Transform(new Vector3(0, 3.4f, -7.5f), EulerMath.FromEuler(0, yaw, 0));
    }

    /// <summary>The status panel takes the corner of the Safari lion's health; the hunt counters go under it.</summary>
    static void FitScreen(LevelUi ui)
    {
        // The canvas of the quest and outcome panels is the mode's title canvas.
        ui.StartPanel.Transform.Root.SceneObject.AddComponent<TitleCanvasC>();
        var lionBox = ui.Hud.Transform.Find("Lion Box");
        if (lionBox != null) lionBox.SceneObject.SetActive(false);
        UiBuilder.RectOf(ui.HuntPanel).AnchoredPosition = WildLevelContext.PanelCorner;
    }
}
