/*
 * Builds the scene that the MyPlayerControll tests share and gives them short ways to drive and
 * read it. The constructor makes the world, the lion with its model and clips, the spots and
 * templates for its attacks, and the magic button, then adds the controller that refers to them
 * and runs one frame. Tests then set axes through Axes, call the controller directly, step World,
 * and read Clip, Yaw and Count. The numbers set here are the ones the tests' timings and distances
 * are worked out from.
 */
using System.Numerics;
using Kavuta.Game.Actors;
using Kavuta.Game.Player;
using Kavuta.Platform.Animation;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Physics;
using Kavuta.Platform.UI;
using Kavuta.Tests.Game.Actors;

namespace Kavuta.Tests.Game.Player;

/// <summary>The player's lion as a level scene sets it up: model with clip set, attack point, howl spot, magic button and label.</summary>
public sealed class LionRig
{
    /// <summary>
    /// The second argument is the length in seconds, and the tests' deadlines build on it. The bite
    /// lasts 0.4 + 0.5 = 0.9 s and the jump 0.8 + 0.2 = 1 s, while the 0.3 s swipe is deliberately
    /// shorter than the 0.6 s launch delay.
    /// </summary>
    public static readonly AnimationClip Idle = new("idle", 2f), Walk = new("walk", 1f), Run = new("run", 0.8f),
        Jump = new("jump", 0.8f), Attack1 = new("bite", 0.4f), Attack2 = new("swipe", 0.3f), Howl = new("howl", 1.5f);

    public LionRig(bool withBody = false)
    {
        World = new ActorWorld();
        // Both ins fields are static and outlive a rig. They must be cleared before the components
        // are added, or the new controller and clip set would find an earlier test's instances
        // there.
        MyPlayerControll.ins = null;
        MyAnimations.ins = null;
        Lion = World.Spawn("Lion", "Player");
        Model = World.Spawn("LionModel");
        Model.Transform.SetParent(Lion.Transform, false);
        Clips = ClipWatch.Player(Model, Idle, Walk, Run, Jump, Attack1, Attack2, Howl);
        Model.AddComponent<MyAnimations>(a =>
        {
            a.idle = Idle; a.Walk = Walk; a.Run = Run; a.JumpAnim = Jump; a.Attack1 = Attack1;
        });
        AttackPoint = World.Spawn("AttackPoint");
        AttackPoint.Transform.SetParent(Lion.Transform, false);
        // One unit up and 1.5 ahead of the lion. As a child it moves and turns with the lion, so
        // projectiles start in front of wherever it faces.
        AttackPoint.Transform.LocalPosition = new Vector3(0, 1, 1.5f);
        WolfSpot = World.Spawn("WolfGenPos");
        WolfSpot.Transform.SetParent(Lion.Transform, false);
        WolfSpot.Transform.LocalPosition = new Vector3(2, 0, 0);

        // Templates are copied by the controller, and the copies are named with "(Clone)" at the
        // end, which is how tests tell them from the template.
        Bite = SceneObject.CreateTemplate("Bite");
        // Equal damage bounds leave the variance as the only spread, so a test can expect a total
        // of 29 to 30.
        Bite.AddComponent<BulletStatusC>(b => { b.damage = 30; b.damageMax = 30; b.variance = 1; });
        Wolf = SceneObject.CreateTemplate("MagicWolf");
        Sparkles = SceneObject.CreateTemplate("Sparkles");

        MagicButton = World.Spawn("MagicButton");
        Button = MagicButton.AddComponent<Button>();
        ButtonImage = MagicButton.AddComponent<Image>();
        Countdown = World.Spawn("MagicText").AddComponent<Label>();

        // The ground is 1 thick and centred at -0.5, so its top is at 0. The lion's unit box
        // centred at 0.5 then starts resting on it. Without a body the lion stays at the origin,
        // which tests compare with Vector3.Zero.
        if (withBody)
        {
            var ground = World.Spawn("Ground");
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(200, 1, 200));
            Lion.Transform.Position = new Vector3(0, 0.5f, 0);
            Lion.AddComponent<BoxCollider>(c => { c.Size = Vector3.One; });
            Body = Lion.AddComponent<Rigidbody>(r => r.FreezeRotation = true);
        }

        // Added last because it needs the model, spots, templates and label made above.
        Controller = Lion.AddComponent<MyPlayerControll>(c =>
        {
            c.WalkSpeed = 4;
            c.RunSpeed = 10;
            c.JumpHeight = 6;
            // Added to the jump clip's length to give the full time of a jump.
            c.AdditionJumpWait = 0.2f;
            c.mainModel = Model;
            c.Attack2 = Attack2;
            c.Howling = Howl;
            c.melee = Bite;
            c.AttackPoint = AttackPoint;
            c.MagicWolf = Wolf;
            c.WolfGenPos = WolfSpot;
            c.WolfGenParticales = Sparkles;
            c._txtTotalMagic = Countdown;
            c.MagicButton = MagicButton;
        });
        // Takes the components through their first frame, so a test starts from a controller that
        // is already running.
        World.Step();
    }

    public ActorWorld World { get; }
    public SceneObject Lion { get; }
    public SceneObject Model { get; }
    public Animation Clips { get; }
    public SceneObject AttackPoint { get; }
    public SceneObject WolfSpot { get; }
    public SceneObject Bite { get; }
    public SceneObject Wolf { get; }
    public SceneObject Sparkles { get; }
    public SceneObject MagicButton { get; }
    public Button Button { get; }
    public Image ButtonImage { get; }
    public Label Countdown { get; }
    public Rigidbody? Body { get; }
    public MyPlayerControll Controller { get; }

    public string? Clip => ClipWatch.Current(Clips);
    public float Yaw => Lion.Transform.EulerAngles.Y;

    /// <summary>
    /// Values stay in force over later frames until the next call. Leaving out turn sets it back to
    /// 0, so an earlier turn does not linger.
    /// </summary>
    public void Axes(float horizontal, float vertical, float turn = 0)
    {
        World.Engine.Input.SetScriptedAxis("Horizontal", horizontal);
        World.Engine.Input.SetScriptedAxis("Vertical", vertical);
        World.Engine.Input.SetScriptedAxis("Mouse X", turn);
    }

    /// <summary>
    /// Matches the whole name, so "Bite(Clone)" does not count the "Bite" template, and leaves out
    /// destroyed objects.
    /// </summary>
    public int Count(string name) => World.Engine.AllObjects.Count(o => o.Name == name && !o.IsDestroyed);
}
