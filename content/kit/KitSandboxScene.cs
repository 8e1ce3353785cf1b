/*
 * Builds a small test yard in code: Build installs the animation, physics and UI systems, lays the
 * ground and rocks, then adds the lion, camera, hyena, wolf and elder. Animal makes each character
 * from a model template and gives it a mover and a SandboxFighter. The lion, hyena and wolf share
 * one bite template, which itself points to the pop-up template. Order matters: templates come
 * before the fighters that hold them, and the lion before the wolf that has it as master. Tags
 * matter too, because SandboxBite picks its victims by them.
 */
using System.Numerics;
using Kavuta.Content.Meshes;
using Kavuta.Content.Models;
using Kavuta.Content.Textures;
using Kavuta.Content.World;
using Kavuta.Game.Events;
using Kavuta.Platform.Animation;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Kit;
using Kavuta.Platform.Physics;
using Kavuta.Platform.Render;
using Kavuta.Platform.UI;

namespace Kavuta.Content.Kit;

/// <summary>
/// "KitSandbox": the gameplay kit at work. The camera follows a lion walking a loop; a hyena notices,
/// chases and bites it; the magic wolf fights the hyena; hits pop up; the elder lion speaks a line
/// and walks a few steps ("e" or Return goes on from his line).
/// </summary>
public static class KitSandboxScene
{
    public const string Name = "KitSandbox";
    static readonly Vector3 LoopCentre = new(0, 0, 4);

    [Scene(Name)]
    public static void Build()
    {
        AnimationSystem.Install(Engine.Current);
        PhysicsSystem.Install(Engine.Current);
        UiSystem.Install(Engine.Current);
        LionMaterials.ResetLook();
        SavannaSky.Apply(null, 0.01f);
        BuildYard();

        // Made before the bite, whose set-up stores a reference to it; SandboxBite copies it for
        // each hit.
        var popup = SceneObject.CreateTemplate("Damage Popup");
        popup.AddComponent<DamagePopup>();
        var bite = SceneObject.CreateTemplate("Bite");
        bite.AddComponent<SandboxBite>(b => b.Popup = popup);

        // The start lies 9 from LoopCentre, equal to LoopWalker's default Radius, so the lion
        // begins on its circle. Change one without the other and its first step is a jump to the
        // circle.
        var lion = Animal(ModelCatalog.Lion, "Lion", "Player", LoopCentre + new Vector3(0, 0, -9), 90f, 120);
        lion.AddComponent<LoopWalker>(w => { w.Centre = LoopCentre; w.Bite = bite; w.BiteCooldown = 1.1f; });
        // SandboxBite looks for this on the biter and shows the victim's health through it; a
        // biter without one skips that.
        lion.AddComponent<EnemyHealthDisplay>();
        lion.AddComponent<SkillList>(s => s.entries =
        [
            new SkillEntry { name = "Bite", unlockLevel = 1 },
            new SkillEntry { name = "Roar", unlockLevel = 1 },
            new SkillEntry { name = "Howl", unlockLevel = 3 },
        ]);

        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>(c => { c.FieldOfView = 58f; c.ClearColor = SavannaSky.Haze; });
        cam.AddComponent<FollowCamera>(f => { f.distance = 7.5f; f.height = 3.6f; });
        lion.AddComponent<AttackControl>(a => a.keepAcrossScenes = false);

        var hyena = Animal(ModelCatalog.Hyena, "Hyena", "Enemy", LoopCentre + new Vector3(-13, 0, -5), 120f, 260);
        // The hyena starts about 13.6 from the lion (13 across, 4 along), just under the
        // detectRange of 14, and its chaseSpeed of 3.6 is above the lion's default 2.2. Moving
        // either start or changing these numbers can alter how soon they meet.
        hyena.AddComponent<HostileAI>(ai => { ai.attackPrefab = bite; ai.detectRange = 14f; ai.lostSight = 26f; ai.chaseSpeed = 3.6f; });

        var wolf = Animal(ModelCatalog.MagicWolf, "Magic Wolf", "Ally", LoopCentre + new Vector3(-2, 0, -11), 90f, 80);
        wolf.AddComponent<PetFollower>(p => { p.master = lion.Transform; p.attackPrefab = bite; p.attackSearchRange = 12f; });
        // The link back can only be set here: the wolf needed the lion's Transform first, and the
        // AttackControl added above is what holds the pet.
        lion.GetComponent<AttackControl>()!.pet = wolf;

        Elder();
    }

