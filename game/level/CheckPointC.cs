using Kavuta.Platform.Engine;
using Kavuta.Platform.Kit;
using Kavuta.Platform.Physics;

namespace Kavuta.Game.Level;

/// <summary>
/// One checkpoint of the race course: counts the lion's first pass and every pass of the rival,
/// shows the next checkpoint and may remove itself.
/// </summary>
public class CheckPointC : Component
{
    public bool isDeaactive;
    public bool isChecked;
    public bool isActiveNext;
    public SceneObject? Next;
    public HostileAI? aIset;

    protected override void OnTriggerEnter(Collider other)
    {
        var race = LevelFour.ins;
        if (other.CompareTag("Player") && race != null)
        {
            if (!isChecked)
            {
                race.ChechCounter += 1;
                isChecked = true;
            }
            // Once the course is done the guard stops chasing the lion.
            if (race.ChechCounter >= LevelFour.CheckpointCount && aIset != null)
            {
                aIset.detectRange = 0;
                aIset.lostSight = 0;
            }
        }
        else if (other.CompareTag("Enemy"))
        {
            if (other.SceneObject.GetComponent<CatCounter>() && CatCounter.ins != null) CatCounter.ins.SetCounterText();
        }

        if (isActiveNext && Next != null) Next.SetActive(true);
        if (isDeaactive) SceneObject.Destroy(SceneObject);
    }
}
