using Kavuta.Game.Events;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Kit;

namespace Kavuta.Content.Levels.Wild;

/// <summary>On a level object: its elder and the event variable his event sets (the autopilot and the tests read it).</summary>
public sealed class ElderTalk : Component
{
    public SceneObject? elder;
    public int eventVar = 1;

    public EventStarter? Event => elder != null ? elder.GetComponent<EventStarter>() : null;

    /// <summary>The event has run to its end (or its variable was already set on an earlier visit).</summary>
    public bool Done
    {
        get
        {
            var ev = Event;
            return (ev == null || !ev.IsRunning) && eventVar >= 0 && eventVar < GlobalConditionC.eventVar.Length && GlobalConditionC.eventVar[eventVar] >= 1;
        }
    }
}
