using Zumbo.Engine.Diagnostics;
using Zumbo.Game.Backend.Records.Adventure;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.MainMenu;
using PowerupType = Zumbo.Game.Backend.Records.Story.PowerupType;

namespace Zumbo.Game.Modes.Adventure;

/// <summary>
/// The hub's adventure card: play starts the live event's first stage at once while the event is fresh (without a
/// life, the lives popup opens instead), and afterwards opens its next priority stage. The live event is the
/// selected one while it runs, else the first running one by schedule slot.
/// </summary>
public sealed class AdventureModePlay : IModePlayHandlers
{
    private readonly AdventureConfigManager m_adventure;
    private readonly IAdventureBackend m_backend;

    public AdventureModePlay(AdventureConfigManager adventure, IAdventureBackend backend)
    {
        m_adventure = adventure;
        m_backend = backend;
    }

    /// <summary>The running events with a loaded definition, by schedule slot, the later start first within a slot.</summary>
    public IReadOnlyList<ScheduleData> LiveEvents()
    {
        var now = TimeManager.EpochTime;
        return (m_adventure.GetScheduleEvents() ?? [])
            .Where(e => e.StartTime < now && e.EndTime > now && m_adventure.AdventureExists(e.ID))
            .OrderBy(e => e.SlotId).ThenByDescending(e => e.StartTime).ToList();
    }

    public bool OnPlayButtonClick(eMenuType mode)
    {
        if (!AppInfo.IsConnectedToNetwork(EInternetPopupType.POPUP_OFFLINEMAZE))
        {
            return false;
        }

        var live = LiveEvents();
        var selected = live.FirstOrDefault(e => e.ID == m_adventure.LastSelectedAdventureEventId) ?? live.FirstOrDefault();
        if (selected == null)
        {
            EngineLog.Info("adventure: no event runs now");
            return false;
        }

        m_adventure.LastSelectedAdventureEventId = selected.ID;
        return StatGamePlay(selected.ID);
    }

    /// <summary>A fresh event starts its first stage at once (given a life); a played one opens its next priority stage.</summary>
    public bool StatGamePlay(int eventId)
    {
        var last = m_adventure.GetLastUnlockedStage(true, eventId);
        if (last < 2)
        {
            if (AdventureLivesManager.GetConfig(eventId) is not { value: > 0 } && !GoldenHeartManager.Instance.IsGoldenHeartActive())
            {
                CurrenciesProps.TryToShowNotEnoughMenuScreen(ECurrencyID.STAMINA_SAGA, -1);
                return false;
            }

            if (m_adventure.GetStagesById(eventId, (eventId * AdventureConfigManager.UniqueIdFactor) + last) is { } stage)
            {
                StartStage(eventId, stage);
                return true;
            }
        }

        m_backend.RequestPlayerData(eventId);
        var next = m_adventure.NextPriorityStage();
        if (next <= 0)
        {
            return false;
        }

        m_adventure.TrySelectStage(next);
        return true;
    }

    /// <summary>Where an adventure round goes back to: the event's map, or the hub until the map exists.</summary>
    public static EMenuScreenType ReturnScreen =>
        MenuManager.Instance?.IsScreenAvailable(EMenuScreenType.GENERIC_SAGA_EVENT_SAGA_MAP) == true ? EMenuScreenType.GENERIC_SAGA_EVENT_SAGA_MAP : EMenuScreenType.MENU_SCREEN_MAIN;

    private void StartStage(int eventId, Stage stage)
    {
        var maze = AdventureConfigManager.ConvertToMaze(stage, eventId);
        EquippedPowerUp.HandOver(PowerupType.NONE, EGameType.GAME_TYPE_ADVENTURE, eventId);
        m_backend.RequestPlayerData(eventId);
        m_adventure.SetLastPlayedStage(maze.mazeId);
        Persistence.PlayerProgressManager.SaveRMS();
        LogicsManager.Instance?.SetAndStartGame(ReturnScreen, EGameType.GAME_TYPE_ADVENTURE, m_adventure.GetWorldIdByStageId(stage.ID), maze.mazeId, ESpeedDifficultyID.SPEED_ORIGINAL, maze.difficulty, 0);
    }
}