    /// <summary>
    /// Makes one fighter standing at a point, turned by yaw in degrees. The tag decides its side in
    /// a bite: "Enemy" is hurt by the player's side, "Player" and "Ally" by the other.
    /// </summary>
    static SceneObject Animal(string model, string name, string tag, Vector3 at, float yaw, int health)
    {
        var o = SceneObject.Instantiate(ModelCatalog.Template(model), at, EulerMath.FromEuler(0, yaw, 0));
        o.Name = name;
        o.Tag = tag;
        // Center is half of Height (0.7 of 1.4), so the mover's lower end sits at the model's
        // origin; change the two together.
        o.AddComponent<CharacterMover>(m => { m.Radius = 0.45f; m.Height = 1.4f; m.Center = new Vector3(0, 0.7f, 0); });
        o.AddComponent<SandboxFighter>(f => f.MaxHealth = health);
        return o;
    }

    /// <summary>The elder by the loop, with the event that makes him speak and walk towards the lion's path.</summary>
    static void Elder()
    {
        // The tag "TriggerEvent" is on neither side in SandboxBite, so bites pass the elder over
        // although he has a SandboxFighter with 200 health.
        var elder = Animal(ModelCatalog.ElderLion, "Elder Lion", "TriggerEvent", LoopCentre + new Vector3(-13, 0, 5), 150f, 200);
        elder.AddComponent<Kavuta.Content.Levels.Wild.WalkClipWhileMoving>();
        var canvas = UiBuilder.Canvas("Dialogue Canvas", 5);
        var box = UiBuilder.Panel(canvas, "Dialogue Box", null, 22).At(new Vector2(0.5f, 1f), new Vector2(0, -30), new Vector2(900, 170), new Vector2(0.5f, 1f));
        var name = UiBuilder.Label(canvas, "Dialogue Name", "", 30, TextAnchor.UpperLeft, UiTheme.Primary)
            .At(new Vector2(0.5f, 1f), new Vector2(-410, -168), new Vector2(820, 40), new Vector2(0f, 0f));
        var text = UiBuilder.Label(canvas, "Dialogue Text", "", 28, TextAnchor.UpperLeft)
            .At(new Vector2(0.5f, 1f), new Vector2(-410, -124), new Vector2(820, 100), new Vector2(0f, 0f));
        // Hidden from the start so no empty box shows before the first line; the dialogue steps
        // hold references to all three.
        foreach (var o in new[] { box.SceneObject, name.SceneObject, text.SceneObject }) o.SetActive(false);

        // The game's typer and mover carry out the steps (also when this scene is built on its own).
        GlobalConditionState.Install();

        // The steps sit on the elder himself and are added in story order: wait, walk, speak, set
        // a variable, speak again.
        elder.AddComponent<EventStarter>(e => { e.startMode = EventStartMode.SceneStart; e.freezeDuringEvent = false; e.repeatable = false; });
        void Line(string line) => elder.AddComponent<EventStep>(s =>
        {
            s.kind = EventStepKind.Dialogue;
            s.speakerName = "Elder Lion";
            s.message = line;
            s.dialogueBox = box.SceneObject;
            s.nameLabel = name.SceneObject;
            s.textLabel = text.SceneObject;
        });
        elder.AddComponent<EventStep>(s => { s.kind = EventStepKind.Wait; s.duration = 0.5f; });
        elder.AddComponent<EventStep>(s =>
        {
            s.kind = EventStepKind.MoveObject;
            s.objectToMove = elder;
            // A fixed world point, worked out now from where he stands: (-13, 0, 9) becomes
            // (-10.5, 0, 11), a walk of about 3.2.
            s.destinationPoint = elder.Transform.Position + new Vector3(2.5f, 0, 2f);
            s.moveSpeed = 1.2f;
            s.useCharacterMover = true;
            // Lets the first line come up while he is still walking.
            s.waitForArrival = false;
        });
        Line("Hyenas on our land again... Stand your ground, young one, and keep the wolf close.");
        elder.AddComponent<EventStep>(s => { s.kind = EventStepKind.SetVariable; s.variableIndex = 1; s.variableValue = 1; });
        Line("Good. The path to the river is open now.");
    }

