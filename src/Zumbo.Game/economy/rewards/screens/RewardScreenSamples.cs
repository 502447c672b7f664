using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Economy.Rewards.Screens;

/// <summary>Sample content of the reward screens, for <c>--screen NAME</c>.</summary>
public static class RewardScreenSamples
{
    public static void AddSamples(ScreenSampleRegistry registry)
    {
        registry.Add(EMenuScreenType.MENU_GENERIC_BOOST_REWARD_CLAIMED_POPUP, "a boosted claim of 150 tokens", ctx =>
        {
            var texts = BoostRewardSettings.Instance.GetBoostRewardUISetting(EBoostRewardType.CLASSIC) ?? BoostRewardLocalSettingsData.BuiltIn().m_arrSettings
                .Select(r => new BoostRewardUISetting { ClaimedTitle = r.GetClaimedTitle(), ClaimedBody = r.GetClaimedBody(), ClaimedBtn = r.GetClaimedBtn() }).First();
            ctx.Menu.GetScreen<GenericBoostRewardClaimedPopup>(EMenuScreenType.MENU_GENERIC_BOOST_REWARD_CLAIMED_POPUP)?.Init(texts, 150, RewardLines.CurrencySprite((int)ECurrencyID.TOKEN), null);
            ctx.OpenPlain(EMenuScreenType.MENU_GENERIC_BOOST_REWARD_CLAIMED_POPUP);
        });
    }
}
