/*
 * Checks that Camera.Main follows the current engine: a camera tagged MainCamera is found while
 * its engine is current, and after another engine takes over the answer is null until that one
 * gets its own.
 */
using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;
using Xunit;

namespace Kavuta.Tests.Platform.Render;

public class MainCameraTests
{
    [Fact]
    public void The_main_camera_of_a_discarded_engine_is_not_handed_to_the_next_one()
    {
        _ = new Engine(new MemoryPrefsStore()).MakeCurrent();
        var old = new SceneObject("Old") { Tag = "MainCamera" }.AddComponent<Camera>();
        Assert.Same(old, Camera.Main);

        _ = new Engine(new MemoryPrefsStore()).MakeCurrent();
        Assert.Null(Camera.Main);
        var fresh = new SceneObject("New") { Tag = "MainCamera" }.AddComponent<Camera>();
        Assert.Same(fresh, Camera.Main);
    }
}
