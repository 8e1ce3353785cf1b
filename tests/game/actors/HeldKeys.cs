using Kavuta.Platform.Input;

namespace Kavuta.Tests.Game.Actors;

/// <summary>A keyboard for tests: the keys it holds are reported at the start of every frame, so a press lands on a frame.</summary>
public sealed class HeldKeys : IInputDevice
{
    readonly HashSet<string> held = new(StringComparer.OrdinalIgnoreCase);
    readonly HashSet<string> known = new(StringComparer.OrdinalIgnoreCase);

    public void Press(string key) { held.Add(key); known.Add(key); }
    public void Release(string key) => held.Remove(key);

    public void Poll(InputState state)
    {
        foreach (var k in known) state.SetKey(k, held.Contains(k));
    }
}
