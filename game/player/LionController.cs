/*
 * Drives the lion from Update, which reads both axes, refills stamina, moves the lion and then
 * picks a standing clip. The button methods only flip pace flags or start a sequence; a timed
 * action raises its own flag, waits out its clip and lowers the flag again, and meanwhile that
 * flag blocks walking and any second action. PlayerControls.On and the frozen flag gate both
 * paths, so the axes read as zero while either one holds the player. The pace methods leave their
 * speed in SpeedPlayer for the next forward or backward step.
 */
using System.Collections;
using System.Numerics;
using Kavuta.Game.Actors;
using Kavuta.Game.Level;
using Kavuta.Platform.Animation;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Input;
using Kavuta.Platform.Kit;
using Kavuta.Platform.Physics;
using Kavuta.Platform.Render;
using Kavuta.Platform.UI;

namespace Kavuta.Game.Player;

/// <summary>
/// The Pride lion: the stick moves and turns it, creep and run toggle its pace (running drains the
/// stamina bar, anything else refills it), and the buttons start one timed action at a time: a
/// bite, a jump, or eating, which wins the level. While the player's controls are off (a panel, the
/// pause, a scripted event) it neither moves nor acts.
/// </summary>
public class LionController : Component, IFreezable, ILionDrive
{
    const float DeadZone = 0.3f;
    const float SeatAfter = 10f;
    public static readonly Color32 RunningTint = new(76, 217, 100);

    public SceneObject? mainModel;
    public float runSpeed;
    public float walkSpeed;
    public float moveHorizontal;
    public float moveVertical;
    /// <summary>
    /// Units per second, written after a step has already moved, so a new pace takes effect from
    /// the next step. A jump flies forward at whatever value was left here.
    /// </summary>
    public float SpeedPlayer;
    public float PlayerRotation;
    /// <summary>
    /// The standing clip in use. SetPlayerToIdle swaps it between idleNormal and idleSeat, so the
    /// clip loaded at the start lasts only until the first input, action or sit-down.
    /// </summary>
    AnimationClip? idle;
    AnimationClip? Walk;
    AnimationClip? Run;
    AnimationClip? CreeepingAnim;
    AnimationClip? JumpAnim;
    AnimationClip? Attack1;
    AnimationClip? EatAnim;
    AnimationClip? idleNormal;
    AnimationClip? idleSeat;
    public bool isCreeping;
    public bool isRunning;
    public bool isAttacking1;
    public bool IsJumping;
    public bool isEating;
    public float seatTime;
    /// <summary>
    /// A climb rate in units per second, not a height: 2 with a jump clip of 1.5 seconds lifts the
    /// lion about 3 units.
    /// </summary>
    public float JumpHeight;
    public SceneObject? Melee;
    public SceneObject? AttackPoint;
    public int str;
    public int matk;
    public PlayerTrigger? pl;
    public Image? PlayerStaminaBar;
    public float StaminaReduce;
    public Image? speedButton;

    bool Busy => isAttacking1 || IsJumping || isEating;
    public bool PushingForward => ControlsOn && !Busy && moveVertical > DeadZone;

    // Held by a scripted event that freezes the player.
    bool frozen;
    bool ControlsOn => PlayerControls.On && !frozen;

    /// <summary>
    /// One flag, not a count: the last call decides, however many events have asked for a freeze.
    /// </summary>
    public void SetFrozen(bool yes) => frozen = yes;

    // The stick package's axes, through the controls' switch: every device stops with the controls.
    float Axis(string name) => ControlsOn ? VirtualJoystick.GetAxis(name) : 0f;

    protected override void Start()
    {
        GetAnimsOnStart();
        // Must follow GetAnimsOnStart, which supplies JumpAnim; with no clip this call does
        // nothing.
        LionModelClips.SlowJump(mainModel, JumpAnim);
    }

    void GetAnimsOnStart()
    {
        // Read from Start because MyAnimations sets ins in its Awake. With no set the clips stay
        // null, fades do nothing and clip lengths count as 0.
        var set = MyAnimations.ins;
        if (set == null) return;
        idle = set.idle;
        Walk = set.Walk;
        Run = set.Run;
        CreeepingAnim = set.CreeepingAnim;
        JumpAnim = set.JumpAnim;
        Attack1 = set.Attack1;
        if (set.EatAnim != null) EatAnim = set.EatAnim;
        idleNormal = set.idleNormal;
        idleSeat = set.idleSeat;
    }

    protected override void Update()
    {
        moveHorizontal = Axis("Horizontal");
        moveVertical = Axis("Vertical");
        // Depends on the run toggle, not on movement: with run on and the lion standing, the bar
        // neither fills nor drains. The amount is per frame, so filling an empty bar takes about
        // 200 frames.
        if (!isRunning) Stamina(+0.005f);
        PlayerMovementFunct();
    }

    void PlayerMovementFunct()
    {
        float dt = GameTime.DeltaTime;
        if (IsJumping)
        {
            Transform.Translate(Vector3.UnitY * JumpHeight * dt, Space.Self);
            Transform.Translate(Vector3.UnitZ * SpeedPlayer * dt, Space.Self);
        }
        if (!isAttacking1 && !IsJumping && !isEating)
        {
            if (moveVertical > DeadZone)
            {
                Transform.Translate(Vector3.UnitZ * SpeedPlayer * dt, Space.Self);
                SetAnimationFunc();
            }
            if (moveVertical < -DeadZone)
            {
                Transform.Translate(-Vector3.UnitZ * SpeedPlayer * dt, Space.Self);
                SetAnimationFunc();
            }
            if (moveHorizontal > DeadZone)
            {
                Transform.Translate(Vector3.UnitX * 1f * dt, Space.Self);
                // PlayerRotation is in degrees per second: 90 over a frame of 0.02 seconds turns
                // the lion 1.8 degrees.
                Transform.Rotate(Vector3.UnitY, PlayerRotation * dt, Space.Self);
                OnHorizontolMoveOnly();
            }
            if (moveHorizontal < -DeadZone)
            {
                Transform.Translate(-Vector3.UnitX * 1f * dt, Space.Self);
                Transform.Rotate(Vector3.UnitY, -PlayerRotation * dt, Space.Self);
                OnHorizontolMoveOnly();
            }
        }
        SetPlayerToIdle();
    }

