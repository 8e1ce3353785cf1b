/*
 * Cycles through a socket's children on a timer, hiding the last one shown before showing the
 * next; it does nothing without a socket or children.
 */
using Kavuta.Platform.Engine;

namespace Kavuta.Content.Scenes;

/// <summary>Shows the children of a hat socket one after another.</summary>
public sealed class HatParade : Component
{
    double next;
    int index = -1;

    public Transform? Socket { get; set; }
    public float Seconds { get; set; } = 3f;

    protected override void Update()
    {
        if (Socket == null || Socket.ChildCount == 0 || GameTime.Time < next) return;
        // Only the child shown last is hidden, so the others must start inactive. Three children
        // give 0, 1, 2, 0.
        if (index >= 0) Socket.GetChild(index).SceneObject.SetActive(false);
        index = (index + 1) % Socket.ChildCount;
        Socket.GetChild(index).SceneObject.SetActive(true);
        next = GameTime.Time + Seconds;
    }
}
