/*
 * Forwards the manager's public calls to the parts that hold the work: progress, stage choice,
 * lives, wallet, power-ups, arcade machines, mazes and easing. Apart from the IStorySinks members
 * at the end, the members here pass their arguments on unchanged and return the part's result, so
 * a change of behaviour belongs in the part. Static calls go to the part's type in Flow, the
 * others to the manager's own instance of it. The screens can thus depend on the manager alone, as
 * the refill panel does for its lives and prices.
 */
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using ArcadeData = Zumbo.Game.Backend.Records.Story.Arcade;
using Stage = Zumbo.Game.Backend.Records.Story.Stage;

namespace Zumbo.Game.Modes.Story;

/// <summary>
/// The calls the manager hands on to its parts, under the names its callers (the story screens, the arcade, the
/// economy, the round and the requests) have always used; each part documents what its calls do.
/// </summary>
public sealed partial class StoryModeManager
{
    // The saved progress.
    public void SetupInitialData(int id) => StoryProgress.SetupInitialData(id);

    /// <summary>
    /// Can be null, so callers test the result first, as UpdateArcadeMachinesData does before it
    /// touches a machine.
    /// </summary>
    public MapProgress? GetMapProgress(int mapId) => StoryProgress.GetMapProgress(mapId);

    public StageProgress? GetStageProgress(int stageID) => StoryProgress.GetStageProgress(stageID);

    public bool IsStageWon(int stageId) => StoryProgress.IsStageWon(stageId);

    public bool IsStagePlayed(int stageId) => StoryProgress.IsStagePlayed(stageId);

    /// <summary>
    /// Takes a map id, where IsStageWon and IsStagePlayed take a stage id; both are plain ints, so
    /// the compiler does not catch a mix-up.
    /// </summary>
    public int GetLastUnlockedStage(int mapId) => StoryProgress.GetLastUnlockedStage(mapId);

    public int GetLastUnlockedLevelWithoutBonus(int mapId) => StoryProgress.GetLastUnlockedLevelWithoutBonus(mapId);

    public List<StageProgress>? GetStageProgressList(int mapId, bool includeBonusLevel) => StoryProgress.GetStageProgressList(mapId, includeBonusLevel);

    public int GetLastCompletedStage(int mapId) => StoryProgress.GetLastCompletedStage(mapId);

    /// <summary>
    /// The map id comes first and the stage id second. Null is a possible result and has to be
    /// handled.
    /// </summary>
    public StageProgress? GetNextStageToUnlock(int mapId, int stageID) => StoryProgress.GetNextStageToUnlock(mapId, stageID);

    public int GetTotalStagesCompleted() => StoryProgress.GetTotalStagesCompleted();

    public int GetTotalArchadeMachinesUnlocked() => StoryProgress.GetTotalArchadeMachinesUnlocked();

    /// <summary>
    /// The rewardClaimed value is set by the progress part and handed straight through; powerup may
    /// be null.
    /// </summary>
    public void UpdateStats(int stageID, StageProgress updateData, out bool rewardClaimed, bool isWin, PowerUpProgress? powerup) =>
        StoryProgress.UpdateStats(stageID, updateData, out rewardClaimed, isWin, powerup);

    public int GetObjectiveCompletedCount(int id) => StoryProgress.GetObjectiveCompletedCount(id);

    public int GetObjectivesCompletedForDDNA(int id) => StoryProgress.GetObjectivesCompletedForDDNA(id);

    public void ApplyServerStage(int stageId, StageInfo info) => StoryProgress.ApplyServerStage(stageId, info);

    // The stage choice.
    public void TrySelectStage(int uniqueId) => StoryStageChoice.TrySelectStage(uniqueId);

    public void StartFirstTutoialStage() => StoryStageChoice.StartFirstTutoialStage();

    public void StartStage(int uniqueId) => StoryStageChoice.StartStage(uniqueId);

    // The lives.
    public Persistence.LivesConfig? Lives => StoryLives.Stock;

