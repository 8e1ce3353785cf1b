using Kavuta.Platform.Ads;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Services;
using Kavuta.Platform.UI;

namespace Kavuta.Game.Menus;

/// <summary>
/// The main menu: starts the ad mediator, leads to the mode screen a second after play, opens the
/// collection panel, the maker's other games and the rating window, and sends the rating (a good one
/// to the store page, a poor one as a feedback e-mail to the support address).
/// </summary>
public class MainMenu : Component
{
    public const string ModesScene = "LevelModes";
    public const float PlayDelay = 1f;
    public const int GoodRatingFrom = 3;
    public const string ReviewSubject = "Kavuta Review";
    public const string ReviewBody = ".\r\n";

    // One per engine: a test's engine or a second run never sees another engine's ins.
    static readonly EngineLocal<MainMenu?> Singleton = new();
    public static MainMenu? ins { get => Singleton.Value; set => Singleton.Value = value; }

    public string RateLink = "";
    public string MoreGamesLink = "";
    public string email = "";
    public SceneObject? canvasRate;
    public Image?[] StarsArray = [];
    public int StarsGiven;
    public SceneObject? RateButton;
    public SceneObject? CollectionPanel;
    public SceneObject? MainPanel;
    /// <summary>The support address the feedback e-mail goes to (content).</summary>
    public string SupportEmail = "";

    protected override void Awake()
    {
        if (!ins) ins = this;
    }

    protected override void Start()
    {
        AdMediator.Instance.Initialize();
        SceneObject.Engine.VSync = false;
        SceneObject.Engine.TargetFrameRate = 40;
    }

    public void PlayButton() => Invoke(nameof(DelayPlay), PlayDelay);

    void DelayPlay() => Scenes.Load(ModesScene);

    public void BtnCollection()
    {
        if (CollectionPanel != null) CollectionPanel.SetActive(true);
        if (MainPanel != null) MainPanel.SetActive(false);
    }

    public void MoreGames() => UrlOpener.Open(MoreGamesLink);

    public void RateWindow()
    {
        if (canvasRate != null) canvasRate.SetActive(true);
    }

    public void GetStar(int bb)
    {
        StarsGiven = bb;
        for (int j = 0; j < StarsArray.Length; j++)
        {
            var star = StarsArray[j];
            if (star != null) star.FillAmount = j <= bb ? 1f : 0f;
        }
        if (RateButton != null) RateButton.SetActive(true);
    }

    public void RateNow()
    {
        if (StarsGiven >= GoodRatingFrom) UrlOpener.Open(RateLink);
        else SendEmail();
        if (canvasRate != null) canvasRate.SetActive(false);
    }

    void SendEmail()
    {
        email = SupportEmail;
        string subject = MyEscapeURL(ReviewSubject);
        string body = MyEscapeURL(ReviewBody);
        UrlOpener.Open("mailto:" + email + "?subject=" + subject + "&body=" + body);
    }

    // Form encoding writes a space as "+"; mail programs want "%20" (a literal plus is already %2B).
    string MyEscapeURL(string url) => UrlEscape.Escape(url).Replace("+", "%20");
}
