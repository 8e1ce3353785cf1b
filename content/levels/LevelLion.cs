using System.Numerics;
using Kavuta.Content.Models;
using Kavuta.Content.Models.Clips;
using Kavuta.Content.Sounds;
using Kavuta.Game.Actors;
using Kavuta.Game.Level;
using Kavuta.Game.Player;
using Kavuta.Platform.Animation;
using Kavuta.Platform.Audio;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Kit;
using Kavuta.Platform.Physics;
using Kavuta.Platform.Render;
using Kavuta.Platform.UI;

namespace Kavuta.Content.Levels;

/// <summary>
/// The lion of the Safari and Wild levels: the model under a physics root tagged "Player", its controller with the two
/// bites and the howl, and the templates those spawn (bite, magic wolf, howl sparkles).
/// </summary>
public sealed class LevelLion
{
    public const float WalkSpeed = 4.5f, RunSpeed = 8.5f, JumpHeight = 4.5f, JumpExtraWait = 0.1f;
    public const int Health = 200;
    public const int BiteMin = 26, BiteMax = 36;
    /// <summary>How far the lion's bite reaches from its jaws, and how wide it is.</summary>
    public const float BiteReach = 5.2f, BiteRadius = 1.1f;
    public const float WolfSeconds = 22f;

    public SceneObject Root { get; private set; } = null!;
    public SceneObject Model { get; private set; } = null!;
    public MyPlayerControll Controller { get; private set; } = null!;
    public StatusC Status { get; private set; } = null!;
    public SceneObject Bite { get; private set; } = null!;
    public SceneObject Slash { get; private set; } = null!;
    public SceneObject WolfTemplate { get; private set; } = null!;

    /// <param name="keepAcrossScenes">The lion and the main camera outlive scene loads (a teleport to another map).</param>
    public static LevelLion Build(Vector3 at, float yaw, SceneObject popup, LevelUi ui, bool keepAcrossScenes = false)
    {
        var body = Body(at, yaw, ui, Health, keepAcrossScenes);
        var lion = new LevelLion { Root = body.Root, Model = body.Model, Status = body.Status };
        var root = body.Root;
        var wolfPos = Child(root, "Wolf Spawn", new Vector3(1.6f, 0, 0.4f));

        lion.Bite = BiteTemplate("Lion Bite", popup, BiteMin, BiteMax, reach: BiteReach, radius: BiteRadius, playersBite: true);
        lion.Slash = SlashTemplate(popup);
        AttacksOverLegs(root, body);
        lion.WolfTemplate = MagicWolf(popup, root);
        var sparkles = SceneObject.CreateTemplate("Howl Sparkles");
        sparkles.AddComponent<ParticleEmitter>(p => p.Preset = ParticlePreset.MagicSwirl);
        sparkles.AddComponent<DestroyObjectC>(d => d.duration = 2.5f);

        lion.Controller = root.AddComponent<MyPlayerControll>(p =>
        {
            p.WalkSpeed = WalkSpeed;
            p.RunSpeed = RunSpeed;
            p.JumpHeight = JumpHeight;
            p.AdditionJumpWait = JumpExtraWait;
            p.mainModel = body.Model;
            p.Attack2 = body.Clip(LionClips.Attack2);
            p.Howling = body.Clip(LionClips.Howl);
            p.melee = lion.Bite;
            p.slash = lion.Slash;
            p.AttackPoint = body.AttackPoint;
            p.MagicWolf = lion.WolfTemplate;
            p.WolfGenPos = wolfPos;
            p.WolfGenParticales = sparkles;
            p._txtTotalMagic = ui.MagicLabel;
            p.MagicButton = ui.MagicButton;
        });
        return lion;
    }

    /// <summary>What a lion of any mode is made of, before its controller.</summary>
    public sealed record LionBody(SceneObject Root, SceneObject Model, StatusC Status, SceneObject AttackPoint)
    {
        /// <summary>The model's clip of that name; a missing one is a content fault.</summary>
        public AnimationClip Clip(string name) => FindClip(Model, name);
    }

