using System.Numerics;
using Kavuta.Content.Sounds;
using Kavuta.Game.Level;
using Kavuta.Platform.Audio;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Physics;
using Kavuta.Platform.Render;
using Kavuta.Platform.UI;

namespace Kavuta.Content.Levels.Safari;

/// <summary>
/// Level 2, mark your territory: the lion climbs the big flat rock and stays in the golden ring
/// until the bar is full. Leaving the ring empties the bar. Zebras graze round the rock.
/// </summary>
public sealed class SafariLevel02Territory : ISafariLevel
{
    public const float RingRadius = 4.5f;
    public static readonly Vector2 Start = new(-26, 100);

    public int Index => 1;

    public void Build(LevelContext cx, SceneObject level)
    {
        var rock = new Vector2(cx.Map.BigRock.X, cx.Map.BigRock.Z);
        cx.StartAt(level, Start, LevelContext.YawTowards(Start, rock));
        cx.Instruction(level, "Mark your territory! Climb the big flat rock and stay in the golden ring until the bar is full.",
            "Stepping out of the ring empties the bar.",
            "This rock is mine. Let them all know it!",
            failTitle: "TERRITORY LOST");

        var (zone, _) = StayRing(cx, level, "Territory", "MARK YOUR TERRITORY", Icons.Paw, rock, RingRadius);
        zone.EndParticle!.AddComponent<AudioSource>(a => { a.Clip = SoundBank.Clip(SoundBank.Roar); a.Volume = 0.9f; });

        cx.Route(level, "Rock Zebras", RockGrazing);
        cx.Herd(level, "Zebra", 3, "Rock Zebras", RockGrazing);
    }

    /// <summary>
    /// A stay zone with its objective box: a glowing ring on the ground, a beacon over it, the bar
    /// that fills while the lion stays inside, and the golden glow of the finished zone. Returns the
    /// zone and its object.
    /// </summary>
    public static (PlayerTrigger Zone, SceneObject Object) StayRing(LevelContext cx, SceneObject level, string name, string title,
        Texture2D icon, Vector2 at, float radius)
    {
        var panel = ObjectiveHud.Panel(cx.Ui.Hud, name + " Panel", title, icon, 100);
        // Images start full: the zone bar is laid out empty, or the first contact would complete it.
        var (bar, percent) = ObjectiveHud.BarRow(panel, name + " Bar", UiTheme.Primary, 56, 0f, " ");
        level.AddComponent<LevelUiSwitch>(s => s.show = [panel]);

        var zone = cx.Marker(level, name + " Zone", at);
        zone.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = radius; c.Center = new Vector3(0, 0.8f, 0); });
        ZoneProps.Ring(zone.Transform, radius);
        var beacon = ZoneProps.Beacon(zone.Transform, name + " Beacon", icon);
        var glow = ZoneProps.Glow(zone.Transform, name + " Glow");
        var trigger = zone.AddComponent<PlayerTrigger>(t =>
        {
            t.MyIdexLevel = 0;
            t.BarFill = bar;
            t.BarValue = percent;
            t.myIcon = beacon;
            t.EndParticle = glow;
        });
        return (trigger, zone);
    }

    /// <summary>A loop through the grass round the rock, wide of the ring.</summary>
    static readonly Vector2[] RockGrazing = [new(-8, 78), new(10, 92), new(42, 84), new(46, 50), new(20, 36), new(-6, 48)];
}
