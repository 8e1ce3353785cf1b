/*
 * Runs a three-state walker from Update: 0 idles, 1 walks a random heading for moveDuration, 2
 * walks to headToPoint until it arrives. Start loads the route, and Wait_Start looks for the lion
 * a second later. Update first sets pace and pauses from the lion's distance, then honours a
 * freeze, then moves, then decides on the next state. The field wait counts seconds in the current
 * state, so the methods that change state also reset it.
 */
using System.Collections;
using System.Numerics;
using Kavuta.Game.Events;
using Kavuta.Platform.Animation;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Physics;

namespace Kavuta.Game.Actors;

/// <summary>
/// A patrolling animal: idles, then walks to its next route point (or, with no real route, in a
/// random heading). The lion near it only changes its pace, pauses and clip, never its path.
/// </summary>
public class NPCPatrollingC : Component
{
    const float FadeSeconds = 0.2f;
    const float ArrivalDistance = 0.2f;

    public Transform[] waypoints = [];
    public bool randomWaypoints;
    /// <summary>
    /// Only a starting value: once the lion is found, Update overwrites it with fastspeed or
    /// minispeed, and both durations too.
    /// </summary>
    public float speed = 4f;
    int state;
    public AnimationClip? movingAnimation;
    public AnimationClip? idleAnimation;
    public SceneObject? mainModel;
    public float idleDuration = 2f;
    public float moveDuration = 3f;
    float wait;
    public bool useMecanim;
    int step;
    Animator? animator;
    public bool freeze;
    Transform? headToPoint;
    float distance;
    public AnimationClip? Walk;
    public AnimationClip? Run;
    public float DetectRange = 35f;
    public float minispeed;
    public float fastspeed;
    Transform? PlayerC;
    public float Dist;
    public Transform? myWay;
    public string GetNameWay = "";
    public int ww;

    protected override void Start()
    {
        SceneObject.Tag = "Enemy";
        if (mainModel == null) mainModel = SceneObject;
        if (useMecanim && animator == null) animator = mainModel.GetComponent<Animator>();
        StartSequence(nameof(Wait_Start));
        var way = SceneObject.Find(GetNameWay);
        if (way != null)
        {
            myWay = way.Transform;
            // Children of the named object replace points set beforehand; fewer than two of them
            // means random headings.
            waypoints = myWay.Children.ToArray();
        }
    }

    IEnumerator Wait_Start()
    {
        yield return new WaitSeconds(1f);
        var lion = SceneObject.FindWithTag("Player");
        if (lion != null) PlayerC = lion.Transform;
    }

    protected override void Update()
    {
        float dt = GameTime.DeltaTime;
        if (PlayerC != null && PlayerC.SceneObject != null)
        {
            Dist = Vector3.Distance(Transform.Position, PlayerC.Position);
            if (Dist < DetectRange)
            {
                idleDuration = 0f;
                moveDuration = 5f;
                ww = 1;
                speed = fastspeed;
                ss();
            }
            // At exactly DetectRange neither branch runs, so the previous pace stays.
            if (Dist > DetectRange)
            {
                idleDuration = 3.5f;
                moveDuration = 5f;
                ww = 0;
                speed = minispeed;
                ss();
            }
        }

        // While frozen, the animal re-enters idle each frame, which holds wait at 0, so after
        // release it pauses for a full idleDuration. An ordered route then resumes at the
        // following point, because step moved on when the walk began.
        if (freeze || GlobalConditionC.freezeAll)
        {
            EnterIdle();
            return;
        }

        if (state == 1 || state == 2) MoveBy(Transform.Forward * speed * dt);

        if (state == 0 && wait >= idleDuration)
        {
            if (waypoints.Length <= 1) RandomTurning();
            else if (randomWaypoints) RandomWaypoint();
            else WaypointStep();
        }

        if (state == 1 && wait >= moveDuration)
        {
            EnterIdle();
            // EnterIdle zeroes wait; this frame's time is put back so that it counts towards the
            // pause. Near the lion idleDuration is 0, so the next Update already starts another
            // walk.
            wait = dt;
        }
        else if (state == 2 && headToPoint != null)
        {
            var target = headToPoint.Position;
            // Aiming at the animal's own height keeps it from pitching up or down. GetDestination
            // flattens the distance likewise, so a point above or below can still be reached.
            Transform.LookAt(new Vector3(target.X, Transform.Position.Y, target.Z));
            distance = (Transform.Position - GetDestination(headToPoint)).Length();
            if (distance <= ArrivalDistance)
            {
                EnterIdle();
                wait = dt;
            }
            else
            {
                wait += dt;
            }
        }
        else
        {
            wait += dt;
        }
    }

    // Without a character mover the animal still walks its route, through its transform.
    void MoveBy(Vector3 motion)
    {
        var mover = GetComponent<CharacterMover>();
        if (mover != null) mover.Move(motion);
        else Transform.Position += motion;
    }

    void EnterIdle()
    {
        if (useMecanim)
        {
            if (animator != null) animator.SetBool("run", false);
        }
        else
        {
            Fade(idleAnimation);
        }
        state = 0;
        wait = 0f;
    }

    void RandomTurning()
    {
        int heading = GameRandom.Range(0, 360);
        var e = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(e.X, heading, e.Z);
        StartMoveAnimation();
        state = 1;
        wait = 0f;
    }

    void RandomWaypoint()
    {
        // The draw may repeat the point just reached; Update then finds it within ArrivalDistance
        // in the same pass and idles again.
        headToPoint = waypoints[GameRandom.Range(0, waypoints.Length)];
        StartMoveAnimation();
        state = 2;
        wait = 0f;
    }

    void WaypointStep()
    {
        headToPoint = waypoints[step];
        // Clip mode starts nothing here: ss fades in Walk or Run on a later Update, once the lion
        // is known.
        if (useMecanim && animator != null) animator.SetBool("run", true);
        state = 2;
        wait = 0f;
        // With three points, step runs 0, 1, 2, 0.
        step = step >= waypoints.Length - 1 ? 0 : step + 1;
    }

    void StartMoveAnimation()
    {
        if (useMecanim)
        {
            if (animator != null) animator.SetBool("run", true);
        }
        else
        {
            Fade(movingAnimation);
        }
    }

    Vector3 GetDestination(Transform point)
    {
        var p = point.Position;
        return new Vector3(p.X, Transform.Position.Y, p.Z);
    }

    void ss()
    {
        if (state != 2) return;
        Fade(ww == 0 ? Walk : Run);
    }

    void Fade(AnimationClip? clip)
    {
        if (clip == null || mainModel == null) return;
        var clips = mainModel.GetComponent<Animation>();
        if (clips != null) clips.CrossFade(clip.Name, FadeSeconds);
    }
}