    /// <summary>
    /// The lion's root tagged "Player" (capsule, gravity body that slides free along a face it is driven into, stats that fall as a carcass, the
    /// kit's attack control, the health bar, the failure words of what it touches) with the model
    /// under it carrying the clip set every lion controller reads.
    /// </summary>
    public static LionBody Body(Vector3 at, float yaw, LevelUi ui, int health, bool keepAcrossScenes = false)
    {
        var root = new SceneObject("Lion") { Tag = "Player" };
        root.Transform.Position = at;
        root.Transform.Rotation = EulerMath.FromEuler(0, yaw, 0);

        var model = SceneObject.Instantiate(ModelCatalog.Template(ModelCatalog.Lion), at, root.Transform.Rotation, root.Transform);
        model.Name = "Lion Model";
        AnimationClip Clip(string name) => FindClip(model, name);
        model.AddComponent<MyAnimations>(a =>
        {
            a.idle = Clip(LionClips.Idle);
            a.Walk = Clip(LionClips.Walk);
            a.Run = Clip(LionClips.Run);
            a.CreeepingAnim = Clip(LionClips.Creep);
            a.JumpAnim = Clip(LionClips.Jump);
            a.Attack1 = Clip(LionClips.Attack1);
            a.EatAnim = Clip(LionClips.Eat);
            a.idleNormal = Clip(LionClips.IdleNormal);
            a.idleSeat = Clip(LionClips.IdleSeat);
        });

        root.AddComponent<CapsuleCollider>(c => { c.Radius = 0.5f; c.Height = 1.5f; c.Center = new Vector3(0, 0.75f, 0); });
        root.AddComponent<Rigidbody>(r => { r.Mass = 180f; r.FreezeRotation = true; r.UseGravity = true; });
        root.AddComponent<WedgeSlide>();
        var status = root.AddComponent<StatusC>(s =>
        {
            s.maxHealth = health;
            s.health = health;
            s.atk = 0;
            s.def = 0;
            s.deathBody = DeathBodies.Of(ModelCatalog.Lion);
        });
        root.AddComponent<AttackControl>(a => a.keepAcrossScenes = keepAcrossScenes);
        root.AddComponent<PlayerHealthBar>(h => h.HealthBar = ui.LionHealth);
        root.AddComponent<FailTextOnTouch>(f => { f.titleLabel = ui.FailTitle; f.hintLabel = ui.FailHint; });

        var attackPoint = model.Transform.FindDeep(LionModel.AttackPoint)?.SceneObject ?? Child(root, "Attack Point", new Vector3(0, 0.8f, 1.2f));
        return new LionBody(root, model, status, attackPoint);
    }

    /// <summary>A lion that came from an earlier scene, wired to this scene's level screen (its health bar and howl button).</summary>
    public static LevelLion Adopt(SceneObject root, LevelUi ui)
    {
        var controller = root.GetComponent<MyPlayerControll>() ?? throw new InvalidOperationException($"{root.Name} is not a level lion");
        var lion = new LevelLion
        {
            Root = root,
            Model = controller.mainModel!,
            Controller = controller,
            Status = root.GetComponent<StatusC>()!,
            Bite = controller.melee!,
            Slash = controller.slash!,
            WolfTemplate = controller.MagicWolf!,
        };
        var health = root.GetComponent<PlayerHealthBar>();
        if (health != null) health.HealthBar = ui.LionHealth;
        controller._txtTotalMagic = ui.MagicLabel;
        controller.MagicButton = ui.MagicButton;
        var failText = root.GetComponent<FailTextOnTouch>();
        if (failText != null)
        {
            failText.titleLabel = ui.FailTitle;
            failText.hintLabel = ui.FailHint;
        }
        // The singletons of the scene that made it are gone with that scene's controller.
        MyPlayerControll.ins = controller;
        MyAnimations.ins = lion.Model.GetComponent<MyAnimations>();
        return lion;
    }

