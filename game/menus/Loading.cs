using Kavuta.Platform.Engine;
using Kavuta.Platform.UI;

namespace Kavuta.Game.Menus;

/// <summary>The loading screen: fills its bar a little every frame, then opens the scene the mode screen stored.</summary>
public class Loading : Component
{
    public const float FillPerFrame = 0.003f;

    public string myActiveScenename = "";
    public Image? FillBarImage;
    public bool isLoadSceneNw;

    protected override void Start() =>
        myActiveScenename = PrefsStore.Current.GetString(GameModeSelection.SceneToLoadKey, "");

    protected override void Update()
    {
        if (FillBarImage == null) return;
        FillBarImage.FillAmount += FillPerFrame;
        if (FillBarImage.FillAmount == 1f && !isLoadSceneNw)
        {
            Scenes.Load(myActiveScenename);
            isLoadSceneNw = true;
        }
    }
}
