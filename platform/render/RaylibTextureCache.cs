using System.Runtime.InteropServices;
using Kavuta.Platform.Engine;
using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace Kavuta.Platform.Render;

/// <summary>
/// GPU copies of the engine's textures and render textures. A texture is uploaded again when its
/// Version changes; textures unused for a while are released so scene changes do not leak.
/// </summary>
public sealed class RaylibTextureCache : IDisposable
{
    const int UnusedFramesBeforeRelease = 600;

    sealed class Entry
    {
        public RlTexture Gpu;
        public int Version;
        public int LastUsed;
    }

    readonly Dictionary<Texture2D, Entry> textures = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<RenderTexture, RenderTexture2D> targets = new(ReferenceEqualityComparer.Instance);
    readonly DrawRecorder? recorder;
    int frame;

    /// <param name="recorder">Records the refreshes made while a 3D frame is recorded.</param>
    public RaylibTextureCache(DrawRecorder? recorder = null) => this.recorder = recorder;

    public int UploadCount { get; private set; }

    public RlTexture Get(Texture2D texture)
    {
        if (!textures.TryGetValue(texture, out var e))
        {
            e = new Entry { Gpu = Upload(texture), Version = texture.Version };
            textures[texture] = e;
        }
        else if (e.Version != texture.Version)
        {
            Refresh(e.Gpu, texture);
            e.Version = texture.Version;
        }
        e.LastUsed = frame;
        return e.Gpu;
    }

    public RenderTexture2D Get(RenderTexture target)
    {
        if (!targets.TryGetValue(target, out var rt))
        {
            rt = Raylib.LoadRenderTexture(Math.Max(1, target.Width), Math.Max(1, target.Height));
            Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
            targets[target] = rt;
        }
        return rt;
    }

    public bool HasTarget(RenderTexture target) => targets.ContainsKey(target);

    /// <summary>Once a frame: textures not drawn for a while go back to the driver.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 120 != 0) return;
        // Removing while walking a dictionary is allowed; a copy to walk would allocate.
        foreach (var (tex, e) in textures)
            if (frame - e.LastUsed > UnusedFramesBeforeRelease)
            {
                Raylib.UnloadTexture(e.Gpu);
                textures.Remove(tex);
            }
    }

    // Up to this size (the UI's icons and sprites) a smooth texture's smaller levels are made here.
    const int MipmapsMadeHereUpTo = 256;

    unsafe RlTexture Upload(Texture2D texture)
    {
        UploadCount++;
        RlTexture gpu;
        // The GL makes mipmaps by drawing into the texture; llvmpipe may then count it as written by
        // queued work long after, and every draw that reads it waits for the rasteriser.
        bool mipmapsHere = texture.Smooth && texture.Width <= MipmapsMadeHereUpTo && texture.Height <= MipmapsMadeHereUpTo;
        int levels = 1;
        byte[]? chain = mipmapsHere ? UiFont.MipChain(MemoryMarshal.AsBytes(texture.Pixels.AsSpan()), texture.Width, texture.Height, 4, out levels) : null;
        fixed (Color32* pixels = texture.Pixels)
        fixed (byte* mipmapped = chain)
        {
            var image = new Image
            {
                Data = chain != null ? mipmapped : pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = levels,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        if (gpu.Id == 0) Log.WarnOnce("texture-upload-" + texture.Name, $"texture \"{texture.Name}\" could not be uploaded");
        ApplySampling(ref gpu, texture, mipmapsMade: chain != null);
        return gpu;
    }

    unsafe void Refresh(RlTexture gpu, Texture2D texture)
    {
        UploadCount++;
        fixed (Color32* pixels = texture.Pixels) Raylib.UpdateTexture(gpu, pixels);
        ApplySampling(ref gpu, texture, mipmapsMade: false);
        if (recorder is { On: true }) recorder.TextureUpdate(gpu, texture.Pixels, texture.Smooth);
    }

    static void ApplySampling(ref RlTexture gpu, Texture2D texture, bool mipmapsMade)
    {
        if (texture.Smooth)
        {
            if (!mipmapsMade) Raylib.GenTextureMipmaps(ref gpu);
            // A texture of one level (a single texel) has nothing to blend between levels.
            Raylib.SetTextureFilter(gpu, gpu.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        }
        else Raylib.SetTextureFilter(gpu, TextureFilter.Point);
        Raylib.SetTextureWrap(gpu, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
    }

    public void Dispose()
    {
        foreach (var e in textures.Values) Raylib.UnloadTexture(e.Gpu);
        foreach (var rt in targets.Values) Raylib.UnloadRenderTexture(rt);
        textures.Clear();
        targets.Clear();
    }
}
