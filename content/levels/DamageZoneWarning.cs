using Kavuta.Platform.Engine;
using Kavuta.Platform.Physics;

namespace Kavuta.Content.Levels;

/// <summary>Round a damage zone, a little wider than it: the first time ever the lion comes near one of its kind, the tip says what it is.</summary>
public sealed class DamageZoneWarning : Component
{
    public DamageZoneKind kind = DamageZoneKind.Thorns;
    public ZoneTip? tip;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player") || tip == null) return;
        var prefs = PrefsStore.Current;
        if (prefs.GetInt(kind.TipKey) == 1) return;
        prefs.SetInt(kind.TipKey, 1);
        tip.Show(kind.Tip);
    }
}
