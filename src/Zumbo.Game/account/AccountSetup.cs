/*
 * Connects the accounts layer to the rest of the game by putting its classes behind the interfaces
 * that other layers ask for, and by registering its screen templates. Adapters that work on a
 * particular host receive it from the service registry. LegalAdAudience and LegalAnalyticsConsent
 * take no host: they ask LegalAgeAndRegionManager.Instance again on each read, so an answer given
 * at the age gate changes their result without a new registration.
 */
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;
using Zumbo.Game.Ads;
using Zumbo.Game.Analytics;
using Zumbo.Game.Persistence;
using static Zumbo.Game.Account.LegalAgeAndRegionConstants;

namespace Zumbo.Game.Account;

/// <summary>The accounts layer's services and screens on a host.</summary>
public static class AccountSetup
{
    public static void RegisterServices(ServiceRegistry services)
    {
        services.GetOrAdd<Backend.Requests.ILoginSinks>(() => new AccountLoginSinks(services.Host));
        services.GetOrAdd<UI.MainMenu.IPersonalData>(() => new AccountPersonalData(services.Host));
        services.GetOrAdd<IAdAudience>(() => new LegalAdAudience());
        services.GetOrAdd<IAnalyticsConsent>(() => new LegalAnalyticsConsent());
        services.GetOrAdd<Backend.Requests.IRequestContext>(() => new AccountRequestContext(services.Host));
        services.GetOrAdd<UI.Framework.ISceneReload>(() => new PlayerManagerSceneReload(services.Host));
        services.GetOrAdd<IInAppPurchaseManagerTemplate>(() => new Zumbo.Game.Store.InAppPurchaseManagerTemplate());
    }

    public static void RegisterScreens(TemplateRegistry templates)
    {
        AgeGateMenu.Register(templates);
        EulaPage.Register(templates);
        PlayerLoginManagementPopupMenu.Register(templates);
        ConnectForRewardPopupMenu.Register(templates);
        Shadrix.ShadrixConfigSettingsMenu.Register(templates);
    }
}

/// <summary>Advertising's view of the player's age group, from the age and region manager.</summary>
public sealed class LegalAdAudience : IAdAudience
{
    public bool IsFirstSession => LegalAgeAndRegionManager.Instance.IsFirstSession();

    public bool IsUserUnderAge => LegalAgeAndRegionManager.Instance.IsUserUnderAge();

    public bool IsOutsideEurope13Plus => LegalAgeAndRegionManager.Instance.UserType == eUserType.OUTSIDE_EUROPE_13_PLUS;
}

/// <summary>Analytics collects once the age gate is answered, for a player not under age who consented.</summary>
public sealed class LegalAnalyticsConsent : IAnalyticsConsent
{
    public bool MayCollect
    {
        get
        {
            var legal = LegalAgeAndRegionManager.Instance;
            // Age comes first: an unanswered gate or an under-age player gives false before the
            // settings are loaded, whatever the stored choice is.
            if (legal.LegalAgeNotSet() || legal.IsUserUnderAge())
            {
                return false;
            }

            // Called before the read below so that the stored settings have had their chance to
            // load.
            PlayerSettingsManager.CheckLoadRMS();
            // Comparing with true turns a null anywhere in the chain into false, so missing
            // settings count as no consent.
            return PlayerSettingsManager.pRMSSettings?.pRMSData?.m_bPersonalisedAds == true;
        }
    }
}
