using Zumbo.Engine.Diagnostics;
using Zumbo.Game.Backend.Records.Adventure;
using Zumbo.Game.Economy;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.Framework;
using PowerupType = Zumbo.Game.Backend.Records.Story.PowerupType;

namespace Zumbo.Game.Modes.Adventure;

/// <summary>
/// Playing an event from the adventure pages: a fresh event's first stage starts at once (given a life), any
/// other play opens the event's map screen.
/// </summary>
public sealed partial class AdventureConfigManager : Cosmetics.IAdventureLooksLinks
{
    private GoldenHeartManager GoldenHearts => GoldenHeartManager.Of(m_host);

    private LogicsManager? RoundOwner => LogicsManager.Live(m_host);

    /// <summary>The event the adventure page selects when it draws next (a locked look's go button); -1 for none.</summary>
    public int SelectedSkinAdventureId { get; set; } = -1;

    /// <summary>A locked look's go button: the adventure page opens on that event next.</summary>
    public void SelectSkinAdventure(int eventId) => SelectedSkinAdventureId = eventId;

    /// <summary>Where an adventure round goes back to: the event's map, or the hub until the map exists.</summary>
    public static EMenuScreenType ReturnScreen =>
        MenuManager.Instance?.IsScreenAvailable(EMenuScreenType.GENERIC_SAGA_EVENT_SAGA_MAP) == true ? EMenuScreenType.GENERIC_SAGA_EVENT_SAGA_MAP : EMenuScreenType.MENU_SCREEN_MAIN;

    /// <summary>
    /// The adventure page's play on an event: while the event is fresh (its last unlocked stage, bonus stages
    /// included, below 2) its first stage starts at once, or the lives popup opens without a life and without a
    /// golden heart; otherwise the event's map opens. False when nothing opened.
    /// </summary>
    public bool StatGamePlay(int eventId)
    {
        var last = GetLastUnlockedStage(true, eventId);
        if (last < 2)
        {
            if (AdventureLivesManager.GetConfig(eventId) is not { value: > 0 } && !GoldenHearts.IsGoldenHeartActive())
            {
                CurrenciesProps.TryToShowNotEnoughMenuScreen(ECurrencyID.STAMINA_SAGA, -1);
                return false;
            }

            if (GetStagesById(eventId, (eventId * UniqueIdFactor) + last) is { } stage)
            {
                StartStage(eventId, stage);
                return true;
            }
        }

        return OpenMapScreen(eventId);
    }

    /// <summary>
    /// Opens the event's map screen (in the adventure campaign, over the page), where its stages are played, and
    /// on it the next priority stage. The player data of the event is asked for. False when nothing opened.
    /// </summary>
    public bool OpenMapScreen(int eventId)
    {
        OpenMap(eventId);
        var next = NextPriorityStage();
        if (next <= 0)
        {
            EngineLog.Info("adventure: event " + eventId + " has no stage to play next");
            return false;
        }

        TrySelectStage(next);
        return true;
    }

    /// <summary>
    /// Opens the event's map screen alone (an event row's play): the event selected, the adventure campaign, the
    /// map over the list, the player data asked for; no stage opens by itself.
    /// </summary>
    public void OpenMap(int eventId)
    {
        LastSelectedAdventureEventId = eventId;
        m_backend.RequestPlayerData(eventId);
        if (MenuManager.Of(m_host) is { } menu && menu.IsScreenAvailable(EMenuScreenType.GENERIC_SAGA_EVENT_SAGA_MAP))
        {
            Mazes.MazesManager.Instance?.CurrentSelectedPromotionCampaign = Foundation.EPromotionCampaignId.ADVENTURE;
            menu.SetNextScreen(EMenuScreenType.GENERIC_SAGA_EVENT_SAGA_MAP, true, true);
        }
    }

    private void StartStage(int eventId, Stage stage)
    {
        var maze = ConvertToMaze(stage, eventId);
        EquippedPowerUp.HandOver(PowerupType.NONE, EGameType.GAME_TYPE_ADVENTURE, eventId);
        m_backend.RequestPlayerData(eventId);
        SetLastPlayedStage(maze.mazeId);
        Persistence.PlayerProgressManager.SaveRMS();
        RoundOwner?.SetAndStartGame(ReturnScreen, EGameType.GAME_TYPE_ADVENTURE, GetWorldIdByStageId(stage.ID), maze.mazeId, ESpeedDifficultyID.SPEED_ORIGINAL, maze.difficulty, 0);
    }
}
