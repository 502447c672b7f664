/*
 * Sits between the streak panel and one cabinet's screen, passing timer and animation calls on and
 * holding the reward back until the animation is over. StartStreakAnimation stores the item and
 * starts the screen; the host's completion event then leads to UpdateRewardItem, which turns the
 * item into a reward line. The component listens only while enabled, and without a screen its
 * calls do nothing.
 */
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Game.Backend.Records.Arcade;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Economy;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Economy.Rewards.Screens;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Arcade.Streak;

/// <summary>A streak machine's layout: it drives the machine's screen and shows the step's reward once the step animation ends.</summary>
public sealed class ZumStreakArcadeMachine : Behaviour
{
    internal ArcadeExclusiveScreenController? arcadeExclusiveScreenController;
    /// <summary>
    /// The reward waiting for the animation's end; null means no line is shown.
    /// </summary>
    private ZumItem? _zumItem;

    protected override void OnEnable()
    {
        base.OnEnable();
        ZumStreakEvents.Of(GameObject.Host).OnStreakProcessAnimationComplete += OnAnimationComplete;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        ZumStreakEvents.Of(GameObject.Host).OnStreakProcessAnimationComplete -= OnAnimationComplete;
    }

    /// <summary>
    /// The outcome is ignored: a failure with an item also gets its line, and UpdateReward then
    /// hides the failure marks.
    /// </summary>
    private void OnAnimationComplete(bool isStreakSuccess) => UpdateRewardItem();

    public void ResetArcadeMachineDisplay() => arcadeExclusiveScreenController?.ResetDisplay();

    public void StartStreakAnimation(bool isSuccess, ZumItem? item)
    {
        // Stored before the start, because a screen without its figures raises completion inside
        // the next call and would otherwise show the previous item.
        _zumItem = item;
        arcadeExclusiveScreenController?.StartStreakAnimationFlow(isSuccess);
    }

    public void UpdateTimerPanelView() => arcadeExclusiveScreenController?.UpdateTimerPanelView();

    public void UpdateTimer(string text, float amount) => arcadeExclusiveScreenController?.UpdateTimer(text, amount);

    /// <summary>The step's reward as a reward line: a power-up as a power-up line, anything else with its icon.</summary>
    public void UpdateRewardItem()
    {
        if (_zumItem != null && arcadeExclusiveScreenController != null)
        {
            // The panel is activated here as well, since this method can also be called without an
            // animation having opened it.
            arcadeExclusiveScreenController.rewardPanel?.SetActive(true);
            arcadeExclusiveScreenController.UpdateReward(RewardLine(_zumItem));
        }
    }

    /// <summary>
    /// Only the power-up type is told apart; an item whose icon is unknown still yields a line,
    /// with a null icon and its amount.
    /// </summary>
    public static GenericScreenReward RewardLine(ZumItem item) => new()
    {
        RewardType = item.type == (int)StoryModeRewardType.PowerUp ? RewardType.POWERUP : RewardType.Default,
        Icon = GetIconSprite((StoryModeRewardType)item.type, item.id),
        RewardAmount = item.value,
    };

    /// <summary>The icon of a streak item: the four currencies the streak handles and power-ups; none for any other.</summary>
    public static Sprite? GetIconSprite(StoryModeRewardType type, int id) => type switch
    {
        StoryModeRewardType.PowerUp => GetPowerUp(id),
        StoryModeRewardType.Currency => (StoryModeRewardCurrencies)id switch
        {
            StoryModeRewardCurrencies.Tokens => CurrencyArt.MenuSprite(ECurrencyID.TOKEN),
            StoryModeRewardCurrencies.Zum_Cash => CurrencyArt.MenuSprite(ECurrencyID.ZUM_CASH),
            StoryModeRewardCurrencies.Lives => CurrencyArt.MenuSprite(ECurrencyID.STORY_LIVES),
            StoryModeRewardCurrencies.Tournament_Stamina => CurrencyArt.MenuSprite(ECurrencyID.STAMINA_TOURNAMENT),
            _ => null,
        },
        _ => null,
    };

    /// <summary>
    /// The cast accepts any number, so the id is checked first: an undefined value or NONE gives
    /// null instead of reaching the icon lookup.
    /// </summary>
    public static Sprite? GetPowerUp(int id) => Enum.IsDefined((PowerupType)id) && id != (int)PowerupType.NONE ? PowerUpArt.Icon((PowerupType)id) : null;
}
