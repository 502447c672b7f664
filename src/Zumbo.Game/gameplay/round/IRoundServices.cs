using Zumbo.Game.Economy;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Gameplay.Round;

/// <summary>
/// What the round asks of the screens, the menu manager, audio, statistics, campaigns and the network. One per
/// host, in its services: <see cref="RoundServices"/> answers as a game without those subsystems, the in-game
/// screens register theirs (<c>MenuRoundServices</c>).
/// </summary>
public interface IRoundServices
{
    /// <summary>The connection test of the round end, death and continue paths.</summary>
    bool IsConnectedToNetwork();

    /// <summary>The menu manager opens the in-game screen once the new round root reports ready.</summary>
    void SetShouldStartGameplay(EGameType gameType, int gameID);

    EMenuScreenType CurrentScreen { get; }

    /// <summary>A screen change has been asked for and not yet made.</summary>
    bool ScreenChangePending { get; }

    /// <summary>The READY text of a round; without the in-game screens a READY that ends at once.</summary>
    ITextReady CreateTextReady(LevelManager level);

    ITextGameOver CreateTextGameOver(LevelManager level);

    /// <summary>The in-game screen's new-game sequence: takes the hero's life and shows READY.</summary>
    void OnStartNewGame(LevelManager level);

    /// <summary>A round is set up: the in-game screen takes away what the previous round left on it.</summary>
    void OnRoundStart();

    /// <summary>The last stage of the game was cleared and the maze starts its clear-blink.</summary>
    void OnGameWin();

    /// <summary>Whether the continue manager offers a continue for the game; none without it.</summary>
    bool HasContinueOffer(EGameType gameType);

    void OpenContinueOffer(EGameType gameType);

    /// <summary>Opens the not-enough offer of a currency (out of lives); false when none could open.</summary>
    bool ShowNotEnough(ECurrencyID currency);

    /// <summary>Campaign lives of story and adventure games.</summary>
    int GetCampaignLives(EGameType gameType);

    void DeductCampaignLife(EGameType gameType);

    /// <summary>The hero of a story or adventure game died (before its life is taken): the campaign counts it.</summary>
    void OnCampaignDeath(EGameType gameType, int gameId);

    /// <summary>The power-up pellet threshold of the round after the campaign's easing of a stage failed often.</summary>
    int AdjustPowerUpThreshold(EGameType gameType, int threshold);

    bool IsGoldenHeartActive();

    /// <summary>A story or adventure game starts: one owned golden heart is consumed and starts its countdown.</summary>
    void ActivateGoldenHeart();

    /// <summary>Whole seconds of the golden heart's gameplay time (0 without one).</summary>
    long GetGoldenHeartGameplaySeconds();

    void OnPauseScreen();

    /// <summary>The game has ended; the menu manager opens the next screen.</summary>
    void OnGameEnded(RoundStaticRMSData record, bool bWin);

    /// <summary>A maze was cleared: the player's records are saved as the menus save them (at most every 30 s).</summary>
    void SaveRecords();

    /// <summary>The intermission between rounds; none without the intermission data.</summary>
    Func<Zumbo.Engine.Scene.Transform?, Zumbo.Engine.Scene.GameObject>? GetCoffeeBreakCinematic(GameplayDataManager? round, int type);

    /// <summary>An intermission with an animator has started playing (its music starts).</summary>
    void OnCoffeeBreakStarted(Zumbo.Engine.Scene.GameObject scene);

    /// <summary>The intermission has closed (its layer hides, its music stops).</summary>
    void OnCoffeeBreakClosed();

    /// <summary>The hats data's score for a ghost caught by the parrot, a spell or a mine (0 without the hat).</summary>
    int GetHatGhostScore(Zumbo.Game.Gameplay.Actors.EGhostState state);

    /// <summary>The hats data's extra score for a stunned ghost (the thunder hat).</summary>
    int GetScorePerGhostWithStunEffect();

    /// <summary>Pellets charged into a hat just unlocked in a level (the hats data).</summary>
    int GetNbOfPelletsAfterUnlock(Zumbo.Game.Persistence.EHatType hat);

    /// <summary>Opens the hat popup for a hat just unlocked, on top of the round.</summary>
    void OpenHatUnlockedPopup(Zumbo.Game.Persistence.EHatType hat);

    /// <summary>
    /// A round event offers a gameplay hint on the in-game screen (a fruit coming in, a frightened ghost ringed);
    /// with <paramref name="registerDisplay"/> one display is counted whether or not it showed. True when it shows;
    /// none without the tutorials.
    /// </summary>
    bool OfferGameplayHint(Zumbo.Game.Persistence.ETutorialType type, bool registerDisplay);

    /// <summary>
    /// A round event shows a hint of the in-game screen that counts on showing (the super hero's and the mirror
    /// hero's): one display is counted only when it shows. True when it shows; none without the tutorials.
    /// </summary>
    bool ShowGameplayHintAndRegister(Zumbo.Game.Persistence.ETutorialType type, bool keep);

    /// <summary>The round's sound events; silent without a sound player.</summary>
    IRoundSounds Sounds { get; }

    /// <summary>The in-game screen's play-area part; none without the screens.</summary>
    GameplayUI? GameplayUI { get; }
}
