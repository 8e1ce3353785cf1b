using System.Runtime.InteropServices;
using Kavuta.Platform.Engine;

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
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        foreach (var name in names)
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glFlush", out var address))
                return (delegate* unmanaged<void>)address;
        Log.Warn("no GL library with glFlush was found; each frame is swapped as soon as it is drawn");
        return null;
    }
}