    static AnimationClip FindClip(SceneObject model, string name) =>
        Array.Find(model.GetComponent<Animation>()!.Clips, c => c.Name == name) ?? throw new InvalidOperationException($"the lion model has no clip \"{name}\"");

    /// <summary>
    /// A bite: a short-lived trigger sphere flying out of the jaws that hurts the other side. The
    /// player's bite has a light aim assist towards the nearest animal ahead, and a miss shows.
    /// </summary>
    /// <param name="delay">Seconds the bite hangs at the jaws before it leaps out (0: at once).</param>
    public static SceneObject BiteTemplate(string name, SceneObject popup, int min, int max, float reach, float radius, bool playersBite = false, float delay = 0)
    {
        const float speed = 14f;
        var flash = HitFlash();
        var bite = SceneObject.CreateTemplate(name);
        bite.AddComponent<SphereCollider>(c => { c.Radius = radius; c.IsTrigger = true; });
        bite.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
        bite.AddComponent<BulletStatusC>(b =>
        {
            b.damage = min;
            b.damageMax = max;
            b.variance = 10;
            b.criticalChance = 8;
            b.Popup = popup;
            b.hitEffect = flash;
        });
        if (delay > 0) bite.AddComponent<DelayBulletMove>(s => { s.delay = delay; s.speed = speed; s.duration = reach / speed; });
        else bite.AddComponent<BulletShotC>(s => { s.Speed = speed; s.duration = reach / speed; });
        if (playersBite)
        {
            bite.AddComponent<BulletAimAssistC>(a => { a.range = reach + 1f; a.coneDegrees = 40f; a.homing = true; });
            bite.AddComponent<BulletMissC>(m => { m.lifetime = reach / speed; m.missEffect = MissPuff(); });
        }
        return bite;
    }

    /// <summary>
    /// The bite and the swipe play on the head (and the swipe on the striking paw too), a layer above
    /// the stride, so a lion that bites at a run keeps its legs running.
    /// </summary>
    static void AttacksOverLegs(SceneObject root, LionBody body)
    {
        root.AddComponent<ClipLayer>(l => { l.model = body.Model; l.clips = [LionClips.Attack1, LionClips.Attack2]; });
        Transform Bone(string name) => body.Model.Transform.FindDeep(name) ?? throw new InvalidOperationException($"the lion model has no bone \"{name}\"");
        root.AddComponent<UpperBodyAnimationMixC>(m =>
        {
            m.mainModel = body.Model;
            m.upperBody = Bone(BoneNames.Head);
            m.animationFile = [body.Clip(LionClips.Attack1), body.Clip(LionClips.Attack2)];
        });
        root.AddComponent<UpperBodyAnimationMixC>(m =>
        {
            m.mainModel = body.Model;
            m.upperBody = Bone(BoneNames.LegFrontRight);
            m.animationFile = [body.Clip(LionClips.Attack2)];
        });
    }

    public const int SlashMin = 30, SlashMax = 42;
    public const float SlashSeconds = 0.35f;

    /// <summary>
    /// The swipe: an arc of claws in front of the lion that rides along with it for a moment (it
    /// hits what the lion runs into as well as what stands there). The claws at its two ends are
    /// pieces of it that strike for its own damage, so one swipe can catch two animals side by side.
    /// </summary>
    static SceneObject SlashTemplate(SceneObject popup)
    {
        var flash = HitFlash();
        var slash = SceneObject.CreateTemplate("Lion Slash");
        slash.AddComponent<SphereCollider>(c => { c.Radius = 1.2f; c.Center = new Vector3(0, 0, 1.4f); c.IsTrigger = true; });
        slash.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
        slash.AddComponent<BulletStatusC>(b => SlashDamage(b, popup, flash));
        slash.AddComponent<BulletSetParentC>(s => s.duration = SlashSeconds);
        foreach (var (name, x) in new[] { ("Left", -2.1f), ("Right", 2.1f) })
        {
            var claw = SceneObject.CreateTemplate("Slash Claw " + name);
            claw.Transform.SetParent(slash.Transform, false);
            claw.Transform.LocalPosition = new Vector3(x, 0, 0.9f);
            claw.AddComponent<SphereCollider>(c => { c.Radius = 0.7f; c.IsTrigger = true; });
            claw.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
            claw.AddComponent<BulletStatusC>(b => SlashDamage(b, popup, flash));
            claw.AddComponent<BulletChildGetDamageC>(g => g.master = slash);
        }
        return slash;
    }

