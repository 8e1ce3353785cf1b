using Kavuta.Platform.Engine;

namespace Kavuta.Game.Actors;

/// <summary>Gives the player experience once, when it starts (a pick-up or a reward object).</summary>
public class GainEXPC : Component
{
    public int expGain = 20;
    SceneObject? player;

    protected override void Start()
    {
        player = SceneObject.FindWithTag("Player");
        if (player == null) return;
        var stats = player.GetComponent<StatusC>();
        if (stats != null) stats.gainEXP(expGain);
    }
}
