using Kavuta.Platform.Engine;

namespace Kavuta.Platform.Render;

/// <summary>Draws the 3D scene of an engine: every camera (texture cameras first), meshes, sky, fog, effects.</summary>
public interface IRenderBackend : IDisposable
{
    void Render3D(Engine.Engine engine);
    /// <summary>Draw calls issued by the last <see cref="Render3D"/>.</summary>
    int LastDrawCalls { get; }
}

/// <summary>The backend for runs without a window: draws nothing.</summary>
public sealed class NullRenderBackend : IRenderBackend
{
    public int LastDrawCalls => 0;
    public void Render3D(Engine.Engine engine) { }
    public void Dispose() { }
}
