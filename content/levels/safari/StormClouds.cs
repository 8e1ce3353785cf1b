/*
 * Builds a ring of cloud banks under a root that follows the camera, together with the two-state
 * animator that moves them. The animator starts disabled, so the banks stay high up until other
 * code enables it; Gather then lowers them and hands over to Rolling, which loops. The clips
 * address objects by name, so the names given in Build and in Controller must agree.
 */
using System.Numerics;
using Kavuta.Content.Meshes;
using Kavuta.Platform.Animation;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;

namespace Kavuta.Content.Levels.Safari;

/// <summary>
/// The storm's clouds: a ring of dark cloud banks kept over the camera. They wait high out of
/// sight; when their animator is switched on they sink into view ("Gather") and then wheel slowly
/// round ("Rolling").
/// </summary>
public static class StormClouds
{
    public const int BankCount = 9;
    public const float GatherSeconds = 6f;
    /// <summary>How far above their place in the sky the banks wait.</summary>
    public const float WaitingHeight = 140f;

    /// <summary>
    /// Built on first use, then shared by all banks and by later builds.
    /// </summary>
    static Mesh? bankMesh;
    static readonly Material CloudMaterial = new("storm cloud", Color32.Hex(0x5d6470, 235)) { Unlit = true, Fogged = false, Transparent = true };

    public static SceneObject Build(Transform parent)
    {
        var root = new SceneObject("Storm Clouds");
        root.Transform.SetParent(parent, false);
        root.AddComponent<FollowMainCamera>(f => { f.Offset = new Vector3(0, 17, 0); f.Ahead = 30f; });
        var ring = new SceneObject("cloud ring");
        ring.Transform.SetParent(root.Transform, false);
        var mesh = bankMesh ??= BankMesh();
        // The fixed seed gives the same sky on every build; adding or reordering draws below
        // changes the layout.
        var rng = new Random(31);
        for (int i = 0; i < BankCount; i++)
        {
            // Nine banks stand 40 degrees apart, and the jitter of at most 0.3 radians (about 17
            // degrees) is too small for neighbours to swap places.
            float a = MathF.PI * 2 * i / BankCount + (float)rng.NextDouble() * 0.3f;
            float r = 30f + (float)rng.NextDouble() * 30f;
            var bank = new SceneObject("cloud " + (i + 1));
            bank.Transform.SetParent(ring.Transform, false);
            bank.Transform.LocalPosition = new Vector3(MathF.Cos(a) * r, WaitingHeight + (float)rng.NextDouble() * 8f, MathF.Sin(a) * r);
            bank.Transform.LocalRotation = EulerMath.FromEuler(0, (float)rng.NextDouble() * 360f, 0);
            bank.Transform.LocalScale = new Vector3(1f + (float)rng.NextDouble() * 0.6f);
            bank.AddComponent<MeshRenderer>(m => { m.Mesh = mesh; m.Material = CloudMaterial; });
        }
        root.AddComponent<Animator>(a => { a.Controller = Controller(); a.Enabled = false; });
        return root;
    }

    static AnimatorController Controller()
    {
        var gather = new AnimationClip("Gather", GatherSeconds, WrapMode.Once);
        var rolling = new AnimationClip("Rolling", 120f, WrapMode.Loop);
        for (int i = 0; i < BankCount; i++)
        {
            string bone = "cloud " + (i + 1);
            // Keys are offsets from where a bank was laid out: -140 brings a bank from 140-148
            // down to 0-8 above the ring.
            float sink = -WaitingHeight;
            // The remainder staggers the arrivals: bank 0 nears its place at 3.6 s and bank 7 at
            // 5.7 s, always before the last key at 6 s.
            gather.AddPositionKeys(bone, (0f, Vector3.Zero), (GatherSeconds * (0.6f + 0.05f * i % 0.4f), new Vector3(0, sink + 3f, 0)), (GatherSeconds, new Vector3(0, sink, 0)));
            // The banks heave a little while they roll.
            float phase = i * 7f;
            // Phase shifts the middle keys by 0 to 16 s, so the banks don't heave together. The
            // first and last keys are equal, which keeps the loop seamless.
            rolling.AddPositionKeys(bone, (0f, new Vector3(0, sink, 0)), (30f + phase % 20f, new Vector3(2f, sink + 2.5f, -1.5f)),
                (70f + phase % 20f, new Vector3(-2f, sink - 1.5f, 1f)), (120f, new Vector3(0, sink, 0)));
        }
        gather.AddEulerKeys("cloud ring", (0f, Vector3.Zero), (GatherSeconds, new Vector3(0, 12f, 0)));
        // Starts at the 12 degrees where Gather ends and makes one full turn to 372, the same
        // heading, so neither the handover nor the loop jumps.
        rolling.AddEulerKeys("cloud ring", (0f, new Vector3(0, 12f, 0)), (40f, new Vector3(0, 132f, 0)), (80f, new Vector3(0, 252f, 0)), (120f, new Vector3(0, 372f, 0)));
        return new AnimatorController("storm clouds")
            .AddState("Gather", gather)
            .AddState("Rolling", rolling)
            .AddTransition(new AnimatorTransition("Gather", "Rolling", 0.5f) { HasExitTime = true });
    }

    /// <summary>A flat-bottomed heap of puffs, dark underneath.</summary>
    static Mesh BankMesh()
    {
        var b = new MeshBuilder();
        var dark = Color32.Hex(0x4a505b);
        var light = Color32.Hex(0x737a86);
        // The dark puff reaches lower than the light ones, so it is what shows from below.
        b.Ellipsoid(new Vector3(0, 0, 0), new Vector3(16, 3.2f, 9), dark, 10, 5);
        b.Ellipsoid(new Vector3(-6, 2.2f, 1), new Vector3(8, 4.2f, 6), light, 9, 5);
        b.Ellipsoid(new Vector3(5, 2.6f, -1), new Vector3(9, 4.8f, 6.5f), light, 9, 5);
        b.Ellipsoid(new Vector3(0, 4.2f, 0.5f), new Vector3(6, 3.6f, 5), Palette.Shade(light, 1.08f), 8, 5);
        return b.ToMesh("storm cloud bank");
    }
}
