using System.Collections;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Game.Ads;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Modes.Story.Screens;

/// <summary>
/// A story screen's intermission: the coffee break, then an interstitial (online), then the screen goes on. Each
/// end belongs to the attempt that started it; an interstitial that never reports is given up after the results'
/// advert time-out.
/// </summary>
public sealed class StoryCoffeeBreak
{
    private readonly Behaviour m_owner;
    private readonly CoffeBreakHandler m_handler;
    private int m_attempt;

    public StoryCoffeeBreak(Behaviour owner, CoffeBreakHandler handler)
    {
        m_owner = owner;
        m_handler = handler;
    }

    public CoffeBreakHandler Handler => m_handler;

    /// <summary>The intermission or its advert is on: the screen waits for it.</summary>
    public bool Showing { get; private set; }

    /// <summary>Due unless the round allows none (the first two tutorial levels), no interstitial can show, or the player owns the removal of adverts.</summary>
    public static bool IsDue() => Logics.IsCoffeeBreakAllowed() && !ResultsAdverts.IsCoffeeBreakAdsBought();

    /// <summary>The first-time levels' own placement while a won (or, where <paramref name="lostToo"/>, lost) one has no win saved yet; else the story's.</summary>
    public static string Placement(int stageId, EEndGameType result, int savedWins, bool lostToo) =>
        stageId is >= 10101 and <= 10104 && savedWins == 0 && (result == EEndGameType.WIN || (lostToo && result == EEndGameType.LOSE))
            ? AdMaster.GetFTUEResultInterstialPlacement()
            : AdMaster.GetInterstitialPlacement(EGameType.GAME_TYPE_STORY);

    /// <summary>Starts the intermission; after its interstitial the panel hides (the overlay kept as told) and <paramref name="onEnd"/> runs.</summary>
    public void Start(string placement, bool keepOverlay, Action? onEnd)
    {
        Showing = true;
        var attempt = ++m_attempt;
        m_handler.InitCoffeeBreak(EProgressCoffeeBreakTYPE.COFFEEBREAK_1, () => Interstitial(placement, () => m_owner.GameObject.Host.MainThread.Enqueue(() =>
        {
            if (attempt != m_attempt || !Showing)
            {
                return;
            }

            m_handler.UpdateUiOnAdCompleted(keepOverlay);
            Showing = false;
            onEnd?.Invoke();
        })));
    }

    /// <summary>Gives the intermission up without its end (a screen leaving or showing itself plainly).</summary>
    public void Cancel()
    {
        m_attempt++;
        Showing = false;
        m_handler.ResetUi();
    }

    private void Interstitial(string placement, Action action)
    {
        var done = false;
        void Once()
        {
            if (!done)
            {
                done = true;
                action();
            }
        }

        if (AdMaster.Of(m_owner.GameObject.Host) is { } ads && RequestContext.IsConnectedToNetwork(EConnectionFeedback.NONE))
        {
            ads.LaunchInterstitial(placement, _ => Once());
            m_owner.StartRoutine(AfterTimeout(() =>
            {
                if (!done)
                {
                    EngineLog.Warning("the story interstitial never reported; the screen goes on");
                }

                Once();
            }));
            return;
        }

        Once();
    }

    private static IEnumerator AfterTimeout(Action action)
    {
        yield return new WaitForSecondsRealtime(ResultsAdverts.AdTimeoutSeconds);
        action();
    }
}