    void SetAnimationFunc()
    {
        if (isCreeping)
        {
            Fade(CreeepingAnim);
            SpeedPlayer = 0.5f;
        }
        else if (!isRunning)
        {
            Fade(Walk);
            SpeedPlayer = walkSpeed;
        }
        if (isRunning)
        {
            Fade(Run);
            SpeedPlayer = runSpeed;
            Stamina(-StaminaReduce);
            // The bar has to reach exactly 0 to end the run. Without a bar nothing ends it but the
            // run and creep buttons.
            if (PlayerStaminaBar != null && PlayerStaminaBar.FillAmount == 0f)
            {
                isRunning = false;
                Tint(Color32.White);
            }
        }
    }

    void OnHorizontolMoveOnly()
    {
        // Compared with zero, not the dead zone: turning with a slight push of 0.1 already uses
        // the chosen pace, and drains stamina if that is the run.
        if (moveVertical != 0)
        {
            SetAnimationFunc();
            return;
        }
        if (!isCreeping)
        {
            Fade(Walk);
            SpeedPlayer = 1f;
        }
        else
        {
            Fade(CreeepingAnim);
            SpeedPlayer = 0.5f;
        }
    }

    void SetPlayerToIdle()
    {
        // Also an exact zero: a stick resting at 0.2 moves nothing, yet it keeps the lion from
        // idling and restarts the count towards sitting. Axes silenced by the controls do read
        // zero, so a held lion can idle and sit down.
        if (moveHorizontal == 0 && moveVertical == 0 && !Busy)
        {
            if (seatTime < SeatAfter) seatTime += GameTime.DeltaTime;
            if (seatTime >= SeatAfter) idle = idleSeat;
            Fade(idle);
        }
        else
        {
            seatTime = 0;
            idle = idleNormal;
        }
    }

    public void BtnCreepFunc(bool yes)
    {
        if (!ControlsOn) return;
        // The argument is ignored and each press flips the state. Clearing the run first keeps the
        // two paces exclusive; with both set, SetAnimationFunc would fade to both clips and end at
        // the run speed.
        isRunning = false;
        Tint(Color32.White);
        isCreeping = !isCreeping;
    }

    public void BtnRunningFunc(bool yes)
    {
        if (!ControlsOn) return;
        isCreeping = false;
        isRunning = !isRunning;
        Tint(isRunning ? RunningTint : Color32.White);
    }

    public void Attack1Func()
    {
        if (!Busy && ControlsOn) StartSequence(nameof(AttackCoRoutine));
    }

    public void Jumping()
    {
        if (!Busy && ControlsOn) StartSequence(nameof(Wait_JumpGravity));
    }

    public void BtnEatFunc()
    {
        if (!Busy && ControlsOn) StartSequence(nameof(Wait_Eat));
    }

    IEnumerator AttackCoRoutine()
    {
        isAttacking1 = true;
        Fade(Attack1);
        // Runs beside this sequence: the bite launches after 0.6 seconds, while the lion stays
        // held for the clip plus 0.1. A clip of 1.2 seconds frees it at 1.3.
        StartSequence(nameof(Wait_Bullet));
        yield return new WaitSeconds(ClipLength(Attack1) + 0.1f);
        isAttacking1 = false;
    }

    IEnumerator Wait_Bullet()
    {
        yield return new WaitSeconds(0.6f);
        // A bite started just before a pause or an outcome does not land behind the panel.
        if (ControlsOn) MyBullet();
    }

    void MyBullet() => LionModelClips.LaunchBite(Melee, AttackPoint, SceneObject, str, matk);

    IEnumerator Wait_JumpGravity()
    {
        IsJumping = true;
        Fade(JumpAnim);
        // The model's body: a model child without one of its own rides on its parent's.
        var body = mainModel != null ? mainModel.GetComponentInParent<Rigidbody>() : null;
        // Gravity would pull against the climb that PlayerMovementFunct adds each frame. The same
        // body is kept across the wait, so the one that lost gravity gets it back.
        if (body != null) body.UseGravity = false;
        yield return new WaitSeconds(ClipLength(JumpAnim));
        if (body != null) body.UseGravity = true;
        IsJumping = false;
    }

    IEnumerator Wait_Eat()
    {
        isEating = true;
        Fade(EatAnim);
        yield return new WaitSeconds(ClipLength(EatAnim));
        // A meal paused near its end finishes once the player is back, not behind the pause panel.
        while (!ControlsOn) yield return null;
        // Lowered only once the controls are back, so the lion stays busy through the hold and the
        // win follows in the same step.
        isEating = false;
        if (pl != null && pl.EndParticle != null) pl.EndParticle.SetActive(true);
        if (GameCntroller.ins != null) GameCntroller.ins.CanLevelUp(true);
    }

    void Stamina(float change)
    {
        if (PlayerStaminaBar != null) PlayerStaminaBar.FillAmount += change;
    }

    void Tint(Color32 color)
    {
        if (speedButton != null) speedButton.Color = color;
    }

    void Fade(AnimationClip? clip) => LionModelClips.Fade(mainModel, clip);

    static float ClipLength(AnimationClip? clip) => LionModelClips.Length(clip);
}
