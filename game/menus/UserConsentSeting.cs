using Kavuta.Platform.Ads;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Services;

namespace Kavuta.Game.Menus;

/// <summary>Asks once whether the ad networks may use personal data, records the answer and starts the mediator.</summary>
public class UserConsentSeting : Component
{
    public SceneObject? consentPopUp;
    /// <summary>The privacy policy's address (content).</summary>
    public string PrivacyPolicyLink = "";

    protected override void Start()
    {
        var mediator = AdMediator.Instance;
        if (mediator.HasConsentOnRecord())
        {
            mediator.Initialize();
            return;
        }
        if (consentPopUp != null) consentPopUp.SetActive(true);
    }

    public void SetYesConsent() => Answer(true);
    public void SetNOConsent() => Answer(false);

    void Answer(bool accept)
    {
        var mediator = AdMediator.Instance;
        mediator.SetUserConsent(accept);
        mediator.Initialize();
        if (consentPopUp != null) consentPopUp.SetActive(false);
    }

    public void PrivacyPolice() => UrlOpener.Open(PrivacyPolicyLink);
}
