using Kavuta.Content.Models;
using Kavuta.Content.Textures;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;

namespace Kavuta.Content.Shop;

/// <summary>
/// The pictures on the collection's buttons, painted once from the real models: the lion in each
/// skin, the lion in each pair of trousers (seen from behind), each hat of the cub, and the two
/// characters.
/// </summary>
public static class ItemPictures
{
    public const int Size = 128;
    const float FrontYaw = 35f, BackYaw = 145f, Pitch = 14f;

    static Texture2D[]? skins, trousers, hats;
    static Texture2D? lion, cub;

    public static IReadOnlyList<Texture2D> Skins => skins ??= LionMaterials.Skins
        .Select(t => Lion.Paint("picture/" + t.Name, Size, FrontYaw, Pitch, Dressed(t, t)))
        .ToArray();

    /// <summary>Index 0 is no trousers (the golden lion), then the trousers in shop order.</summary>
    public static IReadOnlyList<Texture2D> Trousers => trousers ??= new[] { LionMaterials.Skins[0] }.Concat(LionMaterials.TrousersList)
        .Select((t, i) => Lion.Paint(i == 0 ? "picture/no trousers" : "picture/" + t.Name, Size, BackYaw, Pitch, Dressed(LionMaterials.Skins[0], t)))
        .ToArray();

    public static IReadOnlyList<Texture2D> Hats => hats ??= HatModels()
        .Select(h => ModelPicture.Of(h.SceneObject).Paint("picture/" + h.SceneObject.Name, Size, 25f, 16f))
        .ToArray();

    public static Texture2D LionPortrait => lion ??= Lion.Paint("picture/lion", Size, FrontYaw, Pitch, Dressed(LionMaterials.Skins[0], LionMaterials.Skins[0]));
    public static Texture2D CubPortrait => cub ??= ModelPicture.Of(ModelCatalog.Template(ModelCatalog.Cub)).Paint("picture/cub", Size, FrontYaw, Pitch);

    /// <summary>The hats as they sit on the cub model, in shop order.</summary>
    public static IReadOnlyList<Transform> HatModels()
    {
        var socket = ModelCatalog.Template(ModelCatalog.Cub).Transform.FindDeep(BoneNames.HatSocket)
            ?? throw new InvalidOperationException("the cub model has no hat socket");
        return socket.Children;
    }

    static ModelPicture Lion => ModelPicture.Of(ModelCatalog.Template(ModelCatalog.Lion));

    static Dictionary<Material, Texture2D> Dressed(Texture2D skin, Texture2D pants) => new()
    {
        [LionMaterials.Skin] = skin,
        [LionMaterials.Face] = skin,
        [LionMaterials.Trousers] = pants,
    };
}
