namespace Kavuta.Platform.Kit;

public enum EventStepKind
{
    /// <summary>A speaker's line typed into the dialogue box; goes on when the player confirms.</summary>
    Dialogue,
    /// <summary>Moves an object to a destination, waiting for the arrival or not.</summary>
    MoveObject,
    /// <summary>Slides or resizes a UI element.</summary>
    MoveUi,
    /// <summary>Writes an event variable.</summary>
    SetVariable,
    /// <summary>Waits a number of seconds of game time.</summary>
    Wait,
}
