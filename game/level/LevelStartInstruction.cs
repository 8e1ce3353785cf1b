using Kavuta.Platform.Engine;
using Kavuta.Platform.UI;

namespace Kavuta.Game.Level;

/// <summary>Writes the level's objective and hint on the start panel.</summary>
public class LevelStartInstruction : Component
{
    public string strInstruction = "";
    public string QuestHint = "";
    public Label? _StartText;
    public Label? _QuestTxt;

    protected override void Start()
    {
        if (_StartText != null) _StartText.Text = strInstruction;
        if (_QuestTxt != null) _QuestTxt.Text = QuestHint;
    }
}
