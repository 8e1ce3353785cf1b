/*
 * Drives the lion at twelve obstacles of the savanna in turn, using the scripted forward axis, and
 * collects those it fails to pass, so that one failure reports them all.
 */
using System.Numerics;
using Kavuta.Game.Player;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Physics;
using Xunit;

namespace Kavuta.Tests.Content.Levels;

/// <summary>On the real savanna: the level lion driven straight at a rock, a trunk or a mound goes round it.</summary>
public sealed class LevelLionWedgeTests
{
    [Fact]
    public void Driven_head_on_at_the_maps_obstacles_the_lion_gets_past_every_one()
    {
        using var play = LevelPlay.Untouched(3);
        play.Host.Step(2);
        var lion = play.Lion;
        Assert.NotNull(lion.GetComponent<WedgeSlide>());
        var obstacles = SceneObject.Find("Obstacle Colliders")!.Transform.Children
            .Where(o => o.SceneObject.Name is "rock" or "acacia" or "termite mound")
            .GroupBy(o => o.SceneObject.Name).SelectMany(g => g.Take(4)).ToList();
        // Four of each of the three kinds. Take yields fewer when a kind runs short, which this
        // count reveals.
        Assert.Equal(12, obstacles.Count);
        var stuck = new List<string>();
        foreach (var o in obstacles)
        {
            float radius = o.SceneObject.GetComponent<CapsuleCollider>()!.Radius;
            // Starts the lion 2.5 in front of the obstacle's edge, facing it along +Z: with radius
            // 1 that is 3.5 before its centre.
            lion.Transform.Position = o.Position + new Vector3(0, 1.5f, -(radius + 2.5f));
            lion.Transform.Rotation = Quaternion.Identity;
            play.Engine.Input.SetScriptedAxis("Vertical", 1);
            for (int f = 0; f < 160; f++)
            {
                // Past the briefing's panel: the controls are the player's.
                play.Engine.Input.PlayerControlsOn = true;
                play.Host.Step(1);
            }
            // Only Z is judged, so a detour to either side counts as getting past.
            if (lion.Transform.Position.Z < o.Position.Z + radius) stuck.Add($"{o.SceneObject.Name} at {o.Position}: lion at {lion.Transform.Position}");
        }
        Assert.Empty(stuck);
    }
}
