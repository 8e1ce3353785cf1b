using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Host;
using Kavuta.Platform.Render;
using Kavuta.Tests.Support;
using Raylib_cs;
using Xunit;
using Camera = Kavuta.Platform.Render.Camera;
using Color32 = Kavuta.Platform.Render.Color32;
using Material = Kavuta.Platform.Render.Material;

namespace Kavuta.Tests.Platform.Host;

/// <summary>
/// The real window host in this process (the suite runs under a virtual display): a minimap-like
/// texture camera refreshed every fourth frame, its picture shown by the 2D, and a main camera.
/// </summary>
[Collection(InProcessWindow.Name)]
public sealed class WindowFrameTests
{
    sealed class ShowsTexture(RenderTexture texture) : EngineSystem
    {
        public override void Draw2D(IPainter2D painter) => painter.DrawRenderTexture(texture, new RectF(0, 0, 64, 64), Color32.White);
    }

    static Color32 MapColour(int frame) => new((byte)(20 * frame), 40, 90, 255);

    static Color32 ScreenPixel(int x, int y)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var c = Raylib.GetImageColor(image, x, y);
            return new Color32(c.R, c.G, c.B, 255);
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>A box and the ground in front of the main camera, and the map camera high above, seeing only its clear colour.</summary>
    static (Engine Engine, RenderTexture Target, Camera Map) Scene()
    {
        var engine = new Engine(new MemoryPrefsStore()).MakeCurrent();
        var target = new RenderTexture("map", 32, 32);
        var mapObject = new SceneObject("map camera");
        mapObject.Transform.Position = new Vector3(0, 60, 0);
        mapObject.Transform.EulerAngles = new Vector3(90, 0, 0);
        var map = mapObject.AddComponent<Camera>(c =>
        {
            c.Orthographic = true;
            // The box lies outside the map: its picture is its clear colour alone.
            c.OrthographicSize = 2;
            c.TargetTexture = target;
            c.RefreshInterval = 4;
            c.ClearColor = MapColour(1);
        });
        new SceneObject("main camera").AddComponent<Camera>(c => c.ClearColor = new Color32(10, 200, 10, 255));
        var box = new SceneObject("box");
        box.Transform.Position = new Vector3(0, 0, 5);
        box.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = PrimitiveMeshes.Box("box", Vector3.One);
            r.Material = new Material("m", Color32.White);
            r.BlobShadow = true;
        });
        var ground = new SceneObject("ground");
        ground.Transform.Position = new Vector3(0, -1, 40);
        ground.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = PrimitiveMeshes.Plane("ground", 40, cells: 4);
            r.Material = new Material("soil", new Color32(120, 90, 60, 255));
            // Merged with the scenery: not under the map, which shows its clear colour alone.
            r.Static = true;
        });
        engine.AddSystem(new ShowsTexture(target));
        return (engine, target, map);
    }

    static WindowHost Host(Engine engine) => new(engine, new WindowOptions { Width = 320, Height = 180, Uncapped = true, Resizable = false });

    [Fact]
    public void The_texture_cameras_draw_ahead_of_the_screen_so_the_2d_shows_the_picture_they_drew_this_frame()
    {
        var (engine, target, map) = Scene();
        using var host = Host(engine);
        var stream = new DrawStream();
        host.Backend.Recorder.Stream = stream;
        var shown = new List<Color32>();
        Color32? redrawn = null;
        host.BeforePresent += () =>
        {
            shown.Add(ScreenPixel(32, 32));
            if (shown.Count < 6) return;
            // Drawn again to compare it, the last frame keeps the minimap's picture as it was.
            host.Backend.Recorder.Stream = null;
            host.DrawAgain();
            redrawn = ScreenPixel(32, 32);
        };
        host.AfterFrame += f => map.ClearColor = MapColour(f + 1);
        host.Run(6);

        // Refreshed at frames 1 and 5: each frame shows the last picture drawn, frame 5 its own.
        var expected = new[] { 1, 1, 1, 1, 5, 5 }.Select(MapColour).ToList();
        Assert.Equal(expected, shown);
        Assert.Equal((MapColour(5), 2), (redrawn, target.Version));

        // The stream keeps the order of the calls: the texture camera's view, then the screen's.
        static string Ops(DrawStream s, int index)
        {
            var names = new List<string>();
            foreach (ref readonly var c in s.Frame(index))
                if (c.Op is DrawOp.BeginTexture or DrawOp.EndTexture or DrawOp.Clear or DrawOp.Begin3D or DrawOp.End3D) names.Add(c.Op.ToString());
            return string.Join(" ", names);
        }
        Assert.Equal(6, stream.FrameCount);
        Assert.Equal("BeginTexture Clear Begin3D End3D EndTexture Clear Begin3D End3D", Ops(stream, 4));
        Assert.Equal("Clear Begin3D End3D", Ops(stream, 5));
    }

    [Fact]
    public void Once_warm_a_frame_allocates_nothing()
    {
        var (engine, _, _) = Scene();
        using var host = Host(engine);
        Assert.Equal(0, WarmFrames.LeastAllocated(host, engine));
    }
}
