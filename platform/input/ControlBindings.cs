using Kavuta.Platform.Engine;

namespace Kavuta.Platform.Input;

/// <summary>
/// The key and the pad button of each action, kept in the store under "Key.GROUP.NAME" and
/// "Pad.GROUP.NAME". An action of the shared group must not share a control with any other action;
/// two actions of different characters may (they are never played together). A stored name that
/// is not a key or pad button the game knows, or that another action already holds, reads as the default.
/// </summary>
public sealed class ControlBindings
{
    public const string SharedGroup = "Shared";

    readonly List<ControlAction> actions;
    readonly Dictionary<(string, string), string[]> bound = new();
    readonly PrefsStore? store;

    public ControlBindings(IEnumerable<ControlAction> actions, PrefsStore? store)
    {
        this.actions = actions.ToList();
        this.store = store;
        foreach (var a in this.actions) bound[(a.Group, a.Name)] = [a.DefaultKey, a.DefaultPad];
        Load();
    }

    public IReadOnlyList<ControlAction> Actions => actions;

    public string Key(string group, string name) => Get(group, name, 0);
    public string Pad(string group, string name) => Get(group, name, 1);

    string Get(string group, string name, int device) =>
        bound.TryGetValue((group, name), out var c) ? c[device] : throw new ArgumentException($"no control action {group}.{name}");

    /// <summary>Binds a key (pad false) or a pad button to the action and saves it; the words of the refusal otherwise (a conflict, a reserved or unknown key).</summary>
    public string? TryBind(string group, string name, bool pad, string control)
    {
        var action = Find(group, name) ?? throw new ArgumentException($"no control action {group}.{name}");
        if (pad ? !ControlNames.IsPadButton(control) : !ControlNames.IsKey(control))
            return ControlNames.Reserved.Contains(control)
                ? $"{ControlNames.Label(control)} is kept for the menus and the walk"
                : $"{ControlNames.Label(control)} cannot be bound";
        var holder = Holder(action, pad, control);
        if (holder != null) return $"{ControlNames.Label(control)} is already {holder.Label} ({GroupLabel(holder.Group)})";
        bound[(group, name)][pad ? 1 : 0] = control;
        store?.SetString(StoreKey(action, pad), control);
        return null;
    }

    /// <summary>Every action back on its default controls (and the store's entries removed).</summary>
    public void ResetToDefaults()
    {
        foreach (var a in actions)
        {
            bound[(a.Group, a.Name)] = [a.DefaultKey, a.DefaultPad];
            store?.DeleteKey(StoreKey(a, false));
            store?.DeleteKey(StoreKey(a, true));
        }
    }

    /// <summary>The other action that holds the control and would be played beside this one, if any.</summary>
    public ControlAction? Holder(ControlAction action, bool pad, string control)
    {
        foreach (var other in actions)
        {
            if (other == action || Get(other.Group, other.Name, pad ? 1 : 0) != control) continue;
            if (other.Group == action.Group || other.Group == SharedGroup || action.Group == SharedGroup) return other;
        }
        return null;
    }

    ControlAction? Find(string group, string name) => actions.Find(a => a.Group == group && a.Name == name);

    static string GroupLabel(string group) => group == SharedGroup ? "every scene" : group;

    static string StoreKey(ControlAction a, bool pad) => (pad ? "Pad." : "Key.") + a.Group + "." + a.Name;

    // All saved controls first (a swap of two keys is saved as two entries), then each conflict undone.
    void Load()
    {
        if (store == null) return;
        foreach (var a in actions)
            for (int device = 0; device < 2; device++)
            {
                bool pad = device == 1;
                var key = StoreKey(a, pad);
                if (!store.HasKey(key)) continue;
                var control = store.GetString(key, "");
                if (pad ? ControlNames.IsPadButton(control) : ControlNames.IsKey(control)) bound[(a.Group, a.Name)][device] = control;
                else Log.WarnOnce("bindings:" + key, $"saved control \"{OutsideFile.Printable(control, 40)}\" under {key} is not a {(pad ? "pad button" : "key")} the game knows; the default is used");
            }
        foreach (var a in actions)
            for (int device = 0; device < 2; device++)
            {
                bool pad = device == 1;
                var holder = Holder(a, pad, Get(a.Group, a.Name, device));
                if (holder == null || actions.IndexOf(holder) > actions.IndexOf(a)) continue;
                var c = bound[(a.Group, a.Name)];
                Log.WarnOnce("bindings:" + StoreKey(a, pad), $"saved control of {a.Group}.{a.Name} is already {holder.Group}.{holder.Name}'s; the default is used");
                c[device] = pad ? a.DefaultPad : a.DefaultKey;
            }
    }
}
