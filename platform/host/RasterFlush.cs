using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;

namespace Kavuta.Platform.Host;

/// <summary>
/// GL's flush, found in the system's GL library (raylib keeps its own loader to itself): it sends the
/// draws so far to the driver's rasteriser without waiting for them to be done.
/// </summary>
public static unsafe class RasterFlush
{
    static readonly delegate* unmanaged<void> GlFlush = Find();

    /// <summary>False when no GL library with a flush was found: frames are then swapped as they are drawn.</summary>
    public static bool Available => GlFlush != null;

    public static void Flush()
    {
        if (GlFlush != null) GlFlush();
    }

    static delegate* unmanaged<void> Find()
    {
        var address = SystemGl.Find("glFlush");
        if (address == 0) Log.Warn("no GL library with glFlush was found; each frame is swapped as soon as it is drawn");
        return (delegate* unmanaged<void>)address;
    }
}
