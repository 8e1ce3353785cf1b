namespace Kavuta.Platform.Input;

/// <summary>
/// One action a player can rebind: its group (the controls of one character, or the ones every
/// scene shares), its name, the words the controls screen shows, and its default key and pad button.
/// </summary>
public sealed record ControlAction(string Group, string Name, string Label, string DefaultKey, string DefaultPad);
