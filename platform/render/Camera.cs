using System.Numerics;
using Kavuta.Platform.Engine;

namespace Kavuta.Platform.Render;

/// <summary>A perspective (or orthographic) view rendered each frame, to the screen or into a texture.</summary>
public sealed class Camera : Component
{
    static StateCache<MainCameraCache>? cache;

    /// <summary>The enabled camera tagged "MainCamera", else the first registered one (of the current engine).</summary>
    public static Camera? Main
    {
        get
        {
            var kept = Kavuta.Platform.Engine.Engine.CurrentState(ref cache);
            if (kept.Camera != null && kept.Camera.IsActiveAndEnabled) return kept.Camera;
            foreach (var c in SceneObject.FindAll<Camera>())
                if (c.IsActiveAndEnabled && c.TargetTexture == null && c.CompareTag("MainCamera")) return kept.Camera = c;
            foreach (var c in SceneObject.FindAll<Camera>())
                if (c.IsActiveAndEnabled && c.TargetTexture == null) return kept.Camera = c;
            return null;
        }
    }

    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 600f;
    public Color32 ClearColor { get; set; } = Color32.Hex(0x9ec9e8);
    public bool Orthographic { get; set; }
    /// <summary>Half the view height in world units for an orthographic camera.</summary>
    public float OrthographicSize { get; set; } = 30f;
    /// <summary>Renders into this texture instead of the screen (the minimap).</summary>
    public RenderTexture? TargetTexture { get; set; }
    /// <summary>Only the disk inscribed in the picture is ever shown (the round minimap), so what lies outside it is left out.</summary>
    public bool ShownRound { get; set; }
    /// <summary>Cameras draw in increasing depth.</summary>
    public int Depth { get; set; }
    /// <summary>Refresh a texture camera only every this many frames (it is costly on software renderers).</summary>
    public int RefreshInterval { get; set; } = 1;

    /// <summary>Screen point (window pixels, from the top left) of a world point; Z is the distance in front (negative: behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, float screenWidth, float screenHeight)
    {
        var local = Transform.InverseTransformPoint(world);
        if (Orthographic)
        {
            float aspectO = screenWidth / screenHeight;
            return new Vector3(
                screenWidth * 0.5f * (1 + local.X / (OrthographicSize * aspectO)),
                screenHeight * 0.5f * (1 - local.Y / OrthographicSize),
                local.Z);
        }
        if (local.Z <= 1e-4f) return new Vector3(-1, -1, local.Z);
        float f = 1f / MathF.Tan(FieldOfView * EulerMath.Deg2Rad * 0.5f);
        float aspect = screenWidth / screenHeight;
        float x = local.X / local.Z * f / aspect;
        float y = local.Y / local.Z * f;
        return new Vector3(screenWidth * 0.5f * (1 + x), screenHeight * 0.5f * (1 - y), local.Z);
    }
}
