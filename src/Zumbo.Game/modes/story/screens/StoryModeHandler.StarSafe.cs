using System.Collections;
using System.Numerics;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Timing;
using Zumbo.Engine.Tweening;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Economy.Rewards.Screens;
using Zumbo.Game.Modes.ClassicTournament;
using Zumbo.Game.Modes.Story.Data;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Audio;
using Zumbo.Game.UI.MainMenu;

namespace Zumbo.Game.Modes.Story.Screens;

/// <summary>The story page's star bar, the star flight into it and the reward screen of a full star safe.</summary>
public sealed partial class StoryModeHandler
{
    private SpecificAudioManager? Audio => SpecificAudioManager.Of(GameObject.Host);

    /// <summary>Asks the server for the star safe (not while a full safe waits to be opened).</summary>
    public void AskStarSafe()
    {
        if (safeRewardAvailable || RequestManager.Instance is not { } requests)
        {
            return;
        }

        requests.Request_GetStarSafe(OnStarSafe);
    }

    /// <summary>
    /// The server's safe: a finished safe (nothing more to win) hides the bar; a full one opens the reward screen
    /// once the bar has filled, except right after a game, when the star flight fills it.
    /// </summary>
    public void OnStarSafe(StoryModeStarSafeResponse? response)
    {
        if (response?.CurrentStars is not { } stars || !IsAlive)
        {
            return;
        }

        currentStars = stars;
        nextRequiredStars = response.NextRewardStars ?? 0;
        if (!HomeIsStory)
        {
            return;
        }

        starSafeResponse = response;
        if (nextRequiredStars <= 0)
        {
            safeRewardAvailable = false;
            m_safeOpeningSince = -1;
            rewardProgressBar?.Init(eMenuType.STORYMODE);
            return;
        }

        safeRewardAvailable = currentStars >= nextRequiredStars;
        if (!safeRewardAvailable)
        {
            ShowBar(currentStars - starsReceived, null);
        }
        else if (!Story.IsFromStorymodeResultScreen || (starsReceived == 0 && m_flight == null))
        {
            ShowBar(currentStars - starsReceived, OpenRewardScreen);
        }
    }

    /// <summary>The longest the hub's popups wait for a full safe's bar to open its reward screen (it fills in under one).</summary>
    public const float SafeOpeningTimeoutSeconds = 3f;

    /// <summary>
    /// A full safe's bar is filling and its reward screen opens next: the hub opens none of its own popups
    /// meanwhile, or the reward screen would open over it. Never longer than <see cref="SafeOpeningTimeoutSeconds"/>.
    /// </summary>
    public bool SafeRewardOpening => m_safeOpeningSince >= 0 && IsActiveAndEnabled
        && GameObject.Host.Time.RealtimeSinceStartup - m_safeOpeningSince < SafeOpeningTimeoutSeconds;

    private void ShowBar(int stars, Action? onFull)
    {
        m_safeOpeningSince = onFull != null && rewardProgressBar != null ? GameObject.Host.Time.RealtimeSinceStartup : -1;
        rewardProgressBar?.Init(Math.Max(0, stars), nextRequiredStars, eMenuType.STORYMODE, onFull);
    }

    private void StartFlight()
    {
        if (m_flight != null)
        {
            StopRoutine(m_flight);
        }

        m_flight = StartRoutine(Flight());
    }

    /// <summary>
    /// Waits for a quiet hub showing the story page, then sends the stars. Neither the wait nor the landings
    /// hold the page for ever: after <see cref="FlightTimeoutSeconds"/> the stars still in the air count as landed.
    /// </summary>
    private IEnumerator Flight()
    {
        var since = GameTime.RealtimeSinceStartup;
        yield return new WaitUntil(() => HubBarRefresh.HubShowsQuietly(eMenuType.STORYMODE) || GameTime.RealtimeSinceStartup - since > FlightTimeoutSeconds);
        MenuSwipeController.UpdateSwipeScroll(false);
        var started = starAnimController?.Init(new Vector2(-levelobjectWidth, 0), starsReceived) ?? 0;
        since = GameTime.RealtimeSinceStartup;
        if (started > 0)
        {
            yield return new WaitUntil(() => starsReceived <= 0 || GameTime.RealtimeSinceStartup - since > FlightTimeoutSeconds);
        }

        m_flight = null;
        while (starsReceived > 0)
        {
            OnStarAnimationCompleted();
        }
    }

