/*
 * Checks how story and bonus objectives get their pictures from ObjectiveIconsData and how
 * StoryObjectiveIcon shows them. A lookup gives a sprite, or null with a logged error; a
 * StoryObjectiveIconInfo carries the sprites and the kind into Init, which switches the main
 * picture, the red marker and the ghost portraits on or off. LogCapture is opened before the call
 * whose error is expected. The last two tests open a real stage intro and compare a maze preview
 * with the maze it is drawn from.
 */
using System.Numerics;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Minigames.Bonus;
using Zumbo.Game.Modes.Story;
using Zumbo.Game.Modes.Story.Data;
using Zumbo.Game.Modes.Story.Screens;
using Zumbo.Game.Tests.Foundation;

namespace Zumbo.Game.Tests.Modes.Story;

/// <summary>The objectives' icon sets: pictures for every kind, the red marker, the ghosts named, and the lookups' errors.</summary>
public sealed class StoryObjectiveIconTests : StoryIntroTestBase
{
    private static ObjectiveIconsData Icons => ObjectiveIconsData.Default;

    /// <summary>
    /// Makes a fresh icon under the menu, so one test's shown or hidden parts do not carry over.
    /// </summary>
    private StoryObjectiveIcon MakeIcon() => StoryObjectiveIcon.Create(Menu.Transform, Vector2.Zero, Vector2.One);

    /// <summary>
    /// A missing image counts as not shown. Only the object's own switch is read, so an inactive
    /// parent does not matter.
    /// </summary>
    private static bool Shown(Image? image) => image != null && image.GameObject.ActiveSelf;

    [Fact]
    public void A_forbidden_pair_of_ghosts_shows_the_red_marker_and_their_two_portraits_only()
    {
        // The ghosts are asked for by id, and the sprites come back in the order of the ids.
        var ghosts = Icons.GetGhostIcons(ObjectiveIconType.Dont_Eat_Specific_Ghost, [1, 3]);
        Assert.Equal([Icons.GetIcon(ObjectiveIconType.Dont_Eat_Specific_Ghost, 1)!, Icons.GetIcon(ObjectiveIconType.Dont_Eat_Specific_Ghost, 3)!], ghosts);
        var icon = MakeIcon();
        icon.Init(new StoryObjectiveIconInfo(Icons.GetIcon(ObjectiveIconType.Dont_Eat_Specific_Ghost, PowerupType.NONE, LevelModifierType.Fire), ghosts, ObjectiveIconType.Dont_Eat_Specific_Ghost));
        Assert.True(Shown(icon.redIcon));
        // There are four portrait slots, filled from the first; the unused ones must be hidden.
        Assert.Equal([true, true, false, false], icon.ghostIcons.Select(Shown));
        Assert.Same(ghosts[1], icon.ghostIcons[1]!.Sprite);

        // The same icon is set up again with one ghost and a kind without the marker, so Init has
        // to hide what the first call showed.
        icon.Init(new StoryObjectiveIconInfo(Icons.GetIcon(ObjectiveIconType.Eat_Specific_ghost, 0), [ghosts[0]], ObjectiveIconType.Eat_Specific_ghost));
        Assert.False(Shown(icon.redIcon));
        Assert.Equal([true, false, false, false], icon.ghostIcons.Select(Shown));
    }

    [Fact]
    public void Five_ghosts_are_a_mismatch_and_none_is_shown()
    {
        using var log = new LogCapture();
        var one = Icons.GetIcon(ObjectiveIconType.Eat_Specific_ghost, 0)!;
        var icon = MakeIcon();
        // Five sprites for four slots: the whole set is dropped with an error, and not just the
        // fifth.
        icon.Init(new StoryObjectiveIconInfo(one, [one, one, one, one, one], ObjectiveIconType.Eat_Specific_ghost));
        Assert.Contains("Mismatch In Setting Ghosts", log.Errors);
        Assert.DoesNotContain(icon.ghostIcons, Shown);
    }

    /// <summary>
    /// Each row uses a kind whose picture depends on the power-up or the modifier, with a value
    /// that has none. The error text names that value.
    /// </summary>
    [Theory]
    [InlineData(ObjectiveIconType.Use_PoweUp, PowerupType.RANDOM, LevelModifierType.Fire, "ERROR for powerup id RANDOM")]
    [InlineData(ObjectiveIconType.Use_Modifier, PowerupType.NONE, LevelModifierType.InvisibleGhost, "ERROR for modifier id InvisibleGhost")]
    public void A_power_up_or_modifier_without_a_picture_is_logged_and_draws_none(ObjectiveIconType kind, PowerupType powerUp, LevelModifierType modifier, string error)
    {
        using var log = new LogCapture();
        Assert.Null(Icons.GetIcon(kind, powerUp, modifier));
        Assert.Contains(error, log.Errors);
    }

