using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Host;
using Kavuta.Platform.Kit;
using Kavuta.Tests.Support;

namespace Kavuta.Tests.Platform.Kit;

/// <summary>A fresh engine with the kit's own event state, and small stand-ins for the game's components.</summary>
public abstract class KitFixture : EngineFixture
{
    protected KitFixture()
        : base(watchErrors: false)
    {
        KitHooks.Reset();
    }

    protected static IGlobalEventState State => KitHooks.EventState;

    /// <summary>Stats with plain fields.</summary>
    public sealed class Stats : Component, ICombatStats
    {
        public int health = 100;
        public int atk = 7;
        public int matk = 3;
        public int level = 1;
        public int Health => health;
        public int Attack => atk;
        public int MagicAttack => matk;
        public int Level => level;
    }

    /// <summary>An attack template's set-up: records what it was launched with.</summary>
    public sealed class ShotProbe : Component, IProjectileSetup
    {
        // The current engine's shots: kit test classes run side by side.
        static readonly EngineLocal<List<(int str, int mag, string tag, SceneObject owner, Vector3 pos)>> shots = new(() => new());
        public static List<(int str, int mag, string tag, SceneObject owner, Vector3 pos)> Shots => shots.Value;
        public void Setting(int str, int mag, string tag, SceneObject owner) => Shots.Add((str, mag, tag, owner, Transform.Position));
    }

    protected static SceneObject ShotTemplate()
    {
        ShotProbe.Shots.Clear();
        var t = SceneObject.CreateTemplate("Bite");
        t.AddComponent<ShotProbe>();
        return t;
    }

    protected static SceneObject Lion(Vector3 at)
    {
        var lion = new SceneObject("Lion") { Tag = "Player" };
        lion.Transform.Position = at;
        lion.AddComponent<Stats>();
        return lion;
    }

    protected static HostileAI Hyena(Vector3 at, Action<HostileAI>? init = null)
    {
        var hyena = new SceneObject("Hyena") { Tag = "Enemy" };
        hyena.Transform.Position = at;
        hyena.AddComponent<Stats>();
        return hyena.AddComponent(init);
    }
}
