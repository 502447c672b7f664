using Zumbo.Engine.Hosting;
using Zumbo.Game.Economy;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Gameplay.Round;

/// <summary>
/// The round's services of a game without the screens, the menu manager, audio, statistics and campaigns: each
/// member behaves as such a game would. The in-game screens derive from it and register theirs in the host.
/// </summary>
public class RoundServices : IRoundServices
{
    /// <summary>The connection test of the round end, death and continue paths.</summary>
    public virtual bool IsConnectedToNetwork() => true;

    /// <summary>The menu manager opens the in-game screen once the new round root reports ready.</summary>
    public virtual void SetShouldStartGameplay(EGameType gameType, int gameID)
    {
    }

    public virtual EMenuScreenType CurrentScreen => EMenuScreenType.MENU_SCREEN_INGAME;

    public virtual bool ScreenChangePending => false;

    /// <summary>Without the in-game screen no zone takes the taps.</summary>
    public virtual GameplayUI? GameplayUI => null;

    /// <summary>The READY text of a round; without the in-game screens a READY that ends at once.</summary>
    public virtual ITextReady CreateTextReady(LevelManager level) => new ImmediateTextReady(level);

    public virtual ITextGameOver CreateTextGameOver(LevelManager level) => new ImmediateTextGameOver(level);

    /// <summary>The in-game screen's new-game sequence: takes the hero's life and shows READY.</summary>
    public virtual void OnStartNewGame(LevelManager level)
    {
        level.RemoveLife();
        level.textReady?.ShowForLevelRoundStart(true);
    }

    /// <summary>Without the in-game screen nothing is left over from a round.</summary>
    public virtual void OnRoundStart()
    {
    }

    /// <summary>Without the in-game screen a won game shows nothing before its end.</summary>
    public virtual void OnGameWin()
    {
    }

    /// <summary>Whether the continue manager offers a continue for the game; none without it.</summary>
    public virtual bool HasContinueOffer(EGameType gameType) => false;

    public virtual void OpenContinueOffer(EGameType gameType)
    {
    }

    /// <summary>Opens the not-enough offer of a currency (out of lives); false when none could open.</summary>
    public virtual bool ShowNotEnough(ECurrencyID currency) => false;

    /// <summary>Campaign lives of story and adventure games.</summary>
    public virtual int GetCampaignLives(EGameType gameType) => 0;

    public virtual void DeductCampaignLife(EGameType gameType)
    {
    }

    public virtual void OnCampaignDeath(EGameType gameType, int gameId)
    {
    }

    public virtual int AdjustPowerUpThreshold(EGameType gameType, int threshold) => threshold;

    public virtual bool IsGoldenHeartActive() => false;

    public virtual void ActivateGoldenHeart()
    {
    }

    public virtual long GetGoldenHeartGameplaySeconds() => 0;

    public virtual void OnPauseScreen()
    {
    }

    /// <summary>The game has ended; the menu manager opens the next screen.</summary>
    public virtual void OnGameEnded(RoundStaticRMSData record, bool bWin)
    {
    }

    /// <summary>Without menus no records are kept beside the round's own save.</summary>
    public virtual void SaveRecords()
    {
    }

    /// <summary>The intermission between rounds: the scene of that kind in the round's coffee-break catalogue.</summary>
    public virtual Func<Zumbo.Engine.Scene.Transform?, Zumbo.Engine.Scene.GameObject>? GetCoffeeBreakCinematic(GameplayDataManager? round, int type) =>
        round?.GetCoffeeBreaksData()?.GetCinematicObject((EProgressCoffeeBreakTYPE)type);

    /// <summary>An intermission with an animator has started playing (its music starts).</summary>
    public virtual void OnCoffeeBreakStarted(Zumbo.Engine.Scene.GameObject scene)
    {
    }

    /// <summary>The intermission has closed (its layer hides, its music stops).</summary>
    public virtual void OnCoffeeBreakClosed()
    {
    }

    /// <summary>The hats data's score for a ghost caught by the parrot, a spell or a mine (0 without the hat).</summary>
    public virtual int GetHatGhostScore(Zumbo.Game.Gameplay.Actors.EGhostState state) => state switch
    {
        Zumbo.Game.Gameplay.Actors.EGhostState.FRIGHTENED_PARROT => Objects.HatsGlobalsData.Current.GetScorePerGhostWithParrotEffect(),
        Zumbo.Game.Gameplay.Actors.EGhostState.FRIGHTENED_KILLED_BY_SPELL => Objects.HatsGlobalsData.Current.GetScorePerGhostKilledWithSpell(),
        Zumbo.Game.Gameplay.Actors.EGhostState.FRIGHTENED_KILLED_BY_MINE => Objects.HatsGlobalsData.Current.GetScorePerGhostKilledByMine(),
        _ => 0,
    };

    /// <summary>The hats data's extra score for a stunned ghost (the thunder hat).</summary>
    public virtual int GetScorePerGhostWithStunEffect() => Objects.HatsGlobalsData.Current.GetScorePerGhostWithStunEffect();

    /// <summary>Pellets charged into a hat just unlocked in a level (the hats data).</summary>
    public virtual int GetNbOfPelletsAfterUnlock(Zumbo.Game.Persistence.EHatType hat) => Objects.HatsGlobalsData.Current.GetNbOfPelletsAfterUnlock(hat);

    /// <summary>Opens the hat popup for a hat just unlocked, on top of the round.</summary>
    public virtual void OpenHatUnlockedPopup(Zumbo.Game.Persistence.EHatType hat)
    {
    }

    public virtual bool OfferGameplayHint(Zumbo.Game.Persistence.ETutorialType type, bool registerDisplay) => false;

    public virtual bool ShowGameplayHintAndRegister(Zumbo.Game.Persistence.ETutorialType type, bool keep) => false;

    /// <summary>The round's sound events; silent without a sound player.</summary>

    public virtual IRoundSounds Sounds => SilentRoundSounds.Instance;
}

/// <summary>A READY text that ends as soon as it shows (headless play and games without in-game screens).</summary>
public sealed class ImmediateTextReady : ITextReady
{
    private readonly LevelManager m_level;

    public ImmediateTextReady(LevelManager level) => m_level = level;

    public ETextReadyState m_crtState { get; private set; } = ETextReadyState.HIDDEN;

    public void ShowForLevelRoundStart(bool firstRound) => End();

    public void ShowAfterPause() => End();

    public void Hide() => m_crtState = ETextReadyState.HIDDEN;

    private void End()
    {
        m_crtState = ETextReadyState.HIDDEN;
        m_level.zumboShowed = true;
        m_level.EndGamePause();
        m_level.OnReadyToStart();
    }
}

/// <summary>A GAME OVER text whose display ends as soon as it shows.</summary>
public sealed class ImmediateTextGameOver : ITextGameOver
{
    private readonly LevelManager m_level;

    public ImmediateTextGameOver(LevelManager level) => m_level = level;

    public bool IsShown { get; private set; }

    public void Show()
    {
        IsShown = true;
        OnAnimEventEndIdle();
    }

    public void Hide() => IsShown = false;

    public void OnAnimEventEndIdle() => m_level.OnGameOverFinishedTimeToShow();
}
