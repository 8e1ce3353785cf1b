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

    // Each set painted once per process, by whoever asks first; a second asker waits for the first.
    static readonly Lazy<Texture2D[]> SkinPictures = new(() => LionMaterials.Skins
        .Select(t => Lion.Paint("picture/" + t.Name, Size, FrontYaw, Pitch, Dressed(t, t)))
        .ToArray());

    static readonly Lazy<Texture2D[]> TrousersPictures = new(() => new[] { LionMaterials.Skins[0] }.Concat(LionMaterials.TrousersList)
        .Select((t, i) => Lion.Paint(i == 0 ? "picture/no trousers" : "picture/" + t.Name, Size, BackYaw, Pitch, Dressed(LionMaterials.Skins[0], t)))
        .ToArray());

    static readonly Lazy<Texture2D[]> HatPictures = new(() => HatModels()
        .Select(h => ModelPicture.Of(h.SceneObject).Paint("picture/" + h.SceneObject.Name, Size, 25f, 16f))
        .ToArray());

    static readonly Lazy<Texture2D> LionPicture = new(() =>
        Lion.Paint("picture/lion", Size, FrontYaw, Pitch, Dressed(LionMaterials.Skins[0], LionMaterials.Skins[0])));

    static readonly Lazy<Texture2D> CubPicture = new(() =>
        ModelPicture.Of(ModelCatalog.Template(ModelCatalog.Cub)).Paint("picture/cub", Size, FrontYaw, Pitch));

    public static IReadOnlyList<Texture2D> Skins => SkinPictures.Value;

    /// <summary>Index 0 is no trousers (the golden lion), then the trousers in shop order.</summary>
    public static IReadOnlyList<Texture2D> Trousers => TrousersPictures.Value;

    public static IReadOnlyList<Texture2D> Hats => HatPictures.Value;

    public static Texture2D LionPortrait => LionPicture.Value;
    public static Texture2D CubPortrait => CubPicture.Value;

    /// <summary>
    /// Starts painting every picture on a worker, so that the main menu's collection, built while
    /// the window opens, finds them ready. The painting only reads the model templates and the
    /// textures; a failure shows where a picture is first used.
    /// </summary>
    public static void PaintInBackground()
    {
        if (CubPicture.IsValueCreated) return;
        ThreadPool.QueueUserWorkItem(static _ =>
        {
            try
            {
                _ = CubPicture.Value;
                _ = LionPicture.Value;
                _ = SkinPictures.Value;
                _ = TrousersPictures.Value;
                _ = HatPictures.Value;
            }
            catch (Exception) { /* kept by the Lazy and thrown again to the menu that shows it */ }
        });
    }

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
