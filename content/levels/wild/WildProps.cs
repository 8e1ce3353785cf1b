/*
 * Builds the scenery of the Wild levels in code: scene objects put together from child parts, and
 * the meshes they wear. The public builders hang a root under the given parent, add colliders and
 * behaviour components, and take their meshes from private builders that run on first use and are
 * cached in static fields, so later props share them with the static materials. Palm differs: it
 * makes no object but writes into the caller's MeshBuilder and draws from the caller's Random.
 * RockFall expects a cave's transform, because its positions and pushes are laid out in the frame
 * CaveMouth builds, with the mouth facing +Z.
 */
using System.Numerics;
using Kavuta.Content.Levels.Safari;
using Kavuta.Content.Meshes;
using Kavuta.Content.World;
using Kavuta.Game.Actors;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Kit;
using Kavuta.Platform.Physics;
using Kavuta.Platform.Render;
using Kavuta.Platform.UI;

namespace Kavuta.Content.Levels.Wild;

/// <summary>The Wild mode's props: experience orbs, paw marks, the cave mouths, palms.</summary>
public static class WildProps
{
    /// <summary>
    /// These materials are shared by the props that use them, so a change made for one orb or mark
    /// at run time would show on the others too.
    /// </summary>
    static readonly Material OrbMaterial = new("experience orb", Color32.Hex(0x8fe3ff)) { Unlit = true };
    static readonly Material OrbHalo = new("experience halo", Color32.Hex(0x9fe8ff, 110)) { Unlit = true, Transparent = true, CullBack = false };
    static readonly Material PawMaterial = new("paw mark", Color32.Hex(0xffe08a, 210)) { Unlit = true, Transparent = true, CullBack = false };
    static readonly Material CaveDark = new("cave dark", Color32.Hex(0x120c08)) { Unlit = true };
    /// <summary>
    /// Filled by ??= at first use and kept for the life of the process; treat the meshes as
    /// read-only once built.
    /// </summary>
    static Mesh? orb, halo, paw, caveRock, caveHole;

