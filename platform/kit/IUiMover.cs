namespace Kavuta.Platform.Kit;

/// <summary>Slides and resizes its UI element towards the order's values every frame.</summary>
public interface IUiMover
{
    void Configure(UiMove move);
}
