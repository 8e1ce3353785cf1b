using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;

namespace Kavuta.Platform.Host;

/// <summary>
/// Draws the systems' 2D layers in increasing draw order (equal orders in the order they were
/// added), with the immediate-mode GUI pass before the first layer at order 50 or above. The sorted
/// copy is rebuilt only when the engine's systems change: nothing is allocated in a steady frame.
/// </summary>
internal sealed class DrawLayers
{
    /// <summary>Layers from this order up draw over the GUI pass (ad overlays).</summary>
    public const int OverGuiOrder = 50;

    EngineSystem[] sorted = [];
    int builtFrom = -1;

    public void Draw(Engine.Engine engine, IPainter2D painter)
    {
        // Systems are only ever added, so the count tells when the sorted copy is stale.
        var systems = engine.Systems;
        if (builtFrom != systems.Count) Rebuild(systems);
        bool guiDone = false;
        foreach (var s in sorted)
        {
            if (!guiDone && s.DrawOrder >= OverGuiOrder)
            {
                engine.RunGuiPass();
                guiDone = true;
            }
            s.Draw2D(painter);
        }
        if (!guiDone) engine.RunGuiPass();
    }

    void Rebuild(IReadOnlyList<EngineSystem> systems)
    {
        var copy = new EngineSystem[systems.Count];
        // Insertion sort: stable, and there are only a handful of systems.
        for (int i = 0; i < copy.Length; i++)
        {
            var s = systems[i];
            int j = i - 1;
            while (j >= 0 && copy[j].DrawOrder > s.DrawOrder)
            {
                copy[j + 1] = copy[j];
                j--;
            }
            copy[j + 1] = s;
        }
        sorted = copy;
        builtFrom = systems.Count;
    }
}