    /// <summary>A floating crystal that spins and bobs; the lion takes its experience by walking through it.</summary>
    public static SceneObject ExperienceOrb(Transform parent, string name, Vector3 ground, int exp)
    {
        var root = new SceneObject(name);
        root.Transform.SetParent(parent, false);
        // The trigger of radius 1.1 is centred 1.0 above the ground, so it spans from 0.1 below it
        // to 2.1 above and cannot be walked under.
        root.Transform.Position = ground + new Vector3(0, 1.0f, 0);
        root.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = 1.1f; });
        root.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
        root.AddComponent<ExperienceOrb>(o => o.exp = exp);
        root.AddComponent<MinimapMarker>(m => { m.Icon = Icons.Star; m.Size = 22; });
        // Only this child spins and bobs. The trigger, the minimap marker and the halo belong to
        // the root or a still sibling, so the pickup area does not move with the crystal.
        var gem = new SceneObject(name + " Crystal");
        gem.Transform.SetParent(root.Transform, false);
        gem.AddComponent<MeshRenderer>(m => { m.Mesh = orb ??= OrbMesh(); m.Material = OrbMaterial; });
        gem.AddComponent<spin>(s => s.RotationSpeed = 120f);
        gem.AddComponent<UpDownObjectC>(u => { u.moveY = 0.35f; u.duration = 0.9f; });
        var glow = new SceneObject(name + " Halo");
        glow.Transform.SetParent(root.Transform, false);
        glow.AddComponent<MeshRenderer>(m => { m.Mesh = halo ??= HaloMesh(); m.Material = OrbHalo; });
        return root;
    }

    /// <summary>
    /// Odd and even values of i fall on opposite sides of the line, like left and right steps. At
    /// yaw 0, i = 1 lands 0.5 towards -X and i = 2 lands 0.5 towards +X.
    /// </summary>
    public static void PawMark(Transform parent, Vector3 at, float yaw, int i)
    {
        var mark = new SceneObject("Paw Mark");
        mark.Transform.SetParent(parent, false);
        // The side step is turned by the yaw and added to the position itself, so the 1.8 scale
        // below enlarges the paw but leaves the distance between the two rows at 1.0.
        mark.Transform.Position = at + Vector3.Transform(new Vector3(i % 2 == 0 ? 0.5f : -0.5f, 0, 0), EulerMath.FromEuler(0, yaw, 0));
        mark.Transform.Rotation = EulerMath.FromEuler(0, yaw, 0);
        mark.Transform.LocalScale = new Vector3(1.8f);
        mark.AddComponent<MeshRenderer>(m => { m.Mesh = paw ??= PawMesh(); m.Material = PawMaterial; });
    }

    /// <summary>
    /// A dark cave mouth in a heap of rocks; walking into it is a <see cref="TeleporterC"/> to the
    /// other map. Its marker shows it on the minimap; a guiding one also leads the goal pointer to it.
    /// </summary>
    public static SceneObject CaveMouth(Transform parent, WildStage stage, string toScene, string spawnPoint, string name = "Cave", bool guides = true)
    {
        // Everything below is placed in the cave's own frame, so the stage's position and yaw move
        // rocks, colliders, gate and marker together. The rock mesh gets no collider of its own
        // here; the boxes further down make the heap solid.
        var cave = new SceneObject(name);
        cave.Transform.SetParent(parent, false);
        cave.Transform.Position = stage.CavePosition;
        cave.Transform.Rotation = EulerMath.FromEuler(0, stage.CaveYaw, 0);
        cave.AddComponent<MeshRenderer>(m => { m.Mesh = caveRock ??= CaveRockMesh(); m.Material = WorldMaterials.Props; });
        var hole = new SceneObject(name + " Dark");
        hole.Transform.SetParent(cave.Transform, false);
        hole.AddComponent<MeshRenderer>(m => { m.Mesh = caveHole ??= CaveHoleMesh(); m.Material = CaveDark; });
        // The heap is solid but for its mouth, which the gate fills: walking into the dark is the way through.
        foreach (var (centre, size) in new[]
        {
            (new Vector3(-3.8f, 1.6f, -2.1f), new Vector3(4.8f, 3.2f, 7.8f)),
            (new Vector3(3.8f, 1.6f, -2.1f), new Vector3(4.8f, 3.2f, 7.8f)),
            (new Vector3(0, 1.6f, -4.1f), new Vector3(2.8f, 3.2f, 3.8f)),
        })
        {
            // The side boxes leave a gap from x = -1.4 to 1.4, and the back box closes it behind z
            // = -2.2. The fronts of the side boxes lie at z = 1.8. Resizing one box can open a way
            // through the heap or block the mouth.
            var block = new SceneObject(name + " Rock");
            block.Transform.SetParent(cave.Transform, false);
            block.Transform.LocalPosition = centre;
            block.AddComponent<BoxCollider>(c => c.Size = size);
        }
        var gate = new SceneObject(name + " Gate");
        gate.Transform.SetParent(cave.Transform, false);
        // With its size of 5.6 along Z the gate runs from z = -2.2, the face of the back box, to
        // 3.4, which is 1.6 in front of the rocks. At 3.4 wide it also overlaps each side box by
        // 0.3, leaving no gap to slip past.
        gate.Transform.LocalPosition = new Vector3(0, 1.0f, 0.6f);
        gate.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(3.4f, 2.4f, 5.6f); });
        gate.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
        gate.AddComponent<TeleporterC>(t => { t.teleportToMap = toScene; t.spawnPointName = spawnPoint; });
        gate.AddComponent<CaveGate>();
        // The marker and its light stand before the mouth, not on the heap: a lion behind the rocks is
        // led round their side first, where the way is open.
        var approach = ZoneProps.Light(cave.Transform, name + " Approach", gemHeight: 5f);
        approach.Transform.LocalPosition = CaveApproach.Mouth;
        approach.AddComponent<MinimapMarker>(m => { m.Icon = Icons.Next; m.ClampToEdge = true; m.Guides = guides; m.Size = 36; });
        approach.AddComponent<CaveApproach>();
        var sparkle = new SceneObject(name + " Sparkle");
        sparkle.Transform.SetParent(cave.Transform, false);
        sparkle.Transform.LocalPosition = new Vector3(0, 0.6f, 0.2f);
        sparkle.AddComponent<ParticleEmitter>(p => p.Preset = ParticlePreset.MagicSwirl);
        return cave;
    }

    /// <summary>
    /// Stones that break off the top of a cave heap as it opens: each is pushed once out over the
    /// mouth (<see cref="AutoAddForce"/>, in the heap's frame), then turned to a tumbled pose, falls
    /// and lies a while as rubble.
    /// </summary>
    public static SceneObject RockFall(Transform cave)
    {
        var fall = new SceneObject("Rock Fall");
        fall.Transform.SetParent(cave, false);
        // The fixed seed makes each fall look the same. Each rock draws its size and then three
        // angles, so an extra draw in the loop changes the rocks after it.
        var rng = new Random(7);
        for (int i = 0; i < 6; i++)
        {
            var rock = new SceneObject($"Falling Rock {i + 1}");
            rock.Transform.SetParent(fall.Transform, false);
            rock.Transform.LocalPosition = new Vector3(-2.2f + i * 0.9f, 3.7f + (i % 2) * 0.4f, -1.2f);
            float size = 0.35f + (float)rng.NextDouble() * 0.25f;
            // The lambda reads the loop variable itself, not a copy, so it must run before the
            // loop moves on; run after the loop, it would see 6 for every rock. The force below
            // depends on this too.
            rock.AddComponent<MeshRenderer>(m => { m.Mesh = FallingRockMesh(i); m.Material = WorldMaterials.Props; });
            rock.AddComponent<SphereCollider>(c => c.Radius = size);
            rock.AddComponent<Rigidbody>(r => { r.Mass = 20f; r.UseGravity = true; });
            // Runs from -0.3 for the first rock to 0.3 for the last, matching their places from x
            // = -2.2 to 2.3, so the stones fan outwards instead of crossing.
            float side = (i - 2.5f) * 0.12f;
            rock.AddComponent<AutoAddForce>(f => { f.force = 3000f + i * 250f; f.direction = Vector3.Normalize(new Vector3(side, 0.35f, 1f)); });
            var tumble = new Vector3(rng.Next(0, 360), rng.Next(0, 360), rng.Next(0, 360));
            rock.AddComponent<AutoSetRotation>(a => a.rotationSet = tumble);
            // The rubble and the dust time out separately, after 40 and 3; the parent object gets
            // no timer here and stays under the cave.
            rock.AddComponent<DestroyObjectC>(d => d.duration = 40f);
        }
        var dust = new SceneObject("Rock Fall Dust");
        dust.Transform.SetParent(fall.Transform, false);
        dust.Transform.LocalPosition = new Vector3(0, 1.5f, 1.5f);
        dust.AddComponent<ParticleEmitter>(p => { p.Preset = ParticlePreset.DustPuff; p.Burst = 60; p.SphereRadius = 2.5f; });
        dust.AddComponent<DestroyObjectC>(d => d.duration = 3f);
        return fall;
    }

    /// <summary>
    /// Holds at most three shapes for the six rocks, keyed by i % 3: rocks 0 and 3 share one, as do
    /// 1 and 4, and 2 and 5.
    /// </summary>
    static readonly Dictionary<int, Mesh> FallingRocks = new();

    static Mesh FallingRockMesh(int i)
    {
        // The lock covers both the lookup and the build, so two threads cannot build the same
        // shape twice or write to the dictionary at once.
        lock (FallingRocks)
        {
            if (FallingRocks.TryGetValue(i % 3, out var mesh)) return mesh;
            var b = new MeshBuilder();
            PropMeshes.Rock(b, Vector3.Zero, new Random(40 + i % 3), 0.55f);
            return FallingRocks[i % 3] = b.ToMesh($"falling rock {i % 3}");
        }
    }

    /// <summary>A palm: a leaning ringed trunk with a crown of drooping fronds. Returns the trunk radius.</summary>
    public static float Palm(MeshBuilder b, Vector3 at, Random rng, float scale = 1f)
    {
        // Exactly three numbers are drawn whatever the scale: height (5 to 7), heading and lean
        // (0.6 to 1.6). A caller sharing one Random among many props depends on that count, since
        // another draw would shift what follows.
        float h = (5f + (float)rng.NextDouble() * 2f) * scale;
        float yaw = (float)rng.NextDouble() * MathF.PI * 2;
        var lean = new Vector3(MathF.Cos(yaw), 0, MathF.Sin(yaw)) * (0.6f + (float)rng.NextDouble()) * scale;
        // The trunk starts 0.2 under the given point, so its foot stays buried where the ground
        // dips a little.
        var prev = at - new Vector3(0, 0.2f, 0);
        const int rings = 6;
        for (int i = 1; i <= rings; i++)
        {
            float t = i / (float)rings;
            // The lean grows with t squared, so the trunk leaves the ground nearly upright and
            // bends more towards the crown: halfway up it has moved only a quarter of the full
            // lean.
            var p = at + new Vector3(0, h * t, 0) + lean * t * t;
            // Each segment begins wider than the last one ended, for example 0.233 after 0.207 at
            // the second, and that step with the alternating shade makes the rings.
            b.Limb(prev, p, (0.26f - 0.08f * t) * scale, (0.22f - 0.08f * t) * scale, i % 2 == 0 ? Palette.Bark : Palette.Shade(Palette.Bark, 0.85f), 6, caps: false);
            prev = p;
        }
        // After the loop, prev is the top of the trunk, and the crown hangs from it. Each frond is
        // two blades, rising 0.5 to its middle and then dropping to 0.9 below the top.
        int fronds = 7;
        for (int i = 0; i < fronds; i++)
        {
            float a = yaw + i * MathF.PI * 2 / fronds;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            var mid = prev + dir * 1.6f * scale + new Vector3(0, 0.5f * scale, 0);
            var tip = prev + dir * 3.1f * scale - new Vector3(0, 0.9f * scale, 0);
            b.Blade(prev, mid, 0.9f * scale, Palette.LeafDark, Palette.Leaf);
            b.Blade(mid, tip, 0.8f * scale, Palette.Leaf, Palette.Shade(Palette.Leaf, 1.1f));
        }
        b.Sphere(prev, 0.35f * scale, Palette.Shade(Palette.Bark, 0.7f), 6, 4);
        // A little more than the trunk's real radius at its foot, about 0.25 at scale 1.
        return 0.3f * scale;
    }

    /// <summary>
    /// Two six-sided pyramids joined at the base. The lower triangles list their corners in the
    /// opposite order so that both halves face outwards, and the even number of sides keeps the two
    /// alternating colours from meeting their own kind.
    /// </summary>
    static Mesh OrbMesh()
    {
        var b = new MeshBuilder();
        var top = new Vector3(0, 0.55f, 0);
        var bottom = new Vector3(0, -0.55f, 0);
        const int sides = 6;
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.PI * 2 * i / sides, a1 = MathF.PI * 2 * (i + 1) / sides;
            var p0 = new Vector3(MathF.Cos(a0) * 0.35f, 0, MathF.Sin(a0) * 0.35f);
            var p1 = new Vector3(MathF.Cos(a1) * 0.35f, 0, MathF.Sin(a1) * 0.35f);
            var c = i % 2 == 0 ? Color32.Hex(0xc8f4ff) : Color32.Hex(0x7fd8ff);
            b.Triangle(top, p1, p0, c);
            b.Triangle(bottom, p0, p1, Palette.Shade(c, 0.8f));
        }
        return b.ToMesh("experience orb");
    }

    /// <summary>
    /// White vertices leave the tint to the material. The radius of 0.75 encloses the crystal at
    /// rest, whose tips reach 0.55.
    /// </summary>
    static Mesh HaloMesh()
    {
        var b = new MeshBuilder();
        b.Sphere(Vector3.Zero, 0.75f, Color32.White, 8, 5);
        return b.ToMesh("experience halo");
    }

    /// <summary>
    /// Lies flat in the XZ plane, facing up, with the toes towards +Z; PawMark's yaw therefore
    /// points them along the trail. The two middle toes sit 0.06 further forward than the outer
    /// ones.
    /// </summary>
    static Mesh PawMesh()
    {
        var b = new MeshBuilder();
        void Pad(Vector3 c, float rx, float rz)
        {
            const int sides = 8;
            for (int i = 0; i < sides; i++)
            {
                float a0 = MathF.PI * 2 * i / sides, a1 = MathF.PI * 2 * (i + 1) / sides;
                b.Triangle(c, c + new Vector3(MathF.Cos(a1) * rx, 0, MathF.Sin(a1) * rz), c + new Vector3(MathF.Cos(a0) * rx, 0, MathF.Sin(a0) * rz), Color32.White);
            }
        }
        Pad(Vector3.Zero, 0.32f, 0.28f);
        for (int i = 0; i < 4; i++) Pad(new Vector3((i - 1.5f) * 0.2f, 0, 0.36f + (i is 1 or 2 ? 0.06f : 0)), 0.09f, 0.11f);
        return b.ToMesh("paw mark");
    }

    /// <summary>
    /// One seeded Random runs through the whole list, so reordering, adding or removing a rock
    /// reshapes those after it. The collider boxes in CaveMouth are set by hand and do not follow
    /// changes made here.
    /// </summary>
    static Mesh CaveRockMesh()
    {
        var b = new MeshBuilder();
        var rng = new Random(71);
        foreach (var (p, s) in new[]
        {
            (new Vector3(-3.6f, 0, -0.4f), 2.2f), (new Vector3(3.6f, 0, -0.4f), 2.2f), (new Vector3(0, 2.9f, -0.8f), 2.4f),
            (new Vector3(-2.2f, 2.2f, -1.2f), 1.8f), (new Vector3(2.2f, 2.2f, -1.2f), 1.8f), (new Vector3(0, 0, -3.2f), 2.8f),
            (new Vector3(-4.6f, 0, -2.2f), 1.6f), (new Vector3(4.6f, 0, -2.2f), 1.6f),
        })
            PropMeshes.Rock(b, p, rng, s);
        return b.ToMesh("cave rocks");
    }

    /// <summary>
    /// Half an ellipse, 3.4 wide and 2.7 high, fanned from its centre at ground level. Each
    /// triangle is added in both windings so the dark shows from either side, as CaveDark does not
    /// turn back-face culling off.
    /// </summary>
    static Mesh CaveHoleMesh()
    {
        var b = new MeshBuilder();
        // An arch of darkness just inside the rocks.
        const int steps = 10;
        var centre = new Vector3(0, 0.05f, -0.6f);
        for (int i = 0; i < steps; i++)
        {
            float a0 = MathF.PI * i / steps, a1 = MathF.PI * (i + 1) / steps;
            var p0 = centre + new Vector3(MathF.Cos(a0) * 1.7f, MathF.Sin(a0) * 2.7f, 0);
            var p1 = centre + new Vector3(MathF.Cos(a1) * 1.7f, MathF.Sin(a1) * 2.7f, 0);
            b.Triangle(centre, p0, p1, Color32.White);
            b.Triangle(centre, p1, p0, Color32.White);
        }
        return b.ToMesh("cave hole");
    }
}
