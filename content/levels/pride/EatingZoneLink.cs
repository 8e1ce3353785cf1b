using Kavuta.Game.Level;
using Kavuta.Game.Player;
using Kavuta.Platform.Engine;

namespace Kavuta.Content.Levels.Pride;

/// <summary>On a level object: hands the lion the level's eating zone when the level starts, so eating shows that zone's glow.</summary>
public sealed class EatingZoneLink : Component
{
    public LionController? lion;
    public PlayerTrigger? zone;

    protected override void Start()
    {
        if (lion) lion!.pl = zone;
    }
}
