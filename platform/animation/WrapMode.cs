namespace Kavuta.Platform.Animation;

/// <summary>What a clip does past its end.</summary>
public enum WrapMode
{
    /// <summary>Use the clip's own wrap mode (on a state); Once on a clip.</summary>
    Default,
    /// <summary>Play to the end, then stop and rewind.</summary>
    Once,
    Loop,
    /// <summary>Forwards, backwards, forwards...</summary>
    PingPong,
    /// <summary>Play to the end and hold the last pose while still playing.</summary>
    ClampForever,
}
