using Zumbo.Engine.Scene;
using Zumbo.Game.Ads;

namespace Zumbo.Game.UI.MainMenu;

/// <summary>The settings button that forgets the player's advertising consent and asks for it again.</summary>
public sealed class SettingsResetCMPButton : Behaviour
{
    private AdMaster? Ads => AdMaster.Of(GameObject.Host);

    public void ResetCMPButtonTapped() => Ads?.ResetCMPConsentAndShowPopup();
}
