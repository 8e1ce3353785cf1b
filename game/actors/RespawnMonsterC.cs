using System.Collections;
using System.Numerics;
using Kavuta.Platform.Engine;

namespace Kavuta.Game.Actors;

/// <summary>
/// On a temporary object: after <see cref="delay"/> brings a fresh copy of an animal back near a
/// randomly chosen spawn point, then removes its own object. The offsets go only towards +x and +z,
/// each from 0 up to <see cref="randomPoint"/> (the far edge only by rounding, see <see cref="GameRandom.Range(float, float)"/>).
/// </summary>
public class RespawnMonsterC : Component
{
    public SceneObject? enemy;
    public string pointName = "SpawnPoint";
    public float delay = 3f;
    public float randomPoint = 10f;

    protected override void Start() => StartSequence(Delay(), nameof(Delay));

    IEnumerator Delay()
    {
        var points = SceneObject.FindAllWithTag(pointName);
        if (points.Count == 0)
        {
            SceneObject.Destroy(SceneObject, delay + 1f);
            yield break;
        }
        var point = points[GameRandom.Range(0, points.Count)].Transform;
        yield return new WaitSeconds(delay);
        if (point == null || enemy == null)
        {
            SceneObject.Destroy(SceneObject, 1f);
            yield break;
        }
        var at = point.Position;
        float dx = GameRandom.Range(0f, randomPoint), dz = GameRandom.Range(0f, randomPoint);
        var copy = SceneObject.Instantiate(enemy, new Vector3(at.X + dx, at.Y, at.Z + dz), point.Rotation);
        copy.Name = enemy.Name;
        SceneObject.Destroy(SceneObject, 1f);
    }
}
