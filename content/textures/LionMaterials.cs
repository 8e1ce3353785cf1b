using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;

namespace Kavuta.Content.Textures;

/// <summary>
/// The lion's shared materials. The shop writes a texture on <see cref="Skin"/>, <see cref="Face"/>
/// and <see cref="Trousers"/> and every lion model built from them changes at once. Each engine has
/// its own three (its lion templates are built on them), so what one run buys dresses no other run's lion.
/// </summary>
public static class LionMaterials
{
    static readonly Lazy<IReadOnlyList<Texture2D>> SkinSet = new(LionSkins.Create);
    static readonly Lazy<IReadOnlyList<Texture2D>> TrousersSet = new(TrousersTextures.Create);

    sealed class Set
    {
        public readonly Material Skin = new("lion skin", Color32.White);
        public readonly Material Face = new("lion face", Color32.White);
        public readonly Material Trousers = new("lion trousers", Color32.White);

        public Set() => Dress(this);
    }

    static StateCache<Set>? cache;
    static Set Current => Engine.CurrentState(ref cache);

    /// <summary>Body and legs; its main texture is the chosen skin.</summary>
    public static Material Skin => Current.Skin;
    /// <summary>The head; carries the same skin texture as the body.</summary>
    public static Material Face => Current.Face;
    /// <summary>Hips and hind legs; shows the skin when no trousers are worn.</summary>
    public static Material Trousers => Current.Trousers;

    /// <summary>Skins in shop order, golden first.</summary>
    public static IReadOnlyList<Texture2D> Skins => SkinSet.Value;
    /// <summary>Trousers in shop order after "none": jeans, camo, striped, royal.</summary>
    public static IReadOnlyList<Texture2D> TrousersList => TrousersSet.Value;

    /// <summary>Puts the default look back (golden, no trousers): scenes that show a lion call it first.</summary>
    public static void ResetLook() => Dress(Current);

    static void Dress(Set set)
    {
        set.Skin.MainTexture = Skins[0];
        set.Face.MainTexture = Skins[0];
        set.Trousers.MainTexture = Skins[0];
    }
}
