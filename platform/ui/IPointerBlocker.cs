using System.Numerics;

namespace Kavuta.Platform.UI;

/// <summary>An engine system drawn over the canvases (the ad overlays) that keeps the pointer from them while it shows.</summary>
public interface IPointerBlocker
{
    /// <summary>True when a press at this window point belongs to the blocker.</summary>
    bool BlocksPointerAt(Vector2 screenPoint);
}
