using Kavuta.Platform.Engine;
using Kavuta.Platform.Input;
using Kavuta.Platform.Kit;
using Kavuta.Platform.UI;

namespace Kavuta.Content.Kit;

/// <summary>
/// The sandbox's dialogue typer: types the line into its label letter by letter, then closes the
/// dialogue after a pause to read it (or at once on "e" or Return once the line is complete).
/// </summary>
public sealed class SandboxLineTyper : Component, IDialogueTyper
{
    public float SecondsPerLetter { get; set; } = 0.045f;
    public float ReadingSeconds { get; set; } = 3.5f;

    EventStep? source;
    string line = "";
    int shown;
    float wait;
    float doneAt = -1;

    public void TypeLine(EventStep step, string text)
    {
        source = step;
        line = text;
        shown = 0;
        wait = 0;
        doneAt = -1;
    }

    protected override void Update()
    {
        var label = GetComponent<Label>();
        if (source == null || label == null) return;
        bool confirm = Input.GetKeyDown("e") || Input.GetKeyDown("return");
        if (shown < line.Length)
        {
            wait += GameTime.UnscaledDeltaTime;
            if (confirm) shown = line.Length;
            while (wait >= SecondsPerLetter && shown < line.Length) { wait -= SecondsPerLetter; shown++; }
            label.Text = line[..shown];
            if (shown == line.Length) doneAt = GameTime.UnscaledTime;
            return;
        }
        if (confirm || GameTime.UnscaledTime - doneAt >= ReadingSeconds)
        {
            var step = source;
            source = null;
            step.FinishDialogue();
        }
    }
}