    /// <summary>A star landed: the icon pulses, the bar counts it; after the last the carousel steps on, or the full safe opens.</summary>
    public void OnStarAnimationCompleted()
    {
        if (starsReceived <= 0)
        {
            return;
        }

        starsReceived--;
        if (arcadeStarIcon != null)
        {
            arcadeStarIcon.LocalScale = Vector3.One;
            ((Transform)arcadeStarIcon).TweenScale(1.1f, 0.09f).SetTarget(this).OnComplete(() =>
                ((Transform)arcadeStarIcon).TweenScale(1f, 0.09f).SetTarget(this).OnComplete(() => Audio?.StarDepositSound()));
        }

        ShowBar(currentStars - starsReceived, null);
        if (starsReceived > 0)
        {
            return;
        }

        MainMenuScreen.SetCanshowStarAnimation(false);
        MenuSwipeController.UpdateSwipeScroll(true);
        AfterFlight();
    }

    /// <summary>
    /// After the stars (or straight away when the game brought none): the carousel steps on, or a full safe fills
    /// the bar and opens its reward screen. The safe's answer may come later; it then opens the screen itself.
    /// </summary>
    private void AfterFlight()
    {
        if (!safeRewardAvailable)
        {
            Story.IsFromStorymodeResultScreen = false;
            Step(+1);
            return;
        }

        safeRewardAvailable = false;
        ShowBar(currentStars, OpenRewardScreen);
    }

    /// <summary>Opens the reward screen that claims the safe, once per showing of the page.</summary>
    public void OpenRewardScreen()
    {
        m_safeOpeningSince = -1;
        var story = Story;
        if (isGenericRewardScreen)
        {
            story.IsFromStorymodeResultScreen = false;
            safeRewardAvailable = false;
            return;
        }

        isGenericRewardScreen = true;
        story.IsFromStorymodeResultScreen = false;
        safeRewardAvailable = false;
        var menu = Menu;
        if (menu?.GetScreen<GenericRewardScreen>(EMenuScreenType.GENERIC_REWARD_SCREEN) is not { } screen)
        {
            return;
        }

        screen.InitStoryReward(starSafeResponse?.Rewards, RewardScreenType.STORYMODE);
        menu.SetNextScreen(EMenuScreenType.GENERIC_REWARD_SCREEN, true, true);
    }

    // ---- The preview picture ----

    private void LoadPreview(int stageId)
    {
        var world = stageId / 10000;
        if (world >= 1 && mazePreviewData?.WorldId != world)
        {
            var story = Story;
            mazePreviewData = MazePreviewData.ForWorld(world, index => story.StoryStageMazes.GetStageMazeData(story.GetStageIdFromStageNumber(index + 1 + (MazePreviewData.StagesPerWorld * (world - 1)))));
        }
    }

    /// <summary>
    /// A bonus stage shows its game's bonus picture; any other the preview of its place in its world. A stage
    /// outside the world's previews (a world of more than 60) shows none instead of reading past the list.
    /// </summary>
    private void ShowPreview(Stage? stage)
    {
        if (mazePreview == null || stage == null)
        {
            return;
        }

        if (stage.IsBonus)
        {
            mazePreview.Sprite = bonusMazesPreviewData.For(StroyBonusMazePreviewData.TypeOf(stage.Skins?.Game));
            return;
        }

        LoadPreview(stage.ID);
        var index = Story.GetStageNumber(stage.ID) - 1 - (MazePreviewData.StagesPerWorld * ((stage.ID / 10000) - 1));
        mazePreview.Sprite = mazePreviewData?.Preview(index);
    }
}
