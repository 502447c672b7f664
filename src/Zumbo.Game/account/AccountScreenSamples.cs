/*
 * Fills a registry with ready-made states of the accounts screens, from the age gate and the legal
 * documents to the account and personal-data popups. AddSamples adds each state as a callback
 * under a screen type and a description. Callbacks that need data first put it in place, through
 * the host's AccountState or the screen's own setup method, and open the screen last. AccountState
 * belongs to the host and not to one sample, so an age or region set by one callback is still
 * there when another runs on the same host.
 */
using Zumbo.Game.Account.Shadrix;
using Zumbo.Game.Backend.Records.Configs;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using static Zumbo.Game.Account.LegalAgeAndRegionConstants;

namespace Zumbo.Game.Account;

/// <summary>Sample content of the accounts layer's screens.</summary>
public static class AccountScreenSamples
{
    public static void AddSamples(ScreenSampleRegistry registry)
    {

        registry.Add(AgeGateMenu.ScreenType, "the age page of a first start", ctx => ctx.OpenPlain(AgeGateMenu.ScreenType));
        registry.Add(AgeGateMenu.ScreenType, "the region page (age answered, the lookup gave no country)", ctx =>
        {
            var account = Account(ctx);
            account.AgeAndRegion.SetAge(eAge.AGE_GATE_26_35);
            // Marks the lookup as answered while no SetRegion call is made here, which stands for
            // an answer that brought no country.
            account.GeolocationAnswered = true;
            ctx.OpenPlain(AgeGateMenu.ScreenType);
        });
        registry.Add(EulaPage.ScreenType, "a document asking for consent (adult in Europe)", ctx =>
        {
            var rules = Account(ctx).AgeAndRegion;
            rules.SetAge(eAge.AGE_GATE_26_35);
            // The order is country, region, geolocated country, geolocated region, as in the
            // geolocation callback of AccountStartFlow; both region parts stay empty here.
            rules.SetRegion("FR", string.Empty, "FR", string.Empty);
            ctx.Menu.GetScreen<EulaPage>(EulaPage.ScreenType)?.Init(SampleDocument(), true);
            ctx.OpenPlain(EulaPage.ScreenType);
        });
        registry.Add(EulaPage.ScreenType, "the first of two documents, no consent box", ctx =>
        {
            // SampleDocument builds a new object on each call, so the changes below do not reach
            // the consent sample.
            var doc = SampleDocument();
            doc.consent = string.Empty;
            doc.next = "Next";
            ctx.Menu.GetScreen<EulaPage>(EulaPage.ScreenType)?.Init(doc, false);
            ctx.OpenPlain(EulaPage.ScreenType);
        });
        registry.Add(PlayerLoginManagementPopupMenu.ScreenType, "choose between this device's and the cloud account", ctx => OpenAccountPopup(ctx, PlayerLoginManagementPopupMenu.EPlayerLoginManagementType.CHOOSE));
        registry.Add(PlayerLoginManagementPopupMenu.ScreenType, "the account was switched", ctx => OpenAccountPopup(ctx, PlayerLoginManagementPopupMenu.EPlayerLoginManagementType.SWITCHED));
        registry.Add(ConnectForRewardPopupMenu.ScreenType, "connect to get the rewards", ctx => ctx.OpenPlain(ConnectForRewardPopupMenu.ScreenType));
        registry.Add(EMenuScreenType.MENU_POPUP_GENERIC, "the player's data (show my data)", _ =>
            PersonalDataRequests.Instance.ShowPlayerDataPopup("{\"d\":{\"n\":\"Zumbo Fan\",\"a\":26,\"o\":\"FR\",\"l\":\"fr\",\"w\":{\"1\":100}},\"m\":[]}"));
        registry.Add(EMenuScreenType.MENU_POPUP_ERROR, "delete my data?", _ => PersonalDataRequests.Instance.OnDeleteMyDataClicked());
        registry.Add(ShadrixConfigSettingsMenu.ScreenType, "the outside services' switches", ctx =>
        {
            // The first entry carries is_blocked and the second leaves it out, so the menu is
            // given both forms. The document is disposed when the callback ends, hence the Clone:
            // the cloned element stays readable afterwards.
            using var doc = System.Text.Json.JsonDocument.Parse("{\"config\":[{\"uid\":\"overlay-recorder\",\"name\":\"Screen recorder overlay\",\"is_blocked\":true},{\"uid\":\"crash-kit\",\"name\":\"Crash reports\"}]}");
            ctx.Menu.GetScreen<ShadrixConfigSettingsMenu>(ShadrixConfigSettingsMenu.ScreenType)?.LoadConfigSettingMenu(new ShadrixConfiguration(doc.RootElement.Clone()));
            ctx.OpenPlain(ShadrixConfigSettingsMenu.ScreenType);
        });
    }

    private static EulaElement_ReceivedData SampleDocument() => new()
    {
        v = "3",
        consent = "We keep your progress and a few game statistics on our server so that you can play on any device.",
        checkbox = "I agree to the licence terms and the privacy notice",
        acknowledge = "Please read the <a href=\"https://legal.zumbo.example/terms\">licence terms</a> and the <a href=\"https://legal.zumbo.example/privacy\">privacy notice</a> before you play.",
        play = "Play",
        dont_agree = "I do not agree",
    };

    private static AccountState Account(ScreenSampleContext ctx) => ctx.Host.State<AccountState>();

    private static void OpenAccountPopup(ScreenSampleContext ctx, PlayerLoginManagementPopupMenu.EPlayerLoginManagementType type)
    {
        // Runs before the popup is looked up, so the local record is loaded even when the method
        // then returns early.
        PlayerProgressManager.LoadRMS(true);
        var other = new PlayerServerReceived { id = "p-cloud", name = "Cloud Zumbo" };
        other.Init();
        // Without a TOKEN entry the amount is skipped and the rest of the sample account is still
        // built.
        other.GetCurrency(ECurrencyID.TOKEN)?.SetAmount(420);
        other.mazes.noMazes = 12;
        other.mazes.finished = 7;
        var popup = ctx.Menu.GetScreen<PlayerLoginManagementPopupMenu>(PlayerLoginManagementPopupMenu.ScreenType);
        if (popup == null)
        {
            return;
        }

        // The other account and the popup type are both set before the screen opens; CHOOSE and
        // SWITCHED share the same account data and differ only in the type.
        popup.OtherAccount = new PlayerServerReceivedView(other);
        popup.Set(type);
        ctx.OpenPlain(PlayerLoginManagementPopupMenu.ScreenType);
    }
}
