using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;
using Kavuta.Platform.UI;

namespace Kavuta.Platform.Kit;

/// <summary>
/// The round minimap: a top-down orthographic camera following the player renders into a texture
/// every few frames, drawn north-up in a round frame with the markers of nearby objects and the
/// player's heading. Put it on a UI element; switching the element off stops its camera too.
/// </summary>
public sealed class MinimapDisplay : Graphic
{
    SceneObject? cameraObject;
    Camera? camera;
    Transform? target;
    readonly List<Vector2> tris = new();
    readonly List<Vector2> uvs = new();

    /// <summary>The followed object; the one tagged "Player" when unset.</summary>
    public Transform? Target
    {
        get => target;
        set => target = value;
    }

    /// <summary>World units from the centre to the rim.</summary>
    public float ViewRadius { get; set; } = 45f;
    public float CameraHeight { get; set; } = 150f;
    public int TextureSize { get; set; } = 256;
    public int RefreshInterval { get; set; } = 4;
    public Color32 FrameColor { get; set; } = Color32.Hex(0x3B2A1A);
    public Color32 RimColor { get; set; } = UiTheme.Primary;
    public Color32 GroundColor { get; set; } = Color32.Hex(0xC9B27A);

    public Camera? MapCamera => camera;
    public RenderTexture? Texture { get; private set; }

    public MinimapDisplay() => RaycastTarget = false;

    protected internal override void Awake()
    {
        // Every display draws into its own texture; a copied display keeps its copied camera.
        Texture = new RenderTexture("minimap", TextureSize, TextureSize);
        if (cameraObject != null && camera != null)
        {
            camera.TargetTexture = Texture;
            return;
        }
        cameraObject = new SceneObject("MinimapCamera");
        cameraObject.Transform.SetParent(Transform, worldPositionStays: false);
        camera = cameraObject.AddComponent<Camera>(c =>
        {
            c.Orthographic = true;
            c.OrthographicSize = ViewRadius;
            c.TargetTexture = Texture;
            c.ShownRound = true;
            c.RefreshInterval = Math.Max(1, RefreshInterval);
            c.ClearColor = GroundColor;
            c.Depth = -10;
            c.NearClip = 1f;
            c.FarClip = CameraHeight + 100f;
        });
        cameraObject.Transform.Rotation = EulerMath.FromEuler(new Vector3(90, 0, 0));
    }

    protected internal override void LateUpdate()
    {
        if (target == null || !target.SceneObject.ActiveInHierarchy)
            target = SceneObject.FindWithTag("Player")?.Transform;
        if (cameraObject == null || camera == null) return;
        camera.OrthographicSize = ViewRadius;
        if (target != null) cameraObject.Transform.Position = target.Position + new Vector3(0, CameraHeight, 0);
        cameraObject.Transform.Rotation = EulerMath.FromEuler(new Vector3(90, 0, 0));
    }

    /// <summary>Where a world point shows on the map, as an offset from its centre in units of the radius (north up).</summary>
    public Vector2 MapOffset(Vector3 world)
    {
        var centre = target != null ? target.Position : cameraObject != null ? cameraObject.Transform.Position : Vector3.Zero;
        return new Vector2((world.X - centre.X) / ViewRadius, -(world.Z - centre.Z) / ViewRadius);
    }

    protected internal override void DrawUi(IPainter2D painter, float scale)
    {
        var r = ScreenRect;
        float radius = MathF.Min(r.Width, r.Height) / 2;
        var c = r.Center;
        var inner = new RectF(c.X - radius * 0.9f, c.Y - radius * 0.9f, radius * 1.8f, radius * 1.8f);
        painter.FillCircle(c + new Vector2(0, 5 * scale), radius, UiTheme.Shadow);
        painter.FillCircle(c, radius, FrameColor);
        painter.FillCircle(c, radius * 0.9f, GroundColor);
        if (Texture != null)
        {
            tris.Clear();
            uvs.Clear();
            RadialFill.Build(inner, 1f, 2, true, true, tris, uvs);
            painter.DrawRenderTextureTriangles(Texture, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(tris),
                System.Runtime.InteropServices.CollectionsMarshal.AsSpan(uvs), Color.Multiply(Color32.White));
        }
        painter.DrawRing(c, radius * 0.9f, radius * 0.95f, RimColor);
        float mapR = radius * 0.9f;
        var markers = MinimapMarker.AllOf(SceneObject.Engine!);
        for (int i = 0; i < markers.Count; i++)
        {
            var m = markers[i];
            if (!m || !m.IsActiveAndEnabled || m.Icon == null) continue;
            if (target != null && m.SceneObject == target.SceneObject) continue;
            var off = MapOffset(m.Transform.Position);
            float len = off.Length();
            if (len > 0.92f)
            {
                if (!m.ClampToEdge) continue;
                off = off / len * 0.92f;
            }
            float s = m.Size * scale;
            var p = c + off * mapR;
            painter.DrawTexture(m.Icon, new RectF(p.X - s / 2, p.Y - s / 2, s, s), m.Tint);
        }
        if (target != null) DrawHeading(painter, c, radius, scale);
    }

    void DrawHeading(IPainter2D painter, Vector2 c, float radius, float scale)
    {
        var f = target!.Forward;
        float yaw = MathF.Atan2(f.X, f.Z);
        var dir = new Vector2(MathF.Sin(yaw), -MathF.Cos(yaw));
        var side = new Vector2(-dir.Y, dir.X);
        // An arrowhead with a notched back: a plain triangle is nearly equilateral at this size and
        // reads as pointing any of three ways. A dark halo, a dark rim and a white rim keep it
        // standing out from sand and grass alike, at any window size.
        float a = MathF.Max(radius * 0.17f, 12f * scale);
        painter.FillCircle(c, a * 1.55f, new Color32(25, 16, 8, 120));
        Span<Vector2> arrow = stackalloc Vector2[6];
        Span<Vector2> rim = stackalloc Vector2[6];
        Arrowhead(rim, c, dir, side, a, 5.5f * scale);
        painter.FillTriangles(rim, new Color32(40, 24, 12, 255));
        Arrowhead(rim, c, dir, side, a, 3f * scale);
        painter.FillTriangles(rim, Color32.White);
        Arrowhead(arrow, c, dir, side, a, 0);
        painter.FillTriangles(arrow, ArrowColor);
    }

    /// <summary>The player's arrow: a warm red that no ground colour of the map comes near.</summary>
    public static readonly Color32 ArrowColor = Color32.Hex(0xE8402A);

    /// <summary>
    /// Two triangles sharing the tip and the notch: tip, left wing, notch; tip, notch, right wing.
    /// A pad grows every edge outwards by about that much (a rim of even width round the arrow).
    /// </summary>
    static void Arrowhead(Span<Vector2> points, Vector2 c, Vector2 dir, Vector2 side, float a, float pad)
    {
        var tip = c + dir * (a * 1.5f + pad * 2.3f);
        var notch = c - dir * (a * 0.35f + pad * 1.3f);
        var left = c - dir * (a * 0.8f + pad) + side * (a * 0.8f + pad * 1.9f);
        var right = c - dir * (a * 0.8f + pad) - side * (a * 0.8f + pad * 1.9f);
        points[0] = tip; points[1] = left; points[2] = notch;
        points[3] = tip; points[4] = notch; points[5] = right;
    }
}