    [Fact]
    public void Every_kind_has_a_picture_of_its_own_and_the_power_up_kind_takes_the_power_ups()
    {
        // The two kinds left out have no picture of their own; they take it from the power-up or
        // the modifier, as checked at the end.
        var kinds = Enum.GetValues<ObjectiveIconType>().Where(k => k is not (ObjectiveIconType.Use_PoweUp or ObjectiveIconType.Use_Modifier)).ToList();
        var pictures = kinds.Select(k => Icons.GetIcon(k, PowerupType.NONE, LevelModifierType.Fire)).ToList();
        // Checked before the names are read, since a null would make the next line throw and hide
        // which check failed.
        Assert.DoesNotContain(null, pictures);
        Assert.Equal(pictures.Count, pictures.Select(p => p!.Name).Distinct().Count());
        Assert.Same(Zumbo.Game.Gameplay.Objects.PowerUpArt.Icon(PowerupType.FREEZE_BLAST), Icons.GetIcon(ObjectiveIconType.Use_PoweUp, PowerupType.FREEZE_BLAST, LevelModifierType.Fire));
        Assert.NotNull(Icons.GetIcon(ObjectiveIconType.Use_Modifier, PowerupType.NONE, LevelModifierType.SpeedUpTile));
    }

    [Fact]
    public void Each_bonus_goal_has_its_own_picture_and_a_missing_one_is_logged_as_none()
    {
        var goals = Enum.GetValues<BonusGameObjectiveIconType>();
        var pictures = goals.Select(Icons.GetBonusGameIcon).ToList();
        Assert.DoesNotContain(null, pictures);
        Assert.Equal(goals.Length, pictures.Select(p => p!.Name).Distinct().Count());
        Assert.Same(Icons.bonusGameObjectiveIcons.First(e => e.type == BonusGameObjectiveIconType.Fireworks).sprite, Icons.GetBonusGameIcon(BonusGameObjectiveIconType.Fireworks));

        using var log = new LogCapture();
        // 7 is not a defined goal, which is why the message shows the number and not a name.
        Assert.Null(Icons.GetBonusGameIcon((BonusGameObjectiveIconType)7));
        Assert.Contains("ERROR for icon id 7", log.Errors);
    }

    [Fact]
    public void A_stage_intro_draws_each_objective_as_its_kinds_picture()
    {
        var intro = Open(10102);
        var objectives = intro.m_stage!.Objectives!;
        // Without this a stage with no objectives would skip the loop and pass with nothing
        // checked.
        Assert.NotEmpty(objectives);
        for (var i = 0; i < objectives.Count; i++)
        {
            var icon = intro.objectives[i].m_pIcon!;
            Assert.True(Shown(icon.mainIcon));
            // The expected sprite is looked up with the objective's own kind, power-up and
            // modifier, and must be the same instance that is drawn.
            Assert.Same(Icons.GetIcon(objectives[i].IconId, objectives[i].IconPowerUpId, objectives[i].IconModifierId), icon.mainIcon!.Sprite);
        }
    }

    [Fact]
    public void A_stages_preview_is_its_own_mazes_layout_cell_for_cell()
    {
        var maze = m_story.StoryStageMazes.GetStageMazeData(10101)!;
        var stage = maze.m_arrGameStageMazes[0].m_pStageMazeData!;
        // The preview index starts at 0 and stage numbers at 1, so index 0 asks for stage number
        // 1, which is 10101.
        var preview = MazePreviewData.ForWorld(1, index => m_story.StoryStageMazes.GetStageMazeData(m_story.GetStageIdFromStageNumber(index + 1))).Preview(0)!;
        Assert.Same(MazePreviewData.OfMaze(maze), preview);
        // Each maze cell takes 8 units of the preview in both directions.
        Assert.Equal((stage.m_nWidth * 8, stage.m_nHeight * 8), (preview.Rect.Width, preview.Rect.Height));
        // Without the lookup the same world and index give a different preview, so the story's own
        // maze is used only when it is passed in.
        Assert.NotSame(preview, MazePreviewData.ForWorld(1).Preview(0));
        // A maze description with no stage mazes in it has nothing to draw and gives null.
        Assert.Null(MazePreviewData.OfMaze(new Zumbo.Game.Gameplay.Round.GameMazeData()));
    }
}
