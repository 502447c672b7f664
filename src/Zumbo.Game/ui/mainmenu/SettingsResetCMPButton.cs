using Zumbo.Engine.Scene;
using Zumbo.Game.Ads;

namespace Zumbo.Game.UI.MainMenu;

/// <summary>The settings button that forgets the player's advertising consent and asks for it again.</summary>
public sealed class SettingsResetCMPButton : Behaviour
{
    public void ResetCMPButtonTapped() => AdMaster.Instance?.ResetCMPConsentAndShowPopup();
}
