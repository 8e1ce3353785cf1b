using System.Collections;
using System.Globalization;
using System.Numerics;
using Kavuta.Game.Actors;
using Kavuta.Platform.Animation;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Input;
using Kavuta.Platform.Kit;
using Kavuta.Platform.Physics;
using Kavuta.Platform.UI;

namespace Kavuta.Game.Player;

/// <summary>
/// The lion the player drives: axes move and turn it, and the on-screen buttons start its timed
/// actions (jump, two bites, the howl that summons the magic wolf), one at a time. While the
/// player's controls are off (a panel, the pause, a scripted event) it neither moves nor acts.
/// </summary>
public class MyPlayerControll : Component, IFreezable, ILionDrive
{

    // One per engine: a test's engine or a second run never sees another engine's ins.
    static readonly EngineLocal<MyPlayerControll?> Singleton = new();
    public static MyPlayerControll? ins { get => Singleton.Value; set => Singleton.Value = value; }

    float moveHorizontal;
    float moveVertical;
    float SpeedPlayer;
    float PlayerRotation;
    public float RunSpeed;
    public float WalkSpeed;
    public SceneObject? mainModel;
    AnimationClip? idle;
    AnimationClip? CurrentAnim;
    AnimationClip? Walk;
    AnimationClip? Run;
    AnimationClip? WalkBack;
    AnimationClip? JumpAnim;
    AnimationClip? Attack1;
    public AnimationClip? Attack2;
    public AnimationClip? Howling;
    public bool isSpeedUp;
    public bool IsJumping;
    public bool isAttacking1;
    public bool isAttacking2;
    public bool isHowling;
    public float AdditionJumpWait;
    public SceneObject? melee;
    /// <summary>The swipe's projectile (a slash that rides with the lion); the swipe launches <see cref="melee"/> when unset.</summary>
    public SceneObject? slash;
    public SceneObject? AttackPoint;
    // Nothing raises these: a bite's damage comes from its template alone.
    readonly int str = 0;
    readonly int matk = 0;
    public float JumpHeight;
    public SceneObject? MagicWolf;
    public SceneObject? WolfGenPos;
    public SceneObject? WolfGenParticales;
    public bool isStartTimeMagic;
    public float TotalMagicTime;
    public Label? _txtTotalMagic;
    public SceneObject? MagicButton;
    // The magic second last written to the label: the text is only rebuilt when it changes.
    int shownMagicSecond = int.MinValue;

    bool Busy => IsJumping || isAttacking1 || isAttacking2 || isHowling;
    public bool PushingForward => ControlsOn && !Busy && moveVertical > 0.3f;
    // A bite begun at a run carries the lion on until the jaws close: stopping dead let the prey get away.
    bool lunging;
    // The animal the lunge goes for, kept through the wind-up: the lion turns onto it as it veers and
    // checks its run at its flank, rather than running past it and biting the air.
    SceneObject? lungeAt;
    float lungeHalfLength;
    readonly List<SceneObject> lungeFound = new();
    // A person presses the bite when the animal is near, not when it is dead ahead: the pick is wide
    // (the camera swings round after the lion, so a zebra at the screen's edge can be square to its
    // side) and the turn quick enough to follow a zebra crossing close by.
    const float LungeRange = 12f, LungeCone = 90f, LungeTurnDegrees = 300f, LungeContact = 1.7f;
    // At an animal the lion springs: a player presses the bite from where a zebra looks close, some 10 m off.
    const float LungeSpring = 1.35f;

    // Held by a scripted event that freezes the player.
    bool frozen;
    bool ControlsOn => PlayerControls.On && !frozen;

    public void SetFrozen(bool yes) => frozen = yes;

    float Axis(string name) => ControlsOn ? Input.GetAxis(name) : 0f;

    protected override void Awake()
    {
        if (ins == null) ins = this;
        GetAnimsOnStart();
    }

    void GetAnimsOnStart()
    {
        var set = mainModel != null ? mainModel.GetComponent<MyAnimations>() : null;
        if (set == null) return;
        idle = set.idle;
        Walk = set.Walk;
        Run = set.Run;
        WalkBack = set.Walk;
        Attack1 = set.Attack1;
        JumpAnim = set.JumpAnim;
    }

    protected override void Start()
    {
        CurrentAnim = Walk;
        LionModelClips.SlowJump(mainModel, JumpAnim);
    }