    /// <summary>
    /// The refill panel calls this before each request to send the current count, and once more on
    /// closing just for its effect on the stock.
    /// </summary>
    public int GetLives() => StoryLives.GetLives();

    public bool HasLifeToPlay() => StoryLives.HasLifeToPlay();

    public void DeductLife() => StoryLives.DeductLife();

    /// <summary>
    /// Takes a number to add, not a new total: the panel passes 1 for tokens or a video, and the
    /// server's number for story cash.
    /// </summary>
    public void AddLife(int amount) => StoryLives.AddLife(amount);

    /// <summary>
    /// Here the flag comes first and the amount second, as in AddLife(true, 3); a call with a lone
    /// number binds to the overload above.
    /// </summary>
    public void AddLife(bool ignoreMaxLives, int amount) => StoryLives.AddLife(ignoreMaxLives, amount);

    public int GetCurrentLives() => StoryLives.GetCurrentLives();

    public int GetMaxLives() => StoryLives.GetMaxLives();

    public void SetMaxLifes(int amount) => StoryLives.SetMaxLifes(amount);

    public long TimeToLifeRegen() => StoryLives.TimeToLifeRegen();

    public long GetTotalTimeToRegen() => StoryLives.GetTotalTimeToRegen();

    public long LifeRegenTime() => StoryLives.LifeRegenTime();

    /// <summary>
    /// The token price. The panel reads it for the label and again at the press, so the check uses
    /// the current value.
    /// </summary>
    public int GetLivesPrice() => StoryLives.GetLivesPrice();

    // The wallet.
    public int GetCurrencyAmount(StoryModeCurrencyData.CurrencyType currency) => StoryWallet.GetCurrencyAmount(currency);

    public void SetCurrencyAmount(StoryModeCurrencyData.CurrencyType currency, int amount) => StoryWallet.SetCurrencyAmount(currency, amount);

    public void UpdateWalletdata(StoryModeWalletResponse wallet) => StoryWallet.UpdateWalletdata(wallet);

    /// <summary>
    /// The story cash for one life. CashPrice multiplies it by the missing lives, at least one: a
    /// rate of 10 with 3 missing gives 30.
    /// </summary>
    public int GemsToLives => StoryWallet.GemsToLives;

    // The power-ups.
    public string? GetPowerUpName(int id) => StoryPowerUps.GetPowerUpName(id);

    public List<int> GetAvailablePowerupsOfLastUnlockedLevel() => StoryPowerUps.GetAvailablePowerupsOfLastUnlockedLevel();

    public int GetPowerupCount(PowerupType powerupType) => StoryPowerUps.GetPowerupCount(powerupType);

    public void SetPowerupCount(PowerupType powerupType, int amount) => StoryPowerUps.SetPowerupCount(powerupType, amount);

    public void AddPowerupCount(PowerupType powerupType, int amount) => StoryPowerUps.AddPowerupCount(powerupType, amount);

    // The arcade machines.
    public Arcade.ArcadeMachineUpgradeHandler MachineUpgrader => StoryArcadeMachines.MachineUpgrader;

    /// <summary>
    /// The flag lives in the arcade part and both accessors go there, so the manager has no second
    /// copy that could drift.
    /// </summary>
    public bool ArcadeFeatureUpdateInProgress
    {
        get => StoryArcadeMachines.ArcadeFeatureUpdateInProgress;
        set => StoryArcadeMachines.ArcadeFeatureUpdateInProgress = value;
    }

    /// <summary>
    /// Handlers are attached to the arcade part's own event. With accessors written out like this
    /// the manager has no delegate to raise, so the event can only be fired from the part.
    /// </summary>
    public event Action? ArcadeMachinesUpdated
    {
        add => StoryArcadeMachines.ArcadeMachinesUpdated += value;
        remove => StoryArcadeMachines.ArcadeMachinesUpdated -= value;
    }

    /// <summary>
    /// Keyed by machine id, with the chosen options of that machine listed in evolution order; the
    /// position in the list matters as much as the value.
    /// </summary>
    public void UpdateArcadeMachinesData(IReadOnlyDictionary<int, IReadOnlyList<int>> machines) => StoryArcadeMachines.UpdateArcadeMachinesData(machines);

