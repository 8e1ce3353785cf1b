using System.Numerics;
using Kavuta.Content.Models;
using Kavuta.Content.Models.Clips;
using Kavuta.Content.Shop;
using Kavuta.Content.Textures;
using Kavuta.Content.World;
using Kavuta.Platform.Animation;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Physics;
using Kavuta.Platform.Render;

namespace Kavuta.Content.Menus;

/// <summary>
/// Behind the menus: the savanna at golden hour, the lion and its cub idling in front of the den and a
/// camera drifting slowly round them. Building it also readies the map's geometry for the levels.
/// </summary>
public static class MenuBackdrop
{
    /// <param name="focusShift">Where the camera looks, from the lion: off to one side, the pair stands clear of the menu's panel.</param>
    public static void Build(float cameraYaw = 150f, Vector3? lookShift = null)
    {
        var focusShift = lookShift ?? new Vector3(-2.2f, 0, 1.4f);
        AnimationSystem.Install(Engine.Current);
        PhysicsSystem.Install(Engine.Current);
        LionMaterials.ResetLook();
        var map = SavannaMap.Build();
        var den = map.DenPosition;
        var spot = map.OnGround(den.X + 7, den.Z + 7);

        var family = new SceneObject("Menu Pride");
        Place(map, family, ModelCatalog.Lion, spot, 200f, LionClips.IdleNormal);
        SavedLook.WearHat(Place(map, family, ModelCatalog.Cub, spot + new Vector3(1.6f, 0, 1.1f), 230f, "idle"));

        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>(c => { c.FieldOfView = 50f; c.FarClip = 600f; c.ClearColor = SavannaSky.Haze; });
        cam.AddComponent<MenuCameraDrift>(d => { d.Focus = spot + focusShift; d.CentreYaw = cameraYaw; });
        cam.Transform.Position = spot + new Vector3(0, 3, -9);
    }

    static SceneObject Place(SavannaMap map, SceneObject parent, string model, Vector3 at, float yaw, string clip)
    {
        at.Y = map.HeightAt(at.X, at.Z);
        var o = SceneObject.Instantiate(ModelCatalog.Template(model), at, EulerMath.FromEuler(0, yaw, 0), parent.Transform);
        var anim = o.GetComponent<Animation>()!;
        anim.Clip = anim.Clips.FirstOrDefault(c => c.Name == clip) ?? anim.Clip;
        return o;
    }
}
