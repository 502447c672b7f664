/*
 * Checks the story map and the world view through static rules on StoryModeMapController and
 * ListItem_WorldViewEpisodeItem, using stories of known size. LoadWorlds grows the shipped
 * definition to a chosen number of worlds and feeds it to the shared StoryModeManager, and Names
 * turns the resulting episode list into short text to compare. The layout tests need no story:
 * they work out distances from the layout constants, so a change to row height, icon size or
 * divider height can fail them. The last test wires up a small world view by hand and calls
 * InitStage.
 */
using System.Text.Json.Nodes;
using Zumbo.Game.Modes.Story;
using Zumbo.Game.Modes.Story.Screens;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Account;

namespace Zumbo.Game.Tests.Modes.Story;

/// <summary>The world map's list of episodes, its divider rule and the world view's tick and lock rules.</summary>
public sealed class StoryMapTests : AccountTestBase
{
    /// <summary>
    /// Runs before each test, because xUnit makes a new instance of the class for every case; the
    /// player's record is therefore loaded before a definition is added.
    /// </summary>
    public StoryMapTests()
    {
        PlayerProgressManager.LoadRMS(true);
    }

    private static StoryModeManager Story => StoryModeManager.Instance;

    /// <summary>A story of <paramref name="worlds"/> worlds of four episodes, each a copy of the shipped first episode.</summary>
    private static StoryModeManager LoadWorlds(int worlds)
    {
        // The shipped JSON is parsed afresh on each call, so the edits below stay in memory and do
        // not leak into the next case.
        var shipped = JsonNode.Parse(File.ReadAllText(StoryDefinitions.ShippedPath))!.AsObject();
        var template = shipped["worlds"]![0]!.AsObject();
        var list = new JsonArray();
        for (var w = 1; w <= worlds; w++)
        {
            // A JsonNode can have only one parent, so world and episode are cloned before being
            // put in a new array; adding the template itself would throw.
            var world = template.DeepClone().AsObject();
            world["id"] = w;
            var episodes = new JsonArray();
            for (var e = 1; e <= 4; e++)
            {
                // The same first episode is used for all four, so only the ids tell them apart;
                // the stages keep their shipped ids.
                var episode = template["episodes"]![0]!.DeepClone().AsObject();
                episode["id"] = e;
                episodes.Add(episode);
            }

            world["episodes"] = episodes;
            list.Add(world);
        }

        shipped["worlds"] = list;
        // Goes through the JSON reader and the manager's own entry point, so the lists come from a
        // story stored the way a definition normally is.
        Story.AddRefreshAdventureModeData(StoryDefinitions.Read(shipped.ToJsonString()));
        return Story;
    }

    /// <summary>
    /// Writes each episode as world.episode in list order, for example "2.3 2.2", so one string
    /// comparison checks both content and order.
    /// </summary>
    private static string Names(IEnumerable<Zumbo.Game.Backend.Records.Story.Episode> episodes) =>
        string.Join(" ", episodes.Select(e => $"{e.WorldId}.{e.ID}"));

