using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Modes.Story;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Modes.Arcade;

/// <summary>What an evolution's reward changes on the device once the player takes it.</summary>
public static class ArcadeRewardGrants
{
    /// <summary>
    /// What the game keeps itself: a golden heart, story lives past their limit, a power-up alone. A power-up
    /// beside a currency is brought by a power-up sync instead; the currencies the server paid, tokens among them, by
    /// the story wallet's refresh after the evolution.
    /// </summary>
    public static void GrantLocally(StoryModeManager story, Reward reward)
    {
        switch (reward.Currency)
        {
            case { ID: (int)StoryModeRewardCurrencies.GoldenHeart }:
                GoldenHeartManager.Instance?.AddGoldenHeart(1);
                break;
            case { ID: (int)StoryModeRewardCurrencies.Lives } lives:
                story.StoryLives.AddLife(true, lives.Value);
                LogicEventManager.TriggerEvent(nameof(ELogicEventType.STAMINA_SAGA_AMOUNT));
                break;
            case null when reward.PowerUp is { } power:
                PlayerProgressManager.AddPowerUpCount(power.ID, power.Value);
                EventsManager.instance.Raise(new PowerupRefreshEvent(power.ID));
                EventsManager.instance.Raise(new PowerupSelectedEvent(power.ID));
                break;
        }

        if (reward.Currency != null && reward.PowerUp != null)
        {
            RequestManager.Instance?.Request_SyncPowerUps();
        }
    }
}
