using System.Diagnostics;
using Kavuta.Game.Actors;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Physics;

namespace Kavuta.Bench;

/// <summary>
/// `mover`: Safari level 8 in play with its prey multiplied by sixteen (each animal copied fifteen
/// times round where it stands), headless: the character movers' time per animal and frame, and
/// the whole frame's time.
/// </summary>
public sealed class MoverBenchmark : IBenchmark
{
    const int Copies = 15;
    const int WarmUpFrames = 200;
    const int MeasuredFrames = 1000;

    public string Name => "mover";

    public void Run()
    {
        var host = LevelBenchmark.Start();
        var random = new Random(7);
        var prey = SceneObject.FindAll<NPCPatrollingC>();
        foreach (var animal in prey)
        {
            var o = animal.SceneObject;
            for (int i = 0; i < Copies; i++)
            {
                var offset = new System.Numerics.Vector3(random.NextSingle() * 16 - 8, 0, random.NextSingle() * 16 - 8);
                SceneObject.Instantiate(o, o.Transform.Position + offset, o.Transform.Rotation, o.Transform.Parent);
            }
        }
        host.Step(WarmUpFrames);
        int movers = SceneObject.FindAll<CharacterMover>().Count;
        var physics = PhysicsSystem.Find()!;
        physics.TimeMovers = true;
        physics.MoverTicks = 0;
        var frames = new List<double>(MeasuredFrames);
        for (int i = 0; i < MeasuredFrames; i++)
        {
            long started = Stopwatch.GetTimestamp();
            host.Step(1);
            frames.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        }
        physics.TimeMovers = false;
        double moverUs = physics.MoverTicks * 1e6 / Stopwatch.Frequency;
        Figures.Print("level_mover_animals", movers, "movers");
        Figures.Print("level_mover_us_per_animal", moverUs / MeasuredFrames / movers, "us");
        Figures.Print("level_mover_frame_ms", Measurement.Median(frames), "ms");
    }
}
