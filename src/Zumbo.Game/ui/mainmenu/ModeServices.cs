using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.UI.MainMenu;

/// <summary>One story stage's saved progress as the menus read it.</summary>
public sealed class StageProgress
{
    /// <summary>12 once the stage is unlocked.</summary>
    public int Origin;
    public int Played;
    public List<bool> ObjCompleted = new();
}

/// <summary>What the main menu asks of the story mode: the stage progress that unlocks the menu's modes.</summary>
public interface IStoryModeManager
{
    /// <summary>The id of the last unlocked stage of a map (world × 10000 + episode × 100 + stage number).</summary>
    int GetLastUnlockedStage(int mapId);

    int GetStageNumber(int stageId);

    StageProgress? GetStageProgress(int stageId);

    bool IsStageWon(int stageId);

    bool IsStagePlayed(int stageId);

    int LastPlayedStage { get; }

    /// <summary>The player came back from the story results screen.</summary>
    bool IsFromStorymodeResultScreen { get; }

    /// <summary>The stars the player had on the last played stage before that game.</summary>
    int lastPlayedLevelStars { get; }

    int GetCummulativeArcadeUpgrade(int mapId);
}

/// <summary>
/// Until the story mode exists: the saved progress record answers. Stage n of map 1 is id 10100 + n; the first
/// stage is always unlocked and each stage with stars unlocks the next.
/// </summary>
public sealed class StoryModeManagerStandIn : IStoryModeManager, IStandIn
{
    public const int FirstStage = 10101;
    public const int Origin_Unlocked = 12;

    public string Awaits => "the story mode";

    private static List<int> Stars(int mapId)
    {
        try
        {
            var record = PlayerProgressManager.Record?.storyModeConfigRMSData;
            return record?.MapProgress.Find(m => m.Id == mapId)?.StageStars ?? new List<int>();
        }
        catch (Exception e)
        {
            EngineLog.Warning($"story progress unreadable: {e.Message}");
            return new List<int>();
        }
    }

    public int GetLastUnlockedStage(int mapId)
    {
        var stars = Stars(mapId);
        var won = 0;
        while (won < stars.Count && stars[won] > 0)
        {
            won++;
        }

        return (mapId * 10000) + 100 + won + 1;
    }

    public int GetStageNumber(int stageId) => stageId % 100;

    public StageProgress? GetStageProgress(int stageId)
    {
        var number = GetStageNumber(stageId);
        var mapId = stageId / 10000;
        var last = GetLastUnlockedStage(mapId);
        if (number < 1 || stageId > last)
        {
            return null;
        }

        var stars = Stars(mapId);
        var got = number - 1 < stars.Count ? stars[number - 1] : 0;
        return new StageProgress
        {
            Origin = Origin_Unlocked,
            Played = got > 0 ? 1 : 0,
            ObjCompleted = Enumerable.Range(0, 3).Select(i => i < got).ToList(),
        };
    }

    public bool IsStageWon(int stageId) => GetStageProgress(stageId)?.ObjCompleted.Any(o => o) == true;

    public bool IsStagePlayed(int stageId) => GetStageProgress(stageId)?.Played > 0;

    public int LastPlayedStage => PlayerProgressManager.Record?.storyModeConfigRMSData.LastPlayedStage ?? 0;

    public bool IsFromStorymodeResultScreen => false;

    public int lastPlayedLevelStars => 0;

    public int GetCummulativeArcadeUpgrade(int mapId) => 0;

    /// <summary>Records a stage of the map as won with one star (kept when it had more), in the saved progress.</summary>
    public static void RecordStageWon(int stageId)
    {
        var record = PlayerProgressManager.Record?.storyModeConfigRMSData;
        var number = stageId % 100;
        if (record == null || number < 1)
        {
            return;
        }

        var map = record.MapProgress.Find(m => m.Id == stageId / 10000);
        if (map == null)
        {
            map = new MapProgress { Id = stageId / 10000 };
            record.MapProgress.Add(map);
        }

        while (map.StageStars.Count < number)
        {
            map.StageStars.Add(0);
        }

        map.StageStars[number - 1] = Math.Max(1, map.StageStars[number - 1]);
        record.LastPlayedStage = stageId;
        PlayerProgressManager.SaveRMS();
    }
}

/// <summary>How many mazes of the default catalogue the player owns (the maze catalogues answer).</summary>
public interface IOwnedMazes
{
    int OwnedDefaultMazes();
}

/// <summary>Until the maze catalogues exist the player owns none, so there is no my-mazes page.</summary>
public sealed class OwnedMazesStandIn : IOwnedMazes, IStandIn
{
    public string Awaits => "the maze catalogues";

