using System.Numerics;
using Kavuta.Content.Meshes;
using Kavuta.Content.Models;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;

namespace Kavuta.Content.Shop;

/// <summary>
/// The turning stand of the collection: the cub (character 0) and the lion (character 1) on a round
/// plinth far from the menu's view, filmed by a camera of its own into a texture the panel shows.
/// Both models start hidden; the character choice shows one.
/// </summary>
public sealed class CollectionStand
{
    /// <summary>High above the menu, past its cameras' far planes.</summary>
    public static readonly Vector3 Centre = new(0, 1800, 0);

    public SceneObject Root { get; private init; } = null!;
    public SceneObject Cub { get; private init; } = null!;
    public SceneObject Lion { get; private init; } = null!;
    public Transform HatSocket { get; private init; } = null!;
    public RenderTexture View { get; private init; } = null!;
    /// <summary>Starts switched off; the panel switches it on while it is shown.</summary>
    public Camera Camera { get; private init; } = null!;

    public static CollectionStand Build()
    {
        var root = new SceneObject("Collection Stand");
        root.Transform.Position = Centre;
        var plinth = new SceneObject("Plinth");
        plinth.Transform.SetParent(root.Transform, false);
        var mesh = new MeshBuilder();
        mesh.Limb(new Vector3(0, -0.3f, 0), new Vector3(0, -0.05f, 0), 1.7f, 1.6f, Color32.Hex(0x6a4a30), 28);
        mesh.Limb(new Vector3(0, -0.05f, 0), new Vector3(0, 0f, 0), 1.55f, 1.55f, Color32.Hex(0xa88a5c), 28);
        var built = mesh.ToMesh("collection plinth");
        plinth.AddComponent<MeshRenderer>(r => { r.Mesh = built; r.Material = AnimalMaterials.Body; });

        var turntable = new SceneObject("Turntable");
        turntable.Transform.SetParent(root.Transform, false);
        turntable.Transform.LocalRotation = EulerMath.FromEuler(0, 150f, 0);
        turntable.AddComponent<StandTurner>();
        var cub = Model(ModelCatalog.Cub, "Stand Cub", turntable);
        var lion = Model(ModelCatalog.Lion, "Stand Lion", turntable);

        var view = new RenderTexture("collection stand", 420, 490);
        var cam = new SceneObject("Stand Camera");
        cam.Transform.Position = Centre + new Vector3(0, 1.5f, -4.6f);
        var camera = cam.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 34f;
            c.NearClip = 0.2f;
            c.FarClip = 30f;
            c.TargetTexture = view;
            c.ClearColor = Color32.Hex(0x3a2c22);
            c.Depth = -5;
            c.Enabled = false;
        });
        cam.AddComponent<StandFraming>(f => { f.Cub = cub; f.StandCentre = Centre; });
        cam.Transform.SetParent(root.Transform, true);

        var socket = cub.Transform.FindDeep(BoneNames.HatSocket) ?? throw new InvalidOperationException("the cub model has no hat socket");
        return new CollectionStand { Root = root, Cub = cub, Lion = lion, HatSocket = socket, View = view, Camera = camera };
    }

    static SceneObject Model(string model, string name, SceneObject turntable)
    {
        var o = SceneObject.Instantiate(ModelCatalog.Template(model), turntable.Transform);
        o.Name = name;
        o.SetActive(false);
        return o;
    }
}
