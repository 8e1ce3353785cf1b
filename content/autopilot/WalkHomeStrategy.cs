using System.Numerics;
using Kavuta.Content.World;
using Kavuta.Game.Level;
using Kavuta.Platform.Engine;

namespace Kavuta.Content.Autopilot;

/// <summary>
/// Plays the walk home: joins the dirt path loop, follows it round to the branch that leads to the
/// den (the open grass has trees and rocks to snag on), then walks into the den ring and rests.
/// </summary>
public sealed class WalkHomeStrategy : IAutopilotStrategy
{
    const float Lookahead = 7f;
    /// <summary>From this close the lion leaves the path and walks straight into the ring.</summary>
    const float FinalApproach = 9f;

    PolylineFollower? path;

    public int Priority => 40;

    public bool Accepts(SceneObject level) => level.GetComponent<PlayerDistance>() != null && StayZoneStrategy.Zone(level) != null;

    public void Begin(SceneObject level) => path = null;

    public void Drive(AutopilotDriver driver, SceneObject level)
    {
        var zone = StayZoneStrategy.Zone(level);
        var distance = level.GetComponent<PlayerDistance>();
        var target = distance != null ? distance.TargetHome : null;
        if (driver.Lion == null || zone == null || zone.isCompletedLevel || !level.ActiveInHierarchy || target == null)
        {
            driver.StopMoving();
            return;
        }
        var lion = Flat(driver.Lion.Transform.Position);
        var home = target.Position;
        path ??= new PolylineFollower(HomePath(lion, Flat(home)), closed: false, lion);
        if (Vector2.Distance(lion, Flat(home)) < FinalApproach || path.AtEnd)
        {
            StayZoneStrategy.WalkIntoAndWait(driver, zone.Transform.Position);
            return;
        }
        var next = path.Ahead(lion, Lookahead);
        driver.SteerTowards(new Vector3(next.X, home.Y, next.Y), stopDistance: 0.5f, runBeyond: 4f);
    }

    /// <summary>
    /// The way home along the paths: from the loop point nearest the lion, round the loop in the
    /// shorter direction to where the den branch leaves it, then down the branch and to the den.
    /// </summary>
    public static List<Vector2> HomePath(Vector2 from, Vector2 den)
    {
        var layout = SavannaGeometry.Shared.Layout;
        var loop = layout.Loop;
        var branch = layout.Paths.Paths.First(p => Vector2.Distance(p[^1], den) < 12f);
        int n = loop.Length - 1; // the last sample repeats the first
        int enter = NearestIndex(loop, n, from);
        int leave = NearestIndex(loop, n, branch[0]);
        int forward = ((leave - enter) % n + n) % n;
        int step = forward <= n - forward ? 1 : -1;
        var way = new List<Vector2> { from };
        for (int i = enter; ; i = ((i + step) % n + n) % n)
        {
            way.Add(loop[i]);
            if (i == leave) break;
        }
        way.AddRange(branch);
        way.Add(den);
        return way;
    }

    static int NearestIndex(Vector2[] line, int count, Vector2 p)
    {
        int best = 0;
        float bestD = float.MaxValue;
        for (int i = 0; i < count; i++)
        {
            float d = Vector2.DistanceSquared(line[i], p);
            if (d < bestD) { bestD = d; best = i; }
        }
        return best;
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
