using Zumbo.Game.Backend.Records.Configs;
using Zumbo.Game.Backend.Sdk;

namespace Zumbo.Game.Account;

/// <summary>
/// The app settings' story-cash rates go to the player manager, which prices lives and doubled rewards with them
/// (the server charges at the same rates), with the "show ads popup" condition the hub's remove-ads offer reads.
/// </summary>
public sealed class PlayerGemRates : IAppSettingsSinks
{
    public void SingleValuesReceived(SettingsResponse settings)
    {
        if (PlayerManager.Instance is not { } player)
        {
            return;
        }

        player.GemsToLives = settings.GemsToLives;
        player.GemsToTokens = settings.GemsToTokens;
        player.CanConsiderShowAdsPopupCondition = settings.CanConsiderShowAdsPopupCondition;
    }
}