    /// <summary>
    /// Columns are case name, number of worlds, last unlocked stage, expected list from top to
    /// bottom, and whether an episode lies ahead. A stage id packs world, episode and stage: 20207
    /// is world 2, episode 2, stage 7, so the list starts one episode further at 2.3. With 30415 in
    /// a three-world story nothing follows, so the list starts at 3.4 itself and the flag is false.
    /// </summary>
    public static TheoryData<string, int, int, string, bool> Lists => new()
    {
        { "world 2, episode 2", 3, 20207, "2.3 2.2 2.1 1.4 1.3 1.2 1.1", true },
        { "world 2, episode 4: the next world's first episode", 3, 20415, "3.1 2.4 2.3 2.2 2.1 1.4 1.3 1.2 1.1", true },
        { "world 1, episode 4", 3, 10415, "2.1 1.4 1.3 1.2 1.1", true },
        { "the last episode of the last world", 3, 30415, "3.4 3.3 3.2 3.1 2.4 2.3 2.2 2.1 1.4 1.3 1.2 1.1", false },
        { "one world, its first episode", 1, 10105, "1.2 1.1", true },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void The_map_lists_the_reached_episodes_and_one_locked_ahead_the_furthest_on_top(string name, int worlds, int lastUnlocked, string expected, bool dividerShown)
    {
        Assert.NotNull(name);
        var story = LoadWorlds(worlds);
        Assert.Equal(expected, Names(StoryModeMapController.EpisodeList(story, lastUnlocked)));
        Assert.Equal(dividerShown, StoryModeMapController.LastEpisodeAhead(story, lastUnlocked));
    }

    [Fact]
    public void The_shipped_story_shows_both_episodes_and_the_divider_until_the_second_is_reached()
    {
        // The expected strings rest on the shipped story having two episodes in world 1. From
        // 10101 the second is the one ahead; at 10203 it is reached and nothing follows, so the
        // list stays equal while the flag turns false.
        var story = StoryDefinitions.LoadShipped(Host);
        Assert.Equal("1.2 1.1", Names(StoryModeMapController.EpisodeList(story, 10101)));
        Assert.True(StoryModeMapController.LastEpisodeAhead(story, 10101));
        Assert.Equal("1.2 1.1", Names(StoryModeMapController.EpisodeList(story, 10203)));
        Assert.False(StoryModeMapController.LastEpisodeAhead(story, 10203));
    }

    /// <summary>
    /// Columns are last unlocked stage, world, episode and expected lock. The third row matters:
    /// episode 4 of world 1 is open although 4 is above 2, so the world must be compared before the
    /// episode.
    /// </summary>
    public static TheoryData<int, int, int, bool> Locks => new()
    {
        { 20207, 2, 2, false },
        { 20207, 2, 3, true },
        { 20207, 1, 4, false },
        { 20207, 3, 1, true },
    };

    [Theory]
    [MemberData(nameof(Locks))]
    public void A_world_view_card_is_locked_beyond_the_last_unlocked_episode(int lastUnlocked, int world, int episode, bool locked) =>
        Assert.Equal(locked, ListItem_WorldViewEpisodeItem.IsLocked(lastUnlocked, world, episode));

    [Fact]
    public void The_map_index_seven_ticks_world_two_episode_three()
    {
        // With four episodes to a world, (2 - 1) * 4 + 3 gives 7; the count starts at 1, not 0.
        Assert.Equal(7, ListItem_WorldViewEpisodeItem.RunningIndex(2, 3));
        Assert.Equal(1, ListItem_WorldViewEpisodeItem.RunningIndex(1, 1));
    }

    [Fact]
    public void No_stage_of_an_episode_lies_under_the_divider_band_at_either_edge_of_its_row()
    {
        // Half of the divider's height is kept free at both the lower and the upper edge of a row.
        var half = StoryModeMapController.DividerHeight / 2;
        for (var i = 0; i < EpisodeLayouts.StagesPerEpisode; i++)
        {
            // Y is the icon's centre measured up from the row's bottom, so half the icon size is
            // taken off or added to get its edges.
            var y = EpisodeLayouts.Position(i).Y;
            Assert.True(y - (EpisodeLayouts.IconSize / 2) >= half, $"stage {i + 1} reaches into the band below");
            Assert.True(y + (EpisodeLayouts.IconSize / 2) <= EpisodeLayouts.Height - half, $"stage {i + 1} reaches into the band above");
        }
    }

    [Fact]
    public void Scrolled_up_to_its_stop_the_map_still_shows_the_first_stage_of_the_episode_below_the_locked_one()
    {
        var row = EpisodeLayouts.Height;
        // The height available to the list, as its share of the canvas reference height; the
        // figures below are in the same units.
        var list = StoryModeMapController.ListShare * Zumbo.Engine.UI.Canvas.DefaultReferenceResolution.Y;

        // At the stop the list's top shows this much of the locked episode's bottom, then the episode below.
        var lockedShown = row - ((StoryModeMapController.ScrollStopShare * row) - StoryModeMapController.ScrollStopSlack);
        // Distance from the top of the next row down to the lower edge of its first stage icon,
        // which is what must still fit under the visible part of the locked row.
        var firstStageBottomFromRowTop = row - (EpisodeLayouts.Position(0).Y - (EpisodeLayouts.IconSize / 2));

        Assert.True(lockedShown + firstStageBottomFromRowTop <= list, $"{lockedShown + firstStageBottomFromRowTop} units needed, the list has {list}");
    }

    [Fact]
    public void Init_stage_gives_each_stage_to_its_items_icon_with_the_hero_marker_and_to_its_path_pieces()
    {
        var view = new Zumbo.Engine.Scene.GameObject("WorldView").AddComponent<WorldViewMenuScreen>();
        var icons = new List<StoryMode_StageIcon>();
        for (var i = 0; i < 3; i++)
        {
            var item = new Zumbo.Engine.Scene.GameObject("Stage" + i);
            // The icon is created first and so is child 0; the path object parented next is child
            // 1, which the GetChild call relies on. The level item is added once both exist.
            icons.Add(StoryMode_StageIcon.Create(item.Transform, new System.Numerics.Vector2(100, 100)));
            new Zumbo.Engine.Scene.GameObject("Path").Transform.SetParent(item.Transform);
            item.Transform.GetChild(1).GameObject.AddComponent<StoryMode_StagePath>();
            view.stages.Add(item.AddComponent<StoryMode_LevelItem>());
        }

        var first = Story.GetStageFromUniqueId(10101)!;
        var second = Story.GetStageFromUniqueId(10102)!;
        // Only two stages for three items, so the third icon must be left without a stage.
        view.InitStage([first, second]);

        Assert.Same(first, icons[0].m_pStage);
        Assert.Same(second, icons[1].m_pStage);
        Assert.Null(icons[2].m_pStage);
        Assert.True(icons[0].showZumboOnCompleteStage);
        Assert.Single(view.stages[0].road);
    }
}