    protected override void Update()
    {
        float dt = GameTime.DeltaTime;
        moveHorizontal = Axis("Horizontal");
        moveVertical = Axis("Vertical");

        if (isStartTimeMagic)
        {
            MagicButtonDeActive(false);
            TotalMagicTime -= dt;
            int second = (int)MathF.Floor(TotalMagicTime);
            if (_txtTotalMagic != null && second != shownMagicSecond)
            {
                _txtTotalMagic.Text = second.ToString(CultureInfo.InvariantCulture);
                shownMagicSecond = second;
            }
            if (TotalMagicTime <= 1.0f)
            {
                isStartTimeMagic = false;
                MagicButtonDeActive(true);
                if (_txtTotalMagic != null) _txtTotalMagic.Text = "";
                shownMagicSecond = int.MinValue;
            }
        }

        PlayerMovementFunct();
        SetAnimationSpeed();

        if (IsJumping)
        {
            Transform.Translate(Vector3.UnitY * JumpHeight * dt, Space.Self);
            Transform.Translate(Vector3.UnitZ * 5f * dt, Space.Self);
        }

        bool turnClipFree = !isAttacking1 && !isAttacking2 && !isHowling && !isSpeedUp;
        if (Axis("Mouse X") > 0)
        {
            Transform.Rotate(Vector3.UnitY, 80f * dt, Space.Self);
            if (turnClipFree) Fade(Walk);
        }
        if (Axis("Mouse X") < 0)
        {
            Transform.Rotate(Vector3.UnitY, -100f * dt, Space.Self);
            if (turnClipFree) Fade(Walk);
        }
    }

    void PlayerMovementFunct()
    {
        float dt = GameTime.DeltaTime;
        if (!isAttacking1 && !isAttacking2 && !isHowling)
        {
            if (moveVertical > 0.3f)
            {
                Transform.Translate(Vector3.UnitZ * SpeedPlayer * dt, Space.Self);
                FixAnim();
            }
            if (moveVertical < -0.3f)
            {
                Transform.Translate(-Vector3.UnitZ * 2f * dt, Space.Self);
                Fade(WalkBack);
            }
            if (moveHorizontal > 0.3f)
            {
                Transform.Translate(Vector3.UnitX * 1f * dt, Space.Self);
                Transform.Rotate(Vector3.UnitY, PlayerRotation * dt, Space.Self);
                FixAnim();
            }
            if (moveHorizontal < -0.3f)
            {
                Transform.Translate(-Vector3.UnitX * 1f * dt, Space.Self);
                Transform.Rotate(Vector3.UnitY, -PlayerRotation * dt, Space.Self);
                FixAnim();
            }
        }
        else if (lunging && !WaterAhead())
        {
            float stride = LungeStride(dt);
            if (stride > 0) Transform.Translate(Vector3.UnitZ * SpeedPlayer * stride * dt, Space.Self);
            if (AttackOverLegs()) Fade(CurrentAnim);
        }
        else if (AttackOverLegs()) Fade(idle);
        if (moveHorizontal == 0 && moveVertical == 0 && !Busy) Fade(idle);
    }

    // The lunge is not the player's steering: it stops short of water rather than carry the lion in.
    bool WaterAhead() => WaterProbe.Hits(Transform.Position + new Vector3(0, 0.1f, 0), Transform.Forward, 2.5f);

    // A mouse player lets go of the on-screen stick to click the bite (one pointer): a bite clicked this
    // soon after the run's push is still a bite at a run. Keys and pads hold the walk through a bite.
    const float LetGoGrace = 0.75f;

    void BeginAttack()
    {
        lunging = isSpeedUp && (moveVertical > 0.3f || VirtualJoystick.VerticalLetGoWithin(LetGoGrace) > 0.3f);
        lungeAt = null;
        if (lunging) LookForLungeTarget();
    }

    void LookForLungeTarget()
    {
        lungeAt = BulletAimAssistC.Pick(Transform.Position, Transform.Forward, LungeRange, LungeCone, "Enemy", LungeAim.AsideWeight, lungeFound);
        lungeHalfLength = lungeAt != null ? LungeAim.HalfLength(lungeAt) : 0;
    }

    bool LungeTargetGone => lungeAt == null || !lungeAt.ActiveInHierarchy || lungeAt.GetComponent<StatusC>() is { dead: true };

    /// <summary>
    /// Turns the lunge onto its animal and gives the share of the running speed to carry on at: a
    /// spring at it, less while it is still off to the side (no wide arc past it), none once the lion
    /// is at its flank.
    /// </summary>
    float LungeStride(float dt)
    {
        // Nothing in reach when the bite was pressed: one the lion runs up on during the wind-up will do.
        if (lungeAt == null) LookForLungeTarget();
        if (LungeTargetGone) return 1f;
        var to = lungeAt!.Transform.Position - Transform.Position;
        to.Y = 0;
        if (to.LengthSquared() < 1e-6f) return 0;
        var forward = Transform.Forward;
        float off = MathF.Atan2(to.X, to.Z) - MathF.Atan2(forward.X, forward.Z);
        off = MathF.IEEERemainder(off, MathF.Tau) * EulerMath.Rad2Deg;
        float step = LungeTurnDegrees * dt;
        float turn = Math.Clamp(off, -step, step);
        Transform.Rotate(Vector3.UnitY, turn, Space.World);
        if (LungeAim.BodyDistance(Transform.Position, lungeAt.Transform, lungeHalfLength) <= LungeContact) return 0;
        return LungeSpring * Math.Clamp(MathF.Cos((off - turn) * EulerMath.Deg2Rad), 0.3f, 1f);
    }

