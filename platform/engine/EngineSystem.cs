using Kavuta.Platform.Render;

namespace Kavuta.Platform.Engine;

/// <summary>
/// A platform subsystem (physics, animation, UI, audio...) hooked into the frame loop. Each hook is
/// called once at its place in the frame; the default does nothing.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>Step 1, after input is polled (the joystick publishes its axes here).</summary>
    public virtual void BeforeFrame() { }
    /// <summary>Before the objects of the old scene are destroyed on a scene load.</summary>
    public virtual void SceneUnloading() { }
    /// <summary>After a new scene has been built and its objects created.</summary>
    public virtual void SceneLoaded(string name) { }
    /// <summary>Once per fixed step, after the physics-step handlers.</summary>
    public virtual void FixedStep(float dt) { }
    /// <summary>After the late per-frame handlers (animation sampling).</summary>
    public virtual void AfterLateUpdate() { }
    /// <summary>
    /// Order among the 2D layers drawn after the 3D view: UI canvases 0, the engine's GUI pass runs at
    /// 50, ad overlays 100. Hosts call <see cref="Draw2D"/> in this order.
    /// </summary>
    public virtual int DrawOrder => 0;
    /// <summary>Draws this system's 2D layer (window hosts; the headless host passes a painter that draws nothing).</summary>
    public virtual void Draw2D(IPainter2D painter) { }
    /// <summary>At the end of the frame, after destruction took effect.</summary>
    public virtual void EndFrame() { }
}
