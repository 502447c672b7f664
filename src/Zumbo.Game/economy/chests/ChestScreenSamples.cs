/*
 * Registers preview states of the two chest popups and of the main hub, and sets up the player
 * data those states need. A free chest sample hands the popup a hand-made gift list and then taps
 * the chest from a coroutine to reach a later gift. An epic chest sample swaps the host's progress
 * source for a wrapper that reports a chosen progress, then opens the popup for world 0. In both
 * cases the data has to be in place before the popup is shown, because the popup reads it while
 * opening.
 */
using System.Collections;
using Zumbo.Engine.Routines;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Economy.Chests;

/// <summary>Sample content of the chest popups, for <c>--screen NAME [--sample K]</c>.</summary>
public static class ChestScreenSamples
{
    public static void AddSamples(ScreenSampleRegistry registry)
    {
        registry.Add(EMenuScreenType.MENU_POPUP_FREE_CHEST, "three gifts, the first one opening", ctx => OpenFree(ctx, 0));
        registry.Add(EMenuScreenType.MENU_POPUP_FREE_CHEST, "the second gift: a hat's charge on its card", ctx => OpenFree(ctx, 1));
        registry.Add(EMenuScreenType.MENU_POPUP_EPIC_CHEST_INFO, "an unlocked world chest opening", ctx => OpenEpic(ctx, unlocked: true, opened: false));
        registry.Add(EMenuScreenType.MENU_POPUP_EPIC_CHEST_INFO, "a world chest already claimed", ctx => OpenEpic(ctx, unlocked: true, opened: true));
        registry.Add(EMenuScreenType.MENU_POPUP_EPIC_CHEST_INFO, "a world chest still locked", ctx => OpenEpic(ctx, unlocked: false, opened: false));
        registry.Add(EMenuScreenType.MENU_SCREEN_MAIN, "the hub with the free chest ready", ctx =>
        {
            ReadyFreeChest();
            PlayerProgressManager.DoTutorialEntityCompleted(ETutorialType.MAIN_MENU_FTUE_NEW_USER);
            PlayerProgressManager.DoTutorialEntityCompleted(ETutorialType.MAIN_MENU_CLASSIC_FIRST_TIME);
            var tutorials = Zumbo.Game.Tutorials.TutorialManager.Instance;
            Zumbo.Game.UI.MainMenu.MainMenuSetup.OpenHub(false);
        });
    }

    /// <summary>A player of the hats segment with the pirate hat: the free chest is offered and ready.</summary>
    public static void ReadyFreeChest()
    {
        Rewards.Screens.RewardScreenSamples.EnsureEconomy();
        // Loading comes first, since the next lines write straight into the loaded settings and
        // would throw if these were still null.
        PlayerSettingsManager.CheckLoadRMS();
        PlayerSettingsManager.pRMSSettings!.pRMSData!.m_eSegment = (int)Cosmetics.ESegmentation.B;
        PlayerSettingsManager.pRMSSettings.pRMSData.m_bIsHats = true;
        PlayerProgressManager.SetHatLevelUnlocked(EHatType.HAT_PIRATE, 0);
        PlayerProgressManager.UpdateFreeChestTimer(PlayerProgressManager.UtcTime);
    }

    /// <summary>
    /// The count is of gifts to pass, not of pointer events: 0 stays on the first gift, 1 moves to
    /// the second.
    /// </summary>
    private static IEnumerator OpenFree(ScreenSampleContext ctx, int taps)
    {
        ReadyFreeChest();
        var result = new FreeChestResult
        {
            m_arrChestGiftsList =
            [
                new ItemSimple(EItemType.CURRENCY, (int)ECurrencyID.QUARTERS, 4),
                new ItemSimple(EItemType.CURRENCY, (int)ECurrencyID.MAGIC_DUST_PIRATE, 2),
                new ItemSimple(EItemType.CURRENCY, (int)ECurrencyID.STAMINA_SAGA, 1),
            ],
        };
        // The popup reveals the totals by type and not the raw gift list, so the totals are worked
        // out before the result is handed over.
        result.PreprocessTotalByTypeGifts(false);
        FreeChestPopupMenu.Show(result);
        for (var i = 0; i < taps; i++)
        {
            yield return new WaitForSecondsRealtime(2f);
            var chest = ctx.Menu.GetScreen<FreeChestPopupMenu>(EMenuScreenType.MENU_POPUP_FREE_CHEST)?.m_pOpenChest;
            // Two taps move on by exactly one gift whether or not the animation has ended. If it
            // still plays, the first tap cuts it short and the second starts the next gift; if it
            // is over, the first starts the next gift and the second cuts that one short.
            chest?.OnPointerDown(null);
            chest?.OnPointerDown(null);
        }
    }

    private static void OpenEpic(ScreenSampleContext ctx, bool unlocked, bool opened)
    {
        Rewards.Screens.RewardScreenSamples.EnsureEconomy();
        var sources = ctx.Host.Services.Require<IProgressSources>();
        ctx.Host.Services.Set<IProgressSources>(new EpicChestProgressSample(sources, () => unlocked ? 99 : 2));

        if (opened)
        {
            // Marked before the popup opens, because the popup picks its panel from the chest's
            // state as it is enabled.
            PlayerProgressManager.MarkEpicChestOpened(0);
        }

        EpicChestInfoPopupMenu.Show(0);
    }
}

/// <summary>The progress sources with a world chest's progress set by a sample (or a test); the rest as before.</summary>
public sealed class EpicChestProgressSample(IProgressSources inner, Func<int> progress) : IProgressSources
{
    public bool? ApplyIngameItem(EIngameItemID item, int amount) => inner.ApplyIngameItem(item, amount);

    /// <summary>
    /// The world is ignored: the delegate is asked again at every call and its answer goes for any
    /// world.
    /// </summary>
    public int? EpicChestProgress(int worldId) => progress();

    /// <summary>
    /// The target stays the real one, so a sample's 99 unlocks the chest only as long as the
    /// authored target is not higher.
    /// </summary>
    public int? EpicChestTarget(int worldId) => inner.EpicChestTarget(worldId);

    public EpicChest? WorldEpicChest(int worldId) => inner.WorldEpicChest(worldId);

    public string? Localize(string key) => inner.Localize(key);

    public IReadOnlyList<int>? WorldMazeCounts() => inner.WorldMazeCounts();

    public int? RunningGameCampaign() => inner.RunningGameCampaign();

    public long? ClassicScore(int gameId) => inner.ClassicScore(gameId);
}
