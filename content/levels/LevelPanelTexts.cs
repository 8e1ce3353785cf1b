using Kavuta.Platform.Engine;
using Kavuta.Platform.UI;

namespace Kavuta.Content.Levels;

/// <summary>
/// On a level object: the words of the shared panels that belong to the level played, the lion's
/// line in the start balloon and the failure title and hint, so a lost race does not read as a
/// failed hunt.
/// </summary>
public sealed class LevelPanelTexts : Component
{
    public string balloon = LevelUi.DefaultBalloon;
    public string failTitle = LevelUi.DefaultFailTitle;
    public string failHint = LevelUi.DefaultFailHint;
    public Label? balloonLabel;
    public Label? failTitleLabel;
    public Label? failHintLabel;

    protected override void Start()
    {
        if (balloonLabel) balloonLabel!.Text = balloon;
        if (failTitleLabel) failTitleLabel!.Text = failTitle;
        if (failHintLabel) failHintLabel!.Text = failHint;
    }
}
