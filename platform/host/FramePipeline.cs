namespace Kavuta.Platform.Host;

/// <summary>
/// When a drawn frame goes to the screen. A frame can be handed to the rasteriser (flushed, not
/// swapped) so that the next frame's update runs while it is filled; it is swapped before the next
/// frame draws, or before the frame pacing sleeps, whichever comes first. Without a flush every
/// frame is swapped as it is drawn.
/// </summary>
public sealed class FramePipeline(Action flush, Action swap, Action pollInput, Action endNow, bool canFlush)
{
    bool pending;

    /// <summary>True while a frame is handed over and not yet swapped.</summary>
    public bool Pending => pending;

    /// <summary>Ends a drawn frame: ended at once (<paramref name="now"/>, or without a flush) or handed over.</summary>
    public void EndFrame(bool now)
    {
        if (now || !canFlush)
        {
            endNow();
            return;
        }
        flush();
        pollInput();
        pending = true;
    }

    /// <summary>Swaps the frame handed over, if any.</summary>
    public void Present()
    {
        if (!pending) return;
        pending = false;
        swap();
    }
}
