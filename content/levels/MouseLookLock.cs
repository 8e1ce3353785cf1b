using Kavuta.Game.Actors;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Input;

namespace Kavuta.Content.Levels;

/// <summary>
/// While the right mouse button turns the lion, the cursor is locked and hidden: an object with
/// <see cref="LockMouseC"/> lives for as long as the turn. Letting go, a pause (Escape) or any
/// panel that takes the controls ends it, and the cursor comes back for the menus.
/// </summary>
public sealed class MouseLookLock : Component
{
    public const string LockName = "Mouse Look Lock";

    /// <summary>The template of the object that holds the cursor for one turn.</summary>
    public static SceneObject LockTemplate()
    {
        var template = SceneObject.CreateTemplate(LockName);
        template.AddComponent<LockMouseC>();
        return template;
    }

    /// <summary>The object copied for each turn: it carries <see cref="LockMouseC"/>.</summary>
    public SceneObject? lockTemplate;
    SceneObject? held;

    public bool Locking => held;

    protected override void Update()
    {
        bool looking = Input.GetMouseButton(1) && PlayerControls.On && GameTime.TimeScale > 0;
        if (looking && !held && lockTemplate != null) held = SceneObject.Instantiate(lockTemplate);
        else if (!looking && held) Release();
    }

    protected override void OnDisable()
    {
        if (held) Release();
    }

    void Release()
    {
        SceneObject.Destroy(held);
        held = null;
    }
}
