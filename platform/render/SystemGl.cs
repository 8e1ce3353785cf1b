using System.Runtime.InteropServices;

namespace Kavuta.Platform.Render;

/// <summary>
/// GL functions raylib does not pass on, found in the system's GL library (raylib keeps its own
/// loader to itself). The ones of GL 1.x are exported by it on every desktop.
/// </summary>
public static class SystemGl
{
    static readonly nint Library = Load();

    /// <summary>The function's address, or 0 when there is no GL library or it lacks the function.</summary>
    public static nint Find(string name) => Library != 0 && NativeLibrary.TryGetExport(Library, name, out var address) ? address : 0;

    static nint Load()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        foreach (var name in names)
            if (NativeLibrary.TryLoad(name, out var library)) return library;
        return 0;
    }
}