    public List<ArcadeData>? GetAllArcadeMachineData() => StoryArcadeMachines.GetAllArcadeMachineData();

    public ArcadeData? GetArcadeMachineData(int id) => StoryArcadeMachines.GetArcadeMachineData(id);

    public Tokens? GetArcadeToken() => StoryArcadeMachines.GetArcadeToken();

    public List<Persistence.SkinOffersConfiguration> GetArcadeMachineSkinOffers() => StoryArcadeMachines.GetArcadeMachineSkinOffers();

    public List<ArcadeMachineProgress>? GetArcadeMachineProgress() => StoryArcadeMachines.GetArcadeMachineProgress();

    public ArcadeMachineProgress? GetArcadeMachineProgress(int id) => StoryArcadeMachines.GetArcadeMachineProgress(id);

    public List<ArcadeMachineProgress> GetOwnedArcadeMachinesUpdateAvailableList() => StoryArcadeMachines.GetOwnedArcadeMachinesUpdateAvailableList();

    public List<ArcadeMachineProgress> GetArcadeMachinesUnlockedNotPurchased() => StoryArcadeMachines.GetArcadeMachinesUnlockedNotPurchased();

    public List<ArcadeMachineProgress> GetArcadeMachinesUnlocked() => StoryArcadeMachines.GetArcadeMachinesUnlocked();

    public List<ArcadeMachineProgress> GetArcadeMachinesOwnedList() => StoryArcadeMachines.GetArcadeMachinesOwnedList();

    public List<ArcadeMachineProgress> GetUnlockedArcadeMachinesUpdateAvailableList() => StoryArcadeMachines.GetUnlockedArcadeMachinesUpdateAvailableList();

    public ArcadeMachineProgress? GetCurrentArcadeMachine() => StoryArcadeMachines.GetCurrentArcadeMachine();

    public bool IsAllArcadeMachinesClaimed() => StoryArcadeMachines.IsAllArcadeMachinesClaimed();

    public int GetArcadeLevel() => StoryArcadeMachines.GetArcadeLevel();

    public void UpdateArcadeMachineProgress(int machineId, int upgradeId) => StoryArcadeMachines.UpdateArcadeMachineProgress(machineId, upgradeId);

    /// <summary>
    /// Takes several upgrade ids for one machine, where the overload above takes a single one.
    /// </summary>
    public void UpdateArcadeMachineProgress(int machineId, int[] upgradeIds) => StoryArcadeMachines.UpdateArcadeMachineProgress(machineId, upgradeIds);

    public int GetTotalUpgradesLeftForMachine(int machineId) => StoryArcadeMachines.GetTotalUpgradesLeftForMachine(machineId);

    public int GetTotalStarsRequiredForMachineUpgrades(int machineId, int upgrades) => StoryArcadeMachines.GetTotalStarsRequiredForMachineUpgrades(machineId, upgrades);

    public int GetTotalMachineUpgradesPossibleWithStars(int machineId, int stars) => StoryArcadeMachines.GetTotalMachineUpgradesPossibleWithStars(machineId, stars);

    /// <summary>
    /// Counts over a set of machines instead of one machine id; the set may be null, so callers can
    /// pass GetArcadeMachineProgress() without a test.
    /// </summary>
    public int GetTotalMachineUpgradesPossibleWithStars(IEnumerable<ArcadeMachineProgress>? machines, int stars) =>
        StoryArcadeMachines.GetTotalMachineUpgradesPossibleWithStars(machines, stars);

    /// <summary>
    /// Returns an int, unlike UnlockNewArcadeMachine, so the result cannot be used directly as a
    /// yes or no.
    /// </summary>
    public int TryUnlockArcadeMachine(int uniqueId) => StoryArcadeMachines.TryUnlockArcadeMachine(uniqueId);

    public bool CheckIfNewArcadeMachineUnlocked(int stageId) => StoryArcadeMachines.CheckIfNewArcadeMachineUnlocked(stageId);

