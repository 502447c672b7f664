using Zumbo.Engine.Diagnostics;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Economy;
using Zumbo.Game.Modes.Story.Screens;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Modes.Story.Flow;

/// <summary>The one-time story popups the hub can owe a player.</summary>
public enum StoryOneTimePopup
{
    None = 0,
    ArcadeFeatureUpdate = 1,
    LogicBoards = 2,
    CashGems = 3,
}

/// <summary>
/// The hub's one-time story popups after a game update, tried every 2 s while the hub is quiet: the arcade
/// feature update (an unlocked machine not claimed yet), then, once stage 10103 was played, the logic-boards
/// conversion and the story-cash conversion. Each key is used up at its first chance, and the popup shows only
/// when the game was just updated. The logic-boards key is written for good only once the server has answered
/// the conversion: after a failure the popup comes back at the next start (once a run), update or not.
/// </summary>
public sealed class StoryConversionChecks
{
    public const string ArcadeFeatureUpdateKey = LocalStorageKeys.ARCADE_FEATURE_UPDATE_POPUP;
    public const string LogicBoardsKey = LocalStorageKeys.LOGIC_BOARDS_TOKENS_CONVERSION_POPUP;
    public const string CashGemsKey = LocalStorageKeys.CASH_GEMS_CONVERSION_POPUP;

    /// <summary>The stage after whose first play the conversions are told.</summary>
    public const int ConversionStage = 10103;

    /// <summary>The key's value once the popup is done with.</summary>
    public const int Done = 1;

    /// <summary>The logic-boards key's value while the server has not answered its conversion.</summary>
    public const int ConversionPending = 2;

    private bool m_boardsChecked;
    private bool m_boardsShownThisRun;

    /// <summary>What the check knows of the player.</summary>
    public readonly record struct Facts(bool GameUpdated, bool ConversionStagePlayed, bool UnlockedMachineNotClaimed, int LogicBoards);

    /// <summary>
    /// The popup to open now, if any, with its key written: at most one a check, in the order arcade, logic
    /// boards, story cash. A player without logic boards at the first check never sees that popup.
    /// </summary>
    public StoryOneTimePopup Next(ILocalStore store, Facts facts)
    {
        if (!m_boardsChecked)
        {
            m_boardsChecked = true;
            if (facts.LogicBoards == 0 && store.GetIntOrDefault(LogicBoardsKey) != Done)
            {
                store.SetInt(LogicBoardsKey, Done);
            }
        }

        if (facts.UnlockedMachineNotClaimed && store.GetIntOrDefault(ArcadeFeatureUpdateKey) == 0)
        {
            store.SetInt(ArcadeFeatureUpdateKey, Done);
            if (facts.GameUpdated)
            {
                return StoryOneTimePopup.ArcadeFeatureUpdate;
            }
        }

        if (!facts.ConversionStagePlayed)
        {
            return StoryOneTimePopup.None;
        }

        var boards = store.GetIntOrDefault(LogicBoardsKey);
        if (boards == ConversionPending && !m_boardsShownThisRun)
        {
            m_boardsShownThisRun = true;
            return StoryOneTimePopup.LogicBoards;
        }

        if (boards == 0)
        {
            store.SetInt(LogicBoardsKey, facts.GameUpdated ? ConversionPending : Done);
            if (facts.GameUpdated)
            {
                m_boardsShownThisRun = true;
                return StoryOneTimePopup.LogicBoards;
            }
        }

        if (store.GetIntOrDefault(CashGemsKey) == 0)
        {
            store.SetInt(CashGemsKey, Done);
            if (facts.GameUpdated)
            {
                return StoryOneTimePopup.CashGems;
            }
        }

        return StoryOneTimePopup.None;
    }

    /// <summary>The server's answer to the conversion: its token amount becomes the balance and the popup is done.</summary>
    public void OnBoardsConverted(StoryModeTransactionResponse? answer)
    {
        if (answer?.Token is not { } tokens)
        {
            EngineLog.Warning("story: the logic-boards conversion was refused or lost; the popup will come back at the next start");
            return;
        }

        LocalStore.Instance.SetInt(LogicBoardsKey, Done);
        PlayerProgressManager.RefreshInventory([new CurrencyInventoryBase(ECurrencyID.TOKEN, tokens)]);
        Backend.Requests.RequestManager.Instance?.Request_GetWalletInfo(null);
    }

    /// <summary>One check of the quiet hub: opens the popup due, if any; true when one opened.</summary>
    public bool CheckAndShow(UI.MainMenu.MainMenuScreen hub, StoryModeManager story)
    {
        var menu = MenuManager.Instance;
        if (menu == null)
        {
            return false;
        }

        var facts = new Facts(
            menu.IsGameUpdate(),
            story.StoryProgress.GetStageProgress(ConversionStage) is { Played: > 0 },
            story.StoryArcadeMachines.GetArcadeMachineProgress()?.Exists(p => p.IsUnlocked && !p.IsClaimed) == true,
            story.StoryWallet.GetCurrencyAmount(StoryModeCurrencyData.CurrencyType.ZUM_BOARD));
        switch (Next(LocalStore.Instance, facts))
        {
            case StoryOneTimePopup.ArcadeFeatureUpdate when StoryModeMenuComponent.OnHub(hub) is { } page:
                page.ShowArcadeFeatureUpdatePopup();
                return true;
            case StoryOneTimePopup.LogicBoards when menu.GetScreen<StoryLogicBoardsConversionPopup>(StoryLogicBoardsConversionPopup.ScreenType) is { } popup:
                popup.Init(facts.LogicBoards, facts.LogicBoards * StoryLogicBoardsConversionPopup.TokensPerBoard);
                menu.SetNextScreen(StoryLogicBoardsConversionPopup.ScreenType, true, false);
                return true;
            case StoryOneTimePopup.CashGems:
                menu.SetNextScreen(StoryCashToGemsConvserionPopup.ScreenType, true, false);
                return true;
            default:
                return false;
        }
    }
}
