/*
 * Keeps the list of enabled clip players and animators and poses them once a frame. Both kinds add
 * and remove themselves through Find in their enable and disable handlers, which skip this when no
 * engine is current. A player that throws is logged, and the rest still run.
 */
using Kavuta.Platform.Engine;

namespace Kavuta.Platform.Animation;

/// <summary>Samples every active clip player and animator once a frame, after the late handlers.</summary>
public sealed class AnimationSystem : EngineSystem
{
    readonly List<Component> players = new();
    readonly List<Component> snapshot = new();

    public static AnimationSystem Install(Engine.Engine engine) =>
        engine.GetSystem<AnimationSystem>() ?? engine.AddSystem(new AnimationSystem());

    public static AnimationSystem? Find() => Engine.Engine.HasCurrent ? Engine.Engine.Current.GetSystem<AnimationSystem>() : null;

    public int PlayerCount => players.Count;

    internal void Register(Component player)
    {
        if (!players.Contains(player)) players.Add(player);
    }

    internal void Unregister(Component player) => players.Remove(player);

    public override void AfterLateUpdate()
    {
        float dt = GameTime.DeltaTime;
        snapshot.Clear();
        // Looping over a copy lets a Sample call enable or disable players without breaking the
        // enumeration.
        snapshot.AddRange(players);
        foreach (var p in snapshot)
        {
            if (!p.IsActiveAndEnabled) continue;
            try
            {
                if (p is Animation a) a.Sample(dt);
                else if (p is Animator m) m.Sample(dt);
            }
            catch (Exception e)
            {
                Log.Error($"{p} failed to animate: {e.Message}");
            }
        }
    }
}
