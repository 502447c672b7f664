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

/// <summary>The claim popup of the events' reward batches, and the adventure's boosted popup.</summary>
public sealed class StoryMapRewardPopups : IStoryMapRewardPopups
{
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

    public void ShowRewardBoosted(int amount, Action onClose) =>
        Events.AdventureRewardBoostedPopup.Open(amount, Economy.Rewards.RewardArt.Currency((int)Economy.ECurrencyID.TOKEN), onClose);
}

/// <summary>The player events' reward popup, in its token-generator form (a picture of the generator, one button).</summary>
public interface IPlayerEventRewardPopups
{
    void ShowGeneratorReward(string title, string topText, string buttonText, Action onClaim);
}

/// <summary>The player events' reward popup in its token-generator form: the generator's picture and its one button.</summary>
public sealed class PlayerEventRewardPopups : IPlayerEventRewardPopups
{
    public void ShowGeneratorReward(string title, string topText, string buttonText, Action onClaim)
    {
        var data = new Events.GenericEventRewardData { Title = title, RewardTopText = topText, ButtonText = buttonText };
        if (Events.GenericEvent_RewardPopup.Show(data, onClaim, Events.RewardPopupType.DailyToken_Generator) == null)
        {
            Zumbo.Engine.Diagnostics.EngineLog.Error("The token generator's reward popup could not open: there is no menu.");
        }
    }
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
