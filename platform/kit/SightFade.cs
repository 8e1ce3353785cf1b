using Kavuta.Platform.Engine;
using Kavuta.Platform.Physics;
using Kavuta.Platform.Render;

namespace Kavuta.Platform.Kit;

/// <summary>
/// Fades what stands between the camera and its target but is no solid scenery (an animal walking
/// past, a post): whatever the camera's sight lines report this frame eases to see-through, and
/// eases back once it is out of the way. A few fixed slots with their renderer lists kept, so
/// frames allocate nothing once the lists have grown.
/// </summary>
public sealed class SightFade
{
    public const int Slots = 8;

    /// <summary>How opaque a faded thing is drawn.</summary>
    public float fadedAlpha = 0.3f;
    /// <summary>Change of opacity per second, both ways: a fade, not a blink.</summary>
    public float fadeSpeed = 5f;

    readonly Slot[] slots = new Slot[Slots];

    public SightFade()
    {
        for (int i = 0; i < slots.Length; i++) slots[i] = new Slot();
    }

    /// <summary>How opaque the thing under that object is drawn now (1 when it is not faded).</summary>
    public float AlphaOf(SceneObject root)
    {
        foreach (var s in slots)
            if (s.Root == root) return s.Alpha;
        return 1f;
    }

    /// <summary>Starts a frame's sight checks: nothing is in the way until reported.</summary>
    public void BeginFrame()
    {
        foreach (var s in slots) s.Blocking = false;
    }

    /// <summary>A collider the camera looks through this frame: its thing (the whole animal for a part of one) fades.</summary>
    public void Report(Collider collider)
    {
        var root = collider.SceneObject;
        if (collider is not CharacterMover && root.Parent is { } parent && parent.GetComponent<CharacterMover>() != null) root = parent;
        Slot? free = null;
        foreach (var s in slots)
        {
            if (s.Root == root) { s.Blocking = true; return; }
            if (free == null && s.Root is null) free = s;
        }
        if (free == null) return;
        free.Take(root);
        free.Blocking = true;
    }

    /// <summary>Eases every faded thing towards its opacity and lets go of those back to full.</summary>
    public void EndFrame(float dt)
    {
        foreach (var s in slots)
        {
            if (s.Root is null) continue;
            if (!s.Root) { s.Release(); continue; }
            float goal = s.Blocking ? fadedAlpha : 1f;
            float step = fadeSpeed * dt;
            s.Alpha = s.Alpha < goal ? MathF.Min(goal, s.Alpha + step) : MathF.Max(goal, s.Alpha - step);
            if (!s.Blocking && s.Alpha >= 1f) { s.Release(); continue; }
            s.Apply();
        }
    }

    /// <summary>Everything back to full opacity (the camera lost its target or was switched off).</summary>
    public void Clear()
    {
        foreach (var s in slots)
            if (s.Root is not null) s.Release();
    }

    sealed class Slot
    {
        public SceneObject? Root;
        public float Alpha = 1f;
        public bool Blocking;
        readonly List<MeshRenderer> renderers = new(64);

        public void Take(SceneObject root)
        {
            Root = root;
            Alpha = 1f;
            renderers.Clear();
            Gather(root.Transform);
        }

        void Gather(Transform t)
        {
            var r = t.SceneObject.GetComponent<MeshRenderer>();
            if (r != null && !r.Static) renderers.Add(r);
            for (int i = 0; i < t.ChildCount; i++) Gather(t.GetChild(i));
        }

        public void Apply()
        {
            foreach (var r in renderers) r.Fade = Alpha;
        }

        public void Release()
        {
            Alpha = 1f;
            Apply();
            renderers.Clear();
            Root = null;
        }
    }
}
