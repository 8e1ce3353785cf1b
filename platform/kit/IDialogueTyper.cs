namespace Kavuta.Platform.Kit;

/// <summary>
/// Types a dialogue line into the label it sits on; when the player confirms the finished line it
/// calls <see cref="EventStep.FinishDialogue"/> on the step it was given.
/// </summary>
public interface IDialogueTyper
{
    void TypeLine(EventStep source, string line);
}