    static void SlashDamage(BulletStatusC b, SceneObject popup, SceneObject flash)
    {
        b.damage = SlashMin;
        b.damageMax = SlashMax;
        b.variance = 10;
        b.criticalChance = 12;
        b.Popup = popup;
        b.hitEffect = flash;
    }

    /// <summary>The howl's companion: the glowing wolf that fights beside the lion for a while.</summary>
    static SceneObject MagicWolf(SceneObject popup, SceneObject lion)
    {
        var wolf = SceneObject.CreateTemplate("Magic Wolf");
        var model = SceneObject.Instantiate(ModelCatalog.Template(ModelCatalog.MagicWolf), Vector3.Zero, Quaternion.Identity, wolf.Transform);
        model.Name = "Magic Wolf Model";
        wolf.Tag = "Ally";
        wolf.AddComponent<CharacterMover>(m => { m.Radius = 0.4f; m.Height = 1.2f; m.Center = new Vector3(0, 0.6f, 0); });
        wolf.AddComponent<StatusC>(s => { s.characterName = "Magic Wolf"; s.maxHealth = 120; s.health = 120; s.deathBody = DeathBodies.Of(ModelCatalog.MagicWolf); });
        // The wolf crouches before it strikes: its bite hangs a moment, then leaps out.
        var wolfBite = BiteTemplate("Wolf Bite", popup, 14, 20, reach: 2.6f, radius: 0.8f, delay: 0.25f);
        wolf.AddComponent<PetFollower>(p =>
        {
            p.master = lion.Transform;
            p.attackPrefab = wolfBite;
            p.attackSearchRange = 14f;
            p.moveSpeed = 7.5f;
            p.attackRange = 2.2f;
            p.attackCooldown = 1.0f;
        });
        wolf.AddComponent<MinimapMarker>(m => m.Icon = Icons.Animal("wolf"));
        wolf.AddComponent<DestroyObjectC>(d => d.duration = WolfSeconds);
        wolf.AddComponent<IgnorePlayerCollisionC>();
        // It goes wherever its lion goes (through a cave) and never outlives it.
        wolf.AddComponent<Unparent>(u => u.player = lion);
        return wolf;
    }

    /// <summary>The spark burst and the snap where a bite lands.</summary>
    static SceneObject HitFlash()
    {
        var flash = SceneObject.CreateTemplate("Hit Flash");
        flash.AddComponent<ParticleEmitter>(p => p.Preset = ParticlePreset.HitFlash);
        flash.AddComponent<AudioSource>(a => { a.Clip = SoundBank.Clip(SoundBank.Bite); a.Volume = 0.8f; });
        flash.AddComponent<DestroyObjectC>(d => d.duration = 0.8f);
        return flash;
    }

    /// <summary>The puff and the swish where a bite closes on air.</summary>
    static SceneObject MissPuff()
    {
        var puff = SceneObject.CreateTemplate("Bite Miss");
        puff.AddComponent<ParticleEmitter>(p => p.Preset = ParticlePreset.DustPuff);
        puff.AddComponent<AudioSource>(a => { a.Clip = SoundBank.Clip(SoundBank.Whoosh); a.Volume = 0.7f; });
        puff.AddComponent<DestroyObjectC>(d => d.duration = 1.0f);
        return puff;
    }

    static SceneObject Child(SceneObject parent, string name, Vector3 local)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = local;
        return o;
    }
}
