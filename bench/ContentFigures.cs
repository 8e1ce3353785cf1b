/*
 * Builds the game's content in a fresh engine with in-memory preferences and prints its triangle
 * counts, draw counts and build times. One stopwatch is restarted for each stage. The engine is
 * made current and the scenes registered before the savanna is loaded by name. The scene is then
 * stepped headless, and its renderers are counted twice: all the active ones, then those that pass
 * the culling test from the main camera.
 */
using System.Diagnostics;
using Kavuta.Content;
using Kavuta.Content.Models;
using Kavuta.Content.Scenes;
using Kavuta.Content.Shop;
using Kavuta.Content.World;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Host;
using Kavuta.Platform.Render;

namespace Kavuta.Bench;

/// <summary>Content budgets as figures: model triangles, the savanna's triangles and draws, build times.</summary>
public static class ContentFigures
{
    public static void Print()
    {
        var engine = new Engine(new MemoryPrefsStore()).MakeCurrent();
        ContentScenes.RegisterAll(engine);

        var sw = Stopwatch.StartNew();
        foreach (var entry in ModelCatalog.Entries)
        {
            var t = ModelCatalog.Template(entry.Name);
            // Inactive parts count too, so the figures cover the whole template and not just what
            // shows at first. Each renderer must have a mesh.
            var renderers = t.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
            Console.WriteLine($"model {entry.Name} triangles: {renderers.Sum(r => r.Mesh!.TriangleCount)} tris");
            Console.WriteLine($"model {entry.Name} draws: {renderers.Count} draws");
        }
        Console.WriteLine($"model templates build: {sw.Elapsed.TotalMilliseconds:0} ms");

        sw.Restart();
        foreach (var name in Kavuta.Content.Sounds.SoundBank.Names) _ = Kavuta.Content.Sounds.SoundBank.Samples(name);
        Console.WriteLine($"sound synthesis (all clips): {sw.Elapsed.TotalMilliseconds:0} ms");

        sw.Restart();
        // The tuple is thrown away; reading the members is the work being timed.
        _ = (ItemPictures.Skins, ItemPictures.Trousers, ItemPictures.Hats, ItemPictures.LionPortrait, ItemPictures.CubPortrait);
        Console.WriteLine($"collection item pictures paint: {sw.Elapsed.TotalMilliseconds:0} ms");

        sw.Restart();
        _ = SavannaGeometry.Shared;
        Console.WriteLine($"savanna geometry build: {sw.Elapsed.TotalMilliseconds:0} ms");

        sw.Restart();
        engine.LoadSceneNow(SavannaScene.Name);
        Console.WriteLine($"savanna scene load: {sw.Elapsed.TotalMilliseconds:0} ms");
        var host = new HeadlessHost(engine);
        // The visible figures depend on where the camera stands after these 200 steps, so another
        // count would make them incomparable with earlier results.
        host.Step(200);

        var all = SceneObject.FindAll<MeshRenderer>().Where(r => r.IsActiveAndEnabled && r.Mesh != null).ToList();
        Console.WriteLine($"savanna renderers: {all.Count} draws");
        Console.WriteLine($"savanna triangles: {all.Sum(r => r.Mesh!.TriangleCount)} tris");

        var cam = Camera.Main!;
        // No window supplies an aspect ratio here, so it is fixed at 1280 by 720, about 1.78.
        var frustum = new Frustum(ViewMath.ViewProjection(cam, 1280f / 720f));
        float fog = RenderCulling.FogCullDistance(RenderSettings.FogDensity);
        var visible = all.Where(r =>
        {
            var (min, max) = Bounds3.Transform(r.Mesh!.BoundsMin, r.Mesh.BoundsMax, r.Transform.WorldMatrix);
            // The nearer limit wins, and a CullDistance of zero or less sets none. With fog at
            // 300, a CullDistance of 120 gives 120 and one of 0 gives 300.
            float limit = MathF.Min(fog, r.CullDistance > 0 ? r.CullDistance : float.PositiveInfinity);
            return RenderCulling.IsVisible(frustum, cam.Transform.Position, min, max, limit);
        }).ToList();
        Console.WriteLine($"savanna visible draws (glide camera, frame 200): {visible.Count} draws");
        Console.WriteLine($"savanna visible triangles (glide camera, frame 200): {visible.Sum(r => r.Mesh!.TriangleCount)} tris");
    }
}
