using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;

namespace Kavuta.Platform.Kit;

/// <summary>Shows its object on the minimap with an icon; the level UI also reads the icon to picture an enemy kind.</summary>
public sealed class MinimapMarker : Component
{
    public Texture2D? Icon { get; set; }
    public Color32 Tint { get; set; } = Color32.White;
    /// <summary>Icon size on the minimap in reference units.</summary>
    public float Size { get; set; } = 34;
    /// <summary>Kept on the rim when out of range (home, objectives) instead of hidden.</summary>
    public bool ClampToEdge { get; set; }
    /// <summary>A place the level sends the player to: the goal pointer leads to it while it is off screen.</summary>
    public bool Guides { get; set; }

    /// <summary>The enabled markers of an engine.</summary>
    public static IReadOnlyList<MinimapMarker> AllOf(Engine.Engine engine) => engine.State<ComponentRegistry<MinimapMarker>>().Items;

    protected internal override void OnEnable() => ComponentRegistry<MinimapMarker>.Of(this).Add(this);
    protected internal override void OnDisable() => ComponentRegistry<MinimapMarker>.Of(this).Remove(this);
    protected internal override void OnDestroy() => ComponentRegistry<MinimapMarker>.Of(this).Remove(this);
}
