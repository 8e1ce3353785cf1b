using Kavuta.Platform.Engine;

namespace Kavuta.Content;

/// <summary>Registers every scene of the game (builders marked [Scene] in this assembly).</summary>
public static class ContentScenes
{
    public static int RegisterAll(Engine engine) => SceneCatalog.RegisterAll(engine, typeof(ContentScenes).Assembly);
}