    public int OwnedDefaultMazes() => 0;
}

/// <summary>The play buttons of the modes that are not built yet (story, adventure).</summary>
public interface IModePlayHandlers
{
    /// <summary>Plays the mode; false when it cannot be played (the menu then shows that it is coming soon).</summary>
    bool OnPlayButtonClick(eMenuType mode);
}

/// <summary>
/// Until those modes exist: the story page plays its next stage as a classic game, which counts as won when
/// the player is back in the hub (so the story progress that opens the modes can be reached); the adventure
/// page shows the coming-soon popup (the tournaments page plays its own mode).
/// </summary>
public sealed class ModePlayHandlersStandIn : IModePlayHandlers, IStandIn
{
    public string Awaits => "the story and adventure modes";

    public bool OnPlayButtonClick(eMenuType mode)
    {
        var manager = Zumbo.Game.Gameplay.Round.LogicsManager.Instance;
        if (mode != eMenuType.STORYMODE || manager == null || EngineHost.Current.Services.Get<IStoryModeManager>() is not { } story)
        {
            EngineLog.Info($"main menu: {mode} is not playable yet");
            return false;
        }

        // Playing needs a story life unless a golden heart protects the stage; without lives the lives popup
        // offers a refill, after which the hub plays the stage.
        var hearts = Zumbo.Game.Economy.GoldenHeartManager.Instance;
        var lives = Zumbo.Game.Economy.CampaignLivesStandIn.For(EngineHost.Current);
        if (!hearts.IsGoldenHeartActive() && lives.Max(Zumbo.Game.Economy.ECurrencyID.STORY_LIVES) > 0 && lives.Current(Zumbo.Game.Economy.ECurrencyID.STORY_LIVES) < 1)
        {
            Zumbo.Game.Economy.CurrenciesProps.TryToShowNotEnoughMenuScreen(Zumbo.Game.Economy.ECurrencyID.STORY_LIVES, 1);
            return false;
        }

        var stage = story.GetLastUnlockedStage(MainMenuScreen.StoryMapId);

        // The stage is played as a classic game of the player's chosen speed, so its statistics, best and
        // results name the speed that was really played.
        var game = Zumbo.Game.Modes.ClassicTournament.ClassicStart.ChosenGame();
        var speed = Zumbo.Game.Modes.ClassicTournament.ClassicStart.SpeedOf(game);

        // With a hat or a power-up to take along, the maze intro comes first; the life is taken only when its
        // play button starts the game, so closing it costs nothing.
        Zumbo.Game.UI.InGame.MazeIntroStandInMenu.GrantDebugChoices();
        if (Zumbo.Game.UI.InGame.MazeIntroStandInMenu.HasSomethingToChoose())
        {
            return Zumbo.Game.UI.InGame.MazeIntroStandInMenu.OpenForClassic(EMenuScreenType.MENU_SCREEN_MAIN, 0, (int)game, speed, () => OnStageStarts(stage));
        }

        OnStageStarts(stage);
        Zumbo.Game.Gameplay.Objects.EquippedPowerUp.HandOver(Zumbo.Game.Backend.Records.Story.PowerupType.NONE, Zumbo.Game.Gameplay.Round.EGameType.GAME_TYPE_CLASSIC);
        manager.SetAndStartGame(EMenuScreenType.MENU_SCREEN_MAIN, Zumbo.Game.Gameplay.Round.EGameType.GAME_TYPE_CLASSIC, 0, (int)game, speed, 0, 0);
        return true;
    }

    /// <summary>
    /// The stage's game starts: the golden heart, when the player has one, is switched on for it, else a story
    /// life is taken; the stage counts as won once the hub is back.
    /// </summary>
    private static void OnStageStarts(int stage)
    {
        var hearts = Zumbo.Game.Economy.GoldenHeartManager.Instance;
        hearts.ActivateGoldenHeart();
        var lives = Zumbo.Game.Economy.CampaignLivesStandIn.For(EngineHost.Current);
        if (!hearts.IsGoldenHeartActive() && lives.Max(Zumbo.Game.Economy.ECurrencyID.STORY_LIVES) > 0 && lives.Current(Zumbo.Game.Economy.ECurrencyID.STORY_LIVES) > 0)
        {
            lives.Add(Zumbo.Game.Economy.ECurrencyID.STORY_LIVES, -1);
        }

        EngineHost.Current.State<MainMenuState>().PendingStandInStoryStage = stage;
    }
}

/// <summary>The statuses of the current missions, configuration by configuration (the missions answer).</summary>
public interface IMissionsStatus
{
    IReadOnlyList<Meta.EMissionStatus>? CurrentMissionStatuses();
}
