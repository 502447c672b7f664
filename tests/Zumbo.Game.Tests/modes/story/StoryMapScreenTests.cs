/*
 * Runs the story map inside the hub and checks its episode list, stage icons, world view and
 * locked-stage popup. OpenMap prepares the same progress for each test: stage 10101 won, 10102 the
 * last one unlocked and 10103 locked. It returns only once the list has been built, which takes a
 * number of frames, so the tests can look up icons straight away.
 */
using Zumbo.Game.Modes.Events;
using Zumbo.Game.Modes.Story;
using Zumbo.Game.Modes.Story.Screens;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.UI.MainMenu;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Modes.Story;

/// <summary>The world map screen on a headless host with the shipped story: its rows, icons, world view and locked taps.</summary>
public sealed class StoryMapScreenTests : HubTestBase
{
    private StoryModeMapController Map => Menu.GetScreen<StoryModeMapController>(StoryModeMapController.ScreenType)!;

    private StoryModeManager OpenMap()
    {
        PlayerProgressManager.LoadRMS(true);
        var story = StoryDefinitions.LoadShipped(Host);
        // Progress is written before the map opens, because the icons take their locked or open
        // look from it.
        story.StoryProgress.UpdateStats(StoryModeManager.FirstStage, new StageProgress { Wins = 1, Played = 1, HighScore = 2400, ObjCompleted = [true, true, false] }, out _, true, null);
        OpenHub();
        Menu.SetNextScreen(StoryModeMapController.ScreenType, true, true);
        // The list is built over several frames; waiting for both the episodes and the first
        // stage's icon keeps IconOf from returning null in the tests.
        Assert.True(RunUntil(() => Map.episodes.Count == 2 && Map.IconOf(10101) != null, 600), "the map did not build its list");
        Frames(30);
        return story;
    }

    [Fact]
    public void The_map_shows_both_episodes_the_won_stage_unlocked_the_third_locked()
    {
        OpenMap();
        // Episodes are listed from the highest down, so the first one sits at the end of the list.
        Assert.Equal([2, 1], Map.episodes.Select(e => e.ID));
        Assert.True(Map.episodeDividerObj!.ActiveInHierarchy);
        Assert.Equal(Zumbo.Game.UI.Framework.Widgets.ButtonRelease.EState.ENABLED, Map.IconOf(10102)!.PMainButton!.m_eState);
        // A locked icon is disabled in look but still takes taps, which the stage locked popup
        // relies on.
        Assert.Equal(Zumbo.Game.UI.Framework.Widgets.ButtonRelease.EState.DISABLED_INTERACTABLE, Map.IconOf(10103)!.PMainButton!.m_eState);
        Assert.Equal(Map.GetCell(1, 3), Map.IconOf(10103)!.Transform.Parent!.GameObject);
    }

    [Fact]
    public void A_locked_icon_opens_the_stage_locked_popup_with_the_stage_to_finish()
    {
        OpenMap();
        Zumbo.Engine.Input.ScriptedInput.Of(Host).Tap(((Zumbo.Engine.UI.RectTransform)Map.IconOf(10103)!.Transform).WorldBounds.Center);
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == GenericEvent_StageLocked.ScreenType && Quiet(), 300));
        var popup = Menu.GetScreen<GenericEvent_StageLocked>(GenericEvent_StageLocked.ScreenType)!;
        // The popup works with stage numbers, not ids: 10103 is stage 3, and its lower text names
        // stage 2 as the one to finish.
        Assert.Equal(3, popup.StageId);
        Assert.Equal(T(TextKeys.LOC_LEVEL).Replace("$X$", "3", StringComparison.Ordinal), popup.m_pRewardsTopTxt!.Text);
        Assert.Equal(T(TextKeys.LOC_LEVELLOCKED).Replace("$X$", "2", StringComparison.Ordinal), popup.m_pRewardsBottomTxt!.Text);
    }

    [Fact]
    public void The_world_view_ticks_the_maps_episode_and_back_closes_it_before_the_map()
    {
        OpenMap();
        var map = Map.scrollList!;
        // Scrolls the map away first, so that the position checked below must come from the tap.
        map.contentRect!.AnchoredPosition = new System.Numerics.Vector2(0, -500);

        // The map under the world view is placed on the current episode within the tap.
        Map.OnWorldButtonClick();
        // Read before any frame runs: the offset is the cell height times the number of cells from
        // idx to the end of the list.
        Assert.Equal(map.cellHeight * (map.CellObjects.Count - Map.idx), map.contentRect.AnchoredPosition.Y);
        Frames(30);
        var cards = Map.worldViewMenu!.scrollList!.CellObjects.Select(c => c.GetComponent<ListItem_WorldViewEpisodeItem>()!).ToList();
        Assert.Equal([2, 1], cards.Select(c => c.context!.EpisodeId));
        // The cards run 2, 1, so the tick on the second card marks episode 1, where the player is.
        Assert.Equal([false, true], cards.Select(c => c.selectedTickMark!.ActiveSelf));

        // With the world view open, a dismiss closes just that view and leaves the map as the
        // current screen.
        Map.OnDismiss();
        Assert.False(Map.canShowWorldMap);
        Assert.Equal(StoryModeMapController.ScreenType, Menu.GetCurrentScreenType());
    }

    [Fact]
    public void Only_the_last_unlocked_icon_runs_its_animator_and_its_unlock_drops_the_padlock()
    {
        OpenMap();
        var current = Map.IconOf(10102)!;
        // The icon's animator runs the unlock from locked to completed and then rests in
        // CompletedIdle, with the padlock gone and the scale back at one.
        Assert.True(current.m_pAnimator!.Enabled);
        Assert.Equal(StoryMode_StageIcon.ELevelTriggersAnim.LockedToCompleted, current.LastTrigger);
        Frames(60);
        Assert.Equal("CompletedIdle", current.m_pAnimator.GetCurrentAnimatorStateInfo(0).Name);
        Assert.False(current.lockIcon!.ActiveSelf);
        Assert.Equal(System.Numerics.Vector3.One, current.Transform.LocalScale);

        // The others keep the look their refresh set: the won stage open, the locked one padlocked.
        Assert.False(Map.IconOf(10101)!.m_pAnimator!.Enabled);
        Assert.False(Map.IconOf(10101)!.lockIcon!.ActiveSelf);
        Assert.False(Map.IconOf(10103)!.m_pAnimator!.Enabled);
        Assert.True(Map.IconOf(10103)!.lockIcon!.ActiveSelf);
    }

    private static string T(string key) => GlobalTextsManager.TXT.GetString(key);
}