    /// <summary>
    /// Takes the id of a stage, not of a machine, like CheckIfNewArcadeMachineUnlocked above.
    /// </summary>
    public bool UnlockNewArcadeMachine(int stageId) => StoryArcadeMachines.UnlockNewArcadeMachine(stageId);

    public int GetCummulativeArcadeUpgrade(int mapId) => StoryArcadeMachines.GetCummulativeArcadeUpgrade(mapId);

    // The stages' mazes and their easing.
    public MazeElem? ConvertToMaze(Stage? stage, int uniqueId) => StoryStageMazes.ConvertToMaze(stage, uniqueId);

    public MazeElem? TryGetMaze(int uniqueId) => StoryStageMazes.TryGetMaze(uniqueId);

    public string? GetStageGameName(int uniqueId) => StoryStageMazes.GetStageGameName(uniqueId);

    /// <summary>
    /// The map id comes before the stage id; swapped arguments would still compile.
    /// </summary>
    public GameMazeEntity? TryGetGameMazeEntity(int storyMapId, int uniqueId) => StoryStageMazes.TryGetGameMazeEntity(storyMapId, uniqueId);

    public bool PrepareStageMaze(int uniqueId) => StoryStageMazes.PrepareStageMaze(uniqueId);

    public GameMazeData? GetStageMazeData(int uniqueId) => StoryStageMazes.GetStageMazeData(uniqueId);

    public GameMazeEntity? LoadMazeGameEntity(int storyMapId, MazeElem? pMaze) => StoryStageMazes.LoadMazeGameEntity(storyMapId, pMaze);

    /// <summary>
    /// Static, so it can be called without a manager; the Flow prefix points at the part's type and
    /// not at the manager's instance of it.
    /// </summary>
    public static GameMazeData? GenerateEmptyMazeForNonMazeGames(int stageCount) => Flow.StoryStageMazes.GenerateEmptyMazeForNonMazeGames(stageCount);

    public void OnDeath(int levelId) => StoryStageEasing.OnDeath(levelId);

    /// <summary>
    /// Called by the refill panel after a life was bought during a stage, with the stage id noted
    /// when the button was pressed; a purchase from the menus does not call it.
    /// </summary>
    public void OnRetry(int levelId) => StoryStageEasing.OnRetry(levelId);

    public static bool CanUpdateZumboSpeed(int levelId) => Flow.StoryStageEasing.CanUpdateZumboSpeed(levelId);

    /// <summary>
    /// Null is a possible result, so test it before handing any effects to AdjustDifficulty.
    /// </summary>
    public LevelAdjustment? CheckForDifficultyAdjustments(int levelId) => StoryStageEasing.CheckForDifficultyAdjustments(levelId);

    public void AdjustDifficulty(GameMazeData maze, IReadOnlyList<AdjustmentEffect> effects, int difficultyRows) =>
        StoryStageEasing.AdjustDifficulty(maze, effects, difficultyRows);

    public static void SetGameMazeForDuration(ProgressInfoData tuning, AdjustmentEffect effect) => Flow.StoryStageEasing.SetGameMazeForDuration(tuning, effect);

    public int GetPowerUpAdjustment(int threshold) => StoryStageEasing.GetPowerUpAdjustment(threshold);

    // What the requests tell the story.
    void IStorySinks.AddRefreshStoryData(StoryModeData story) => AddRefreshAdventureModeData(story);

    /// <summary>
    /// Reachable only through IStorySinks. The call inside does not loop back here: an explicit
    /// interface member is not found by its plain name, so it binds to the manager's own method.
    /// </summary>
    void IStorySinks.UpdateEpisodesProgessData(Dictionary<string, Dictionary<string, EpisodeProgress>> progress) => UpdateEpisodesProgessData(progress);

    /// <summary>
    /// Replaces the number of stars with the one given; it does not add to it.
    /// </summary>
    void IStorySinks.SetAvailableStarsForUpgrade(int stars) => AvailableStarsForUpgrade = stars;
}
