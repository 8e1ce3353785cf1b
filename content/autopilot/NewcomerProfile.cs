namespace Kavuta.Content.Autopilot;

/// <summary>
/// A newcomer's limits and habits, stated once: how late it reacts, how long its fingers stay on a
/// key, how far it sees, and per mode the little it learned from the briefing (Pride: creep once a
/// wary animal stops grazing and stares; Safari and Wild: howl at a fighter).
/// </summary>
public sealed record NewcomerProfile(string Mode, bool Creeps, bool Howls)
{
    /// <summary>It acts on what it saw this long ago.</summary>
    public const float ReactionSeconds = 0.25f;
    /// <summary>No key is let go, and no stick moved back, sooner than this.</summary>
    public const float HoldSeconds = 0.1f;
    /// <summary>It sees things in the camera's view up to this far.</summary>
    public const float SightRange = 40f;
    /// <summary>It reads the briefing for this long before pressing Ok.</summary>
    public const float BriefingSeconds = 3f;
    /// <summary>From this close, with the animal roughly ahead, it bites.</summary>
    public const float BiteReach = 3.6f;
    public const float BiteCone = 25f;
    /// <summary>It turns only when the target is this far off its heading.</summary>
    public const float AimSlack = 8f;
    /// <summary>It runs when the target is farther than this.</summary>
    public const float RunBeyond = 12f;
    /// <summary>An animal seen galloping is taken for one in flight this long after it pulls up.</summary>
    public const float StartledSeconds = 6f;
    /// <summary>It sees water on its way this far ahead and goes round it, trying the other side when one gains it less than a metre a second for this long.</summary>
    public const float WaterLook = 10f;
    public const float ShoreTrySeconds = 4f;
    /// <summary>Degrees it keeps wide of the first dry bearing, so the shore stays beside it rather than ahead.</summary>
    public const float ShoreMargin = 20f;
    /// <summary>A fighter this close is fought back, whatever the objective says.</summary>
    public const float DefendWithin = 5f;
    /// <summary>It howls for help with a fighter this close (where the mode has a howl).</summary>
    public const float HowlWithin = 20f;
    /// <summary>Close enough to a place's marker to stand and wait.</summary>
    public const float StandWithin = 1.2f;
    /// <summary>With nothing to go for, it searches in a widening square: legs this long at first, each pair of legs this much longer.</summary>
    public const float ExploreLegSeconds = 6f;
    public const float ExploreLegGrowth = 4f;
    public const float ExploreTurn = 90f;

    public static readonly NewcomerProfile Safari = new("Safari", Creeps: false, Howls: true);
    public static readonly NewcomerProfile Pride = new("Pride", Creeps: true, Howls: false);
    public static readonly NewcomerProfile Wild = new("Wild", Creeps: false, Howls: true);

    /// <summary>The profile for a mode key ("Safari", "Pride", "Wild").</summary>
    public static NewcomerProfile For(string mode) => mode switch
    {
        "Pride" => Pride,
        "Wild" => Wild,
        _ => Safari,
    };
}