    // A bite or swipe that the model plays on its upper body (a layer above the stride) leaves the
    // legs to the stride: they keep running under a lunge and stand while the lion stands.
    bool AttackOverLegs() =>
        (isAttacking1 && LionModelClips.OverLegs(mainModel, Attack1)) || (isAttacking2 && LionModelClips.OverLegs(mainModel, Attack2));

    public void BoostUp()
    {
        if (ControlsOn) isSpeedUp = !isSpeedUp;
    }

    public void Jumping()
    {
        if (!Busy && ControlsOn) StartSequence(nameof(Wait_JumpGravity));
    }

    public void Attack1Func()
    {
        if (!Busy && ControlsOn) StartSequence(nameof(AttackCoRoutine));
    }

    public void Attack2Func()
    {
        if (!Busy && ControlsOn) StartSequence(nameof(Attack2CoRoutine));
    }

    public void BtnHowling()
    {
        if (!Busy && ControlsOn) StartSequence(nameof(Wait_Howl));
    }

    public void FixAnim()
    {
        if (!Busy) Fade(CurrentAnim);
    }

    public void SetAnimationSpeed()
    {
        if (isSpeedUp)
        {
            CurrentAnim = Run;
            PlayerRotation = 65f;
            SpeedPlayer = RunSpeed;
        }
        else
        {
            CurrentAnim = Walk;
            PlayerRotation = 85f;
            SpeedPlayer = WalkSpeed;
        }
    }

    void MagicButtonDeActive(bool yes)
    {
        if (MagicButton == null) return;
        var button = MagicButton.GetComponent<Button>();
        if (button != null) button.Interactable = yes;
        var image = MagicButton.GetComponent<Image>();
        if (image != null) image.RaycastTarget = yes;
    }

    IEnumerator Wait_JumpGravity()
    {
        IsJumping = true;
        Fade(JumpAnim);
        var body = GetComponent<Rigidbody>();
        if (body != null) body.UseGravity = false;
        yield return new WaitSeconds(ClipLength(JumpAnim) + AdditionJumpWait);
        if (body != null) body.UseGravity = true;
        IsJumping = false;
    }

    IEnumerator AttackCoRoutine()
    {
        isAttacking1 = true;
        BeginAttack();
        Fade(Attack1);
        StartSequence(nameof(Wait_Bullet));
        yield return new WaitSeconds(ClipLength(Attack1) + 0.5f);
        isAttacking1 = false;
    }

    IEnumerator Attack2CoRoutine()
    {
        isAttacking2 = true;
        BeginAttack();
        Fade(Attack2);
        StartSequence(slash != null ? nameof(Wait_Slash) : nameof(Wait_Bullet));
        yield return new WaitSeconds(ClipLength(Attack2));
        isAttacking2 = false;
    }

    IEnumerator Wait_Bullet()
    {
        yield return new WaitSeconds(0.6f);
        // A bite started just before a pause or an outcome does not land behind the panel.
        if (ControlsOn) MyBullet();
        lunging = false;
        lungeAt = null;
    }

    // The claws come down a little before the jaws would close.
    IEnumerator Wait_Slash()
    {
        yield return new WaitSeconds(0.4f);
        if (ControlsOn) LionModelClips.LaunchBite(slash, AttackPoint, SceneObject, str, matk);
        lunging = false;
        lungeAt = null;
    }

    // The bite homes on the animal the lunge went for, even one that has veered out of its own cone.
    void MyBullet()
    {
        var bite = LionModelClips.LaunchBite(melee, AttackPoint, SceneObject, str, matk);
        if (bite != null && !LungeTargetGone) bite.GetComponent<BulletAimAssistC>()?.Prefer(lungeAt!);
    }

    IEnumerator Wait_Howl()
    {
        isHowling = true;
        Fade(Howling);
        var at = WolfGenPos != null ? WolfGenPos.Transform : Transform;
        if (WolfGenParticales != null) SceneObject.Instantiate(WolfGenParticales, at.Position, at.Rotation);
        yield return new WaitSeconds(ClipLength(Howling) + 0.1f);
        at = WolfGenPos != null ? WolfGenPos.Transform : Transform;
        if (MagicWolf != null) SceneObject.Instantiate(MagicWolf, at.Position, at.Rotation);
        isStartTimeMagic = true;
        TotalMagicTime = 20f;
        isHowling = false;
    }

    void Fade(AnimationClip? clip) => LionModelClips.Fade(mainModel, clip);

    static float ClipLength(AnimationClip? clip) => LionModelClips.Length(clip);
}
