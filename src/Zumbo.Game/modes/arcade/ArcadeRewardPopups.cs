using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.MainMenu;

namespace Zumbo.Game.Modes.Arcade;

/// <summary>
/// The arcade's reward popups: the claim popup (with its boost when a caller offers one, for tokens and tickets)
/// and the boosted-reward popup that tells the doubled amount.
/// </summary>
public interface IStoryMapRewardPopups
{
    /// <summary>Shows a reward with a claim action and, when <paramref name="onBoost"/> is given, a boost action.</summary>
    void ShowClaimReward(Reward reward, Action? onBoost, Action onClaim, bool greatText);

    /// <summary>Tells the player the boosted amount; closing it runs <paramref name="onClose"/>.</summary>
    void ShowRewardBoosted(int amount, Action onClose);
}

/// <summary>The boosted-reward popup of the adventure (it tells a doubled amount).</summary>
public interface IAdventureRewardBoostedPopup
{
    void Show(int amount, Action onClose);
}

/// <summary>The claim popup of the events' reward batches, and the adventure's boosted popup.</summary>
public sealed class StoryMapRewardPopups : IStoryMapRewardPopups
{
    private readonly Func<IAdventureRewardBoostedPopup> m_boosted;

    public StoryMapRewardPopups(Func<IAdventureRewardBoostedPopup> boosted) => m_boosted = boosted;

    public void ShowClaimReward(Reward reward, Action? onBoost, Action onClaim, bool greatText)
    {
        if (MenuManager.Instance is not { } menu || menu.GetScreen<Events.GenericEvent_ClaimReward>(Events.GenericEvent_ClaimReward.ScreenType) is not { } screen)
        {
            onClaim();
            return;
        }

        // The popup's text is the same with or without a skin; an empty reward is claimed by the popup at once.
        _ = greatText;
        if (screen.Init(Events.GenericEvent_ClaimReward.Flatten([reward]), onBoost, onClaim, onBoost != null))
        {
            menu.SetNextScreen(Events.GenericEvent_ClaimReward.ScreenType, true, false);
        }
    }

    public void ShowRewardBoosted(int amount, Action onClose) => m_boosted().Show(amount, onClose);
}

/// <summary>Until the adventure's boosted-reward popup lands, the shared popup tells the doubled amount.</summary>
public sealed class AdventureRewardBoostedPopupStandIn : IAdventureRewardBoostedPopup, IStandIn
{
    public string Awaits => "the adventure's boosted-reward popup (MENU_POPUP_ADVENTURE_REWARD_BOOSTED)";

    public void Show(int amount, Action onClose) =>
        MenuPopups.ShowGeneric(ArcadeTexts.Upper(ArcadeTexts.LOC_ARCADE_REWARD_TITLE), "x" + amount.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ArcadeTexts.Upper(ArcadeTexts.LOC_ARCADE_CLAIM), onClose, string.Empty, null);
}

/// <summary>The player events' reward popup, in its token-generator form (a picture of the generator, one button).</summary>
public interface IPlayerEventRewardPopups
{
    void ShowGeneratorReward(string title, string topText, string buttonText, Action onClaim);
}

/// <summary>
/// Until the story map's claim and boosted popups land, the shared two-button popup presents the reward: its
/// amount, CLAIM, and the boost when offered.
/// </summary>
public sealed class StoryMapRewardPopupsStandIn : IStoryMapRewardPopups, IStandIn
{
    public string Awaits => "the story map's claim popup (MENU_POPUP_CLAIMREWARD) and boosted-reward popup (MENU_POPUP_ADVENTURE_REWARD_BOOSTED)";

    public void ShowClaimReward(Reward reward, Action? onBoost, Action onClaim, bool greatText) =>
        MenuPopups.ShowGeneric(ArcadeTexts.Upper(ArcadeTexts.LOC_ARCADE_REWARD_TITLE), ArcadeRewardText.Describe(reward), ArcadeTexts.Upper(ArcadeTexts.LOC_ARCADE_CLAIM), onClaim,
            onBoost == null ? string.Empty : ArcadeTexts.Upper(ArcadeTexts.LOC_ARCADE_BOOST), onBoost);

    public void ShowRewardBoosted(int amount, Action onClose) =>
        MenuPopups.ShowGeneric(ArcadeTexts.Upper(ArcadeTexts.LOC_ARCADE_REWARD_TITLE), "x" + amount.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ArcadeTexts.Upper(ArcadeTexts.LOC_ARCADE_CLAIM), onClose, string.Empty, null);
}

/// <summary>Until the player events' reward popup lands, the shared popup offers the generator's tokens.</summary>
public sealed class PlayerEventRewardPopupsStandIn : IPlayerEventRewardPopups, IStandIn
{
    public string Awaits => "the player events' reward popup (GENERIC_SAGA_EVENT_REWARD_POPUP) in its token-generator form";

    public void ShowGeneratorReward(string title, string topText, string buttonText, Action onClaim) =>
        MenuPopups.ShowGeneric(title, topText, buttonText, onClaim, string.Empty, null);
}

/// <summary>A reward in words: "x20 tokens", a look, a power-up.</summary>
public static class ArcadeRewardText
{
    public static string Describe(Reward reward)
    {
        var lines = new List<string>();
        if (reward.Currency is { } c)
        {
            lines.Add("x" + c.Value.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + ((StoryModeRewardCurrencies)c.ID).ToString().Replace('_', ' '));
        }

        if (reward.Skin is { } s)
        {
            lines.Add(((Cosmetics.SkinType)(s.ID - 1)).ToString() + " #" + s.Value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        if (reward.PowerUp is { } p)
        {
            lines.Add("x" + p.Value.ToString(System.Globalization.CultureInfo.InvariantCulture) + " power-up");
        }

        return string.Join("\n", lines);
    }
}
