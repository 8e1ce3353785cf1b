using Kavuta.Platform.Engine;

namespace Kavuta.Platform.Kit;

/// <summary>
/// The damage component of an attack template. The AIs call it right after copying the template:
/// strength, magic attack, the side that fired it ("Player" or "Enemy") and the shooter.
/// </summary>
public interface IProjectileSetup
{
    void Setting(int str, int mag, string tag, SceneObject owner);
}
