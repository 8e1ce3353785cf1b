using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;

namespace Kavuta.Content.Shop;

/// <summary>Films the stand only while the collection panel is up: a texture camera costs a whole view a frame.</summary>
public sealed class StandCameraSwitch : Component
{
    public Camera? StandCamera;

    protected override void OnEnable()
    {
        if (StandCamera != null) StandCamera.Enabled = true;
    }

    protected override void OnDisable()
    {
        if (StandCamera != null) StandCamera.Enabled = false;
    }
}
