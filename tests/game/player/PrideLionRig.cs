/*
 * Builds the scene that the LionController tests share: the lion, its model and clips, a
 * projectile template, the stamina bar, the run button and the on-screen stick. The constructor
 * creates these first, hands them to the controller with the speeds and rates the tests reckon
 * with, and runs one frame. Tests then feed input through Axes or the controller's own methods,
 * step World, and read Clip, Yaw, Position, Count or the two images.
 */
using System.Numerics;
using Kavuta.Game.Actors;
using Kavuta.Game.Player;
using Kavuta.Platform.Animation;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Input;
using Kavuta.Platform.Physics;
using Kavuta.Platform.UI;
using Kavuta.Tests.Game.Actors;

namespace Kavuta.Tests.Game.Player;

/// <summary>
/// The Pride lion as a level scene sets it up: a model child with its clip player and clip set, the
/// stamina bar and run button images, an attack point, and the on-screen stick that carries its axes.
/// </summary>
public sealed class PrideLionRig
{
    /// <summary>
    /// Lengths are in seconds and set the actions' timing: the bite ends at 0.4 + 0.1 s, the jump
    /// at 0.8 s and the meal at 2 s. The tests sample closely around these moments, so a new length
    /// means new sample times there.
    /// </summary>
    public static readonly AnimationClip Idle = new("idle", 2f), Walk = new("walk", 1f), Run = new("run", 0.8f), Creep = new("creep", 1.6f),
        Jump = new("jump", 0.8f), Bite = new("bite", 0.4f), Eat = new("eat", 2f), IdleNormal = new("idleNormal", 4f), IdleSeat = new("idleSeat", 3f);

    /// <summary>
    /// The same constants configure the controller and give the tests their expected values, so the
    /// two stay in step. Drain is the cost of one run-clip choice, not of a second: at one choice a
    /// frame, a full bar of 1 is used up in 100 frames, or 2.5 s.
    /// </summary>
    public const float WalkSpeed = 4f, RunSpeed = 10f, TurnRate = 90f, Drain = 0.01f;

    public PrideLionRig(bool withBody = false)
    {
        World = new ActorWorld();
        Lion = World.Spawn("Lion", "Player");
        Model = World.Spawn("LionModel");
        Model.Transform.SetParent(Lion.Transform, false);
        Clips = ClipWatch.Player(Model, Idle, Walk, Run, Creep, Jump, Bite, Eat, IdleNormal, IdleSeat);
        Model.AddComponent<MyAnimations>(a =>
        {
            a.idle = Idle; a.Walk = Walk; a.Run = Run; a.CreeepingAnim = Creep; a.JumpAnim = Jump;
            a.Attack1 = Bite; a.EatAnim = Eat; a.idleNormal = IdleNormal; a.idleSeat = IdleSeat;
        });
        AttackPoint = World.Spawn("AttackPoint");
        AttackPoint.Transform.SetParent(Lion.Transform, false);
        // A child of the lion, one unit up and 1.5 ahead, so a bite's projectile starts in front
        // of it whichever way it faces.
        AttackPoint.Transform.LocalPosition = new Vector3(0, 1, 1.5f);
        Melee = SceneObject.CreateTemplate("Melee");
        Melee.AddComponent<BulletStatusC>(b => { b.damage = 30; b.damageMax = 30; b.variance = 1; });
        // The controller writes to these two images, and the tests read the stamina left from the
        // fill and run mode from the button's colour.
        Stamina = World.Spawn("Stamina").AddComponent<Image>();
        RunButton = World.Spawn("RunButton").AddComponent<Image>();
        // The axes reach the lion only while this stick is enabled, so the rig needs it even
        // though the tests script the axis values.
        Stick = World.Spawn("Stick").AddComponent<VirtualJoystick>();

        // The ground's top lies at -0.5 + 0.5 = 0 and the lion's unit box starts with its
        // underside there, so it begins at rest. FreezeRotation keeps physics from tipping the
        // lion, leaving its turning to the controller.
        if (withBody)
        {
            var ground = World.Spawn("Ground");
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(200, 1, 200));
            Lion.Transform.Position = new Vector3(0, 0.5f, 0);
            Lion.AddComponent<BoxCollider>(c => { c.Size = Vector3.One; });
            Body = Lion.AddComponent<Rigidbody>(r => r.FreezeRotation = true);
        }

        Controller = Lion.AddComponent<LionController>(c =>
        {
            c.mainModel = Model;
            c.walkSpeed = WalkSpeed;
            c.runSpeed = RunSpeed;
            c.PlayerRotation = TurnRate;
            c.JumpHeight = 6;
            c.Melee = Melee;
            c.AttackPoint = AttackPoint;
            // Ends up as playerAttack on the bite's projectile, where a test expects the same 12.
            c.str = 12;
            c.matk = 3;
            c.PlayerStaminaBar = Stamina;
            c.StaminaReduce = Drain;
            c.speedButton = RunButton;
        });
        // Runs the components' first frame before a test begins.
        World.Step();
    }

    public ActorWorld World { get; }
    public SceneObject Lion { get; }
    public SceneObject Model { get; }
    public Animation Clips { get; }
    public SceneObject AttackPoint { get; }
    public SceneObject Melee { get; }
    public Image Stamina { get; }
    public Image RunButton { get; }
    public VirtualJoystick Stick { get; }
    public Rigidbody? Body { get; }
    public LionController Controller { get; }

    public string? Clip => ClipWatch.Current(Clips);
    public float Yaw => Lion.Transform.EulerAngles.Y;
    public Vector3 Position => Lion.Transform.Position;

    /// <summary>
    /// The values hold over the following frames until the next call, so one call can drive a long
    /// walk.
    /// </summary>
    public void Axes(float horizontal, float vertical)
    {
        World.Engine.Input.SetScriptedAxis("Horizontal", horizontal);
        World.Engine.Input.SetScriptedAxis("Vertical", vertical);
    }

    /// <summary>
    /// Counts live objects with exactly this name, so the "Melee" template is not taken for a
    /// "Melee(Clone)".
    /// </summary>
    public int Count(string name) => World.Engine.AllObjects.Count(o => o.Name == name && !o.IsDestroyed);
}
