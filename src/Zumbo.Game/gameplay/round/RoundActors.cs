using System.Numerics;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Gameplay.Round;

// The round drives its actors only through these interfaces; the hero, ghost and interactive-object issues
// implement them, and tests script them.

/// <summary>The hero, as the round controller and the maze see it.</summary>
public interface IZumbo
{
    EZumboStateTypes CurrentState { get; }

    bool IsVisible { get; }

    bool MagnetEnabled { get; }

    float effectZeusHatStunTime { get; }

    /// <summary>A ghost or hazard caught the hero.</summary>
    void KillMe();

    /// <summary>Stop (positive) or slow-down (negative) time after eating.</summary>
    float freezeTime { get; set; }

    float effectFromMovingBadFruitsTime { get; set; }

    int crtTileId { get; }

    int previousTileId { get; }

    Vector2 Position { get; }

    Vector2 PreviousPosition { get; }

    void MyStart();

    void StepUpdate(float fStepDeltaTime, float fRealStepDeltaTime);

    void SetVisibility(bool visible);

    /// <summary>
    /// A mini-game round's hero: its scene object stays off for the round, while its visible flag still follows
    /// <see cref="SetVisibility"/> for the round's bookkeeping.
    /// </summary>
    void KeepUnseen() => SetVisibility(false);

    void SetAnimFreeze(bool freeze);

    void OnPelletEaten();

    void OnReadyToStart();

    void OnRoundEnded();

    void ResetAfterDying();

    void ResetTrapModifier();

    void On_InputDone(int inputType);

    void SetCachedInput(int inputType);

    /// <summary>Whether an input waits to be taken when the hero starts moving.</summary>
    bool HasCachedInput { get; }

    RoundPartRMSData PrepareForSave();
}

public interface IGhost
{
    EGhostID ghostId { get; }

    int crtTileId { get; }

    Vector2 Position { get; }

    bool highlight { get; set; }
}

public interface IGhostsManager
{
    IReadOnlyList<IGhost> Ghosts { get; }

    bool IsGhostDeathFreezeOn { get; }

    void MyStart();

    void StepUpdate(float fStepDeltaTime, float fRealStepDeltaTime);

    void MakeGhostsFrightened();

    void EndGhostsFrightened();

    void ChangeDirectionsToGhosts();

    void SetFreezeGhostsInPosition(bool freeze);

    void OnPelletEaten();

    void OnRoundEnded();

    void ResetAfterZumboDeath();

    RoundPartRMSData PrepareForSave();
}

public interface IInteractiveManager
{
    void MyStart();

    void StepUpdate(float fStepDeltaTime, float fRealStepDeltaTime);

    int GetTotalNumOfPellets();

    int GetTotalNumOfFruitPellets();

    int GetTotalVezireBallsToCollect();

    void OnPelletEaten(int nTileId);

    void OnRoundEnded(bool bZumboDied);

    void OnZumboDied();

    void ResetAfterZumboDeath();

    void OnHideNestDoor();

    void OnGameUnpause();

    void AddInteractiveTimer(EInteractiveObjectType type);

    void ForceUpdateInteractiveTimer();

    RoundPartRMSData PrepareForSave();
}

/// <summary>The gameplay input: taps and swipes on the play area, turned into the named input event.</summary>
public interface IGameplayInput
{
    void MyStart();

    void MyUpdate();

    void MyLateUpdate();

    /// <summary>The round interface's zone was pressed: the touch is followed while exactly one finger is down.</summary>
    void OnTapOnGameplayInputZone()
    {
    }

    /// <summary>The direction whose key is held down now, or NULL.</summary>
    GameplayInput.InputTypes HeldDirection() => GameplayInput.InputTypes.NULL;
}

/// <summary>Makes the round's actors for a new round root (the root's templates).</summary>
public interface IRoundActorsFactory
{
    IGameplayInput? CreateGameplayInput(Logics logics) => null;

    IZumbo CreateZumbo(Logics logics);

    IGhostsManager CreateGhostsManager(Logics logics);

    IInteractiveManager CreateInteractiveManager(Logics logics);
}

/// <summary>The READY text over the maze.</summary>
public interface ITextReady
{
    ETextReadyState m_crtState { get; }

    void ShowForLevelRoundStart(bool firstRound);

    void ShowAfterPause();

    void Hide();
}

/// <summary>The GAME OVER text over the maze.</summary>
public interface ITextGameOver
{
    void Show();

    void Hide();

    void OnAnimEventEndIdle();
}
