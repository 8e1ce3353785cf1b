using Kavuta.Platform.Engine;

namespace Kavuta.Game.Events;

/// <summary>
/// Watches one event variable and, once it reaches a threshold, spawns, enables, deletes or only
/// messages a target object, then by default removes itself. The class-wide fields are the run's
/// event state, shared by every scene of one engine.
/// </summary>
public class GlobalConditionC : Component
{
    public const int EventVarCount = 20;

    // The run's event state: one set per engine, so a new run (or test) starts clean.
    sealed class RunEvents
    {
        public SceneObject? MainPlayer;
        public int[] EventVar = new int[EventVarCount];
        public bool FreezeAll, FreezePlayer, Interacting, FreezeCam;
        public int PlayerId;
    }

    static StateCache<RunEvents>? runEvents;
    static RunEvents Run => Engine.CurrentState(ref runEvents);

    public static SceneObject? mainPlayer { get => Run.MainPlayer; set => Run.MainPlayer = value; }
    public static int[] eventVar => Run.EventVar;
    public static bool freezeAll { get => Run.FreezeAll; set => Run.FreezeAll = value; }
    public static bool freezePlayer { get => Run.FreezePlayer; set => Run.FreezePlayer = value; }
    public static bool interacting { get => Run.Interacting; set => Run.Interacting = value; }
    public static bool freezeCam { get => Run.FreezeCam; set => Run.FreezeCam = value; }
    public static int playerId { get => Run.PlayerId; set => Run.PlayerId = value; }

    public int eventId = 1;
    public int conditionValue = 1;
    public SceneObject? targetObject;
    public EvAction eventAction = EvAction.Spawn;
    public string sendMsgTo = "";
    public bool keepUpdate;
    public bool checkFromStart = true;
    public bool destroyWhenPass = true;

    // Its removal waits for the end of the frame; until then a passed condition must not act again
    // (its start and its first frame would both spawn).
    bool passed;

    // The kit's events must write this state on every engine that has a condition.
    protected override void Awake() => GlobalConditionState.Install();

    protected override void Start()
    {
        if (checkFromStart) CheckCondition();
    }

    protected override void Update()
    {
        if (keepUpdate) CheckCondition();
    }

    void CheckCondition()
    {
        if (passed) return;
        if (eventId < 0 || eventId >= eventVar.Length)
        {
            // A content error: no such variable, so the condition can never hold.
            Log.WarnOnce($"GlobalConditionC.eventId:{Name}", $"{Name}: event variable {eventId} does not exist (0 to {eventVar.Length - 1})");
            return;
        }
        if (eventVar[eventId] < conditionValue) return;

        switch (eventAction)
        {
            case EvAction.Spawn:
                if (targetObject != null)
                {
                    var copy = SceneObject.Instantiate(targetObject, Transform.Position, Transform.Rotation);
                    if (!string.IsNullOrEmpty(sendMsgTo)) copy.SendMessage(sendMsgTo);
                }
                else
                {
                    Log.WarnOnce($"GlobalConditionC.spawn:{Name}", $"{Name}: nothing to spawn, the target is not set");
                }
                break;
            case EvAction.Enable:
                if (targetObject != null)
                {
                    targetObject.SetActive(true);
                    if (!string.IsNullOrEmpty(sendMsgTo)) targetObject.SendMessage(sendMsgTo);
                }
                break;
            case EvAction.Delete:
                if (targetObject) SceneObject.Destroy(targetObject);
                break;
            case EvAction.None:
                if (targetObject != null && !string.IsNullOrEmpty(sendMsgTo)) targetObject.SendMessage(sendMsgTo);
                break;
        }

        if (destroyWhenPass)
        {
            passed = true;
            SceneObject.Destroy(SceneObject);
        }
    }
}
