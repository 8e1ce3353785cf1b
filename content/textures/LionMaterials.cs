using Kavuta.Platform.Render;

namespace Kavuta.Content.Textures;

/// <summary>
/// The lion's shared materials. The shop writes a texture on <see cref="Skin"/>, <see cref="Face"/>
/// and <see cref="Trousers"/> and every lion model built from them changes at once.
/// </summary>
public static class LionMaterials
{
    static IReadOnlyList<Texture2D>? skins;
    static IReadOnlyList<Texture2D>? trousers;

    /// <summary>Body and legs; its main texture is the chosen skin.</summary>
    public static Material Skin { get; } = new("lion skin", Color32.White);
    /// <summary>The head; carries the same skin texture as the body.</summary>
    public static Material Face { get; } = new("lion face", Color32.White);
    /// <summary>Hips and hind legs; shows the skin when no trousers are worn.</summary>
    public static Material Trousers { get; } = new("lion trousers", Color32.White);

    /// <summary>Skins in shop order, golden first.</summary>
    public static IReadOnlyList<Texture2D> Skins => skins ??= LionSkins.Create();
    /// <summary>Trousers in shop order after "none": jeans, camo, striped, royal.</summary>
    public static IReadOnlyList<Texture2D> TrousersList => trousers ??= TrousersTextures.Create();

    /// <summary>Puts the default look back (golden, no trousers): scenes that show a lion call it first.</summary>
    public static void ResetLook()
    {
        Skin.MainTexture = Skins[0];
        Face.MainTexture = Skins[0];
        Trousers.MainTexture = Skins[0];
    }

    static LionMaterials() => ResetLook();
}