    /// <summary>A grassy yard with rocks and acacias; the rocks are solid.</summary>
    static void BuildYard()
    {
        var b = new MeshBuilder();
        const int n = 30;
        const float size = 80f;
        // Turns a grid corner into a ground point. The grid is centred on z = 4 like the loop:
        // corner (0, 0) lands at (-40, 0, -36) and (30, 30) at (40, 0, 44).
        Vector3 V(int ix, int iz) => new((ix - n / 2f) * size / n, 0, (iz - n / 2f) * size / n + 4);
        for (int iz = 0; iz < n; iz++)
            for (int ix = 0; ix < n; ix++)
            {
                var col = Color32.Lerp(Palette.Grass, Palette.GrassDry, Noise.Hash(ix, iz, 4));
                // Both triangles of a cell run their corners in the same turning direction, so
                // they face the same way; the second is a little darker to break up the flat
                // colour.
                b.Triangle(V(ix, iz), V(ix + 1, iz + 1), V(ix + 1, iz), col);
                b.Triangle(V(ix, iz), V(ix, iz + 1), V(ix + 1, iz + 1), Palette.Shade(col, 0.96f));
            }
        // The fixed seed gives the same yard on each build. Tufts, acacias and rocks draw from
        // this one generator in turn, so an extra draw early on changes what comes later.
        var rng = new Random(11);
        for (int i = 0; i < 220; i++)
        {
            // Distances run from 3 to 33, inside the yard's edge. They are spread evenly by
            // radius, not by area, so tufts stand thicker near the middle.
            float a = (float)rng.NextDouble() * MathF.PI * 2, r = 3f + (float)rng.NextDouble() * 30f;
            PropMeshes.GrassTuft(b, LoopCentre + new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r), rng, Palette.Grass);
        }
        PropMeshes.Acacia(b, new Vector3(-16, 0, 18), rng, 1.3f);
        PropMeshes.Acacia(b, new Vector3(18, 0, 20), rng, 1.1f);
        PropMeshes.Acacia(b, new Vector3(-22, 0, -6), rng, 1.0f);
        var ground = new SceneObject("Ground");
        ground.AddComponent<MeshRenderer>(r => { r.Mesh = b.ToMesh("kit yard"); r.Material = WorldMaterials.Ground; r.Static = true; });
        var floor = new SceneObject("Ground Collider");
        // The box is 1 high, so centring it at -0.5 puts its top at y = 0, level with the drawn
        // ground.
        floor.Transform.Position = new Vector3(0, -0.5f, 4);
        floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(size, 1, size));

        foreach (var (at, s) in new[] { (new Vector3(5, 0, 6), 1.2f), (new Vector3(-7, 0, 10), 1.5f), (new Vector3(12, 0, -2), 1.0f) })
        {
            var rb = new MeshBuilder();
            // The mesh is built round the origin and placed by the Transform; the returned radius
            // sizes the collider to match.
            float radius = PropMeshes.Rock(rb, Vector3.Zero, rng, s);
            var rock = new SceneObject("Rock");
            rock.Transform.Position = LoopCentre + at;
            rock.AddComponent<MeshRenderer>(r => { r.Mesh = rb.ToMesh("kit rock"); r.Material = WorldMaterials.Props; r.Static = true; });
            // Center is half the box's height, so it stands on the ground: for s = 1.5 it is 1.8
            // high and centred at 0.9.
            rock.AddComponent<BoxCollider>(c => { c.Size = new Vector3(radius * 2, s * 1.2f, radius * 2); c.Center = new Vector3(0, s * 0.6f, 0); });
        }
    }
}
