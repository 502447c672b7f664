/*
 * Tests the way from a maze's data to the modifier slots a player sees. GetModifierInfo scans the
 * stage layouts for special objects, ModifierData finds the display entry for each type, and the
 * panel's SetContext fills its slots from both. Layout and Maze build the smallest maze data these
 * steps need. The entry tests use lists of their own or the built-in ones, while the panel test
 * changes ModifierData.Current before the panel reads it.
 */
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Modes.Events;
using Zumbo.Game.Tests.Economy.Rewards;

namespace Zumbo.Game.Tests.Modes.Events;

/// <summary>Maze modifiers: which a maze holds, the entry shown for each, and the panel's slots.</summary>
public sealed class ModifierTests : RewardsTestBase
{
    /// <summary>
    /// Each inner array of cells is one tile with the objects on it. Portals and moving fire are
    /// not tile objects but sit in position lists of their own, so they are added separately. A
    /// startTile of -1 stands for a portal start without a tile.
    /// </summary>
    private static StageMazeData Layout(EInteractiveObjectType[][] cells, int portalStarts = 0, int portalEnds = 0, int startTile = 3, bool movingFire = false)
    {
        var layout = new StageMazeData
        {
            m_arrTilesData = cells.Select(c => new TileData { m_arrInteractiveObjects = c.ToList() }).ToArray(),
        };
        for (var i = 0; i < portalStarts; i++)
        {
            layout.m_arrPortalPositionStartDataList.Add(new PositionStartData { m_nTileIDX = startTile });
        }

        for (var i = 0; i < portalEnds; i++)
        {
            layout.m_arrPortalPositionEndDataList.Add(new PositionEndData());
        }

        if (movingFire)
        {
            layout.m_arrMovingFirePositionStartDataList.Add(new PositionStartData { m_nTileIDX = 1 });
        }

        return layout;
    }

    /// <summary>
    /// Wraps each layout as one stage, in the order given. Without arguments the maze has an empty
    /// stage list and not a null one.
    /// </summary>
    private static GameMazeEntity Maze(params StageMazeData[] layouts) => new()
    {
        m_pGameMazeData = new GameMazeData { m_arrGameStageMazes = layouts.Select(l => new GameStageMazeData { m_pStageMazeData = l }).ToList() },
    };

    private static readonly EInteractiveObjectType Hide = EInteractiveObjectType.HIDING_PLACE, Bump = EInteractiveObjectType.SPEED_BUMP, Pellet = EInteractiveObjectType.PELLET;

    /// <summary>
    /// In the first maze the hiding place is on an earlier tile than the speed bump; the second
    /// stage has them the other way round but adds nothing, as both are known by then. Pellets are
    /// no modifier. A portal counts only with matching starts and ends and a valid start tile, so 2
    /// starts and 1 end give none. Moving fire and portals come after the objects found on tiles.
    /// </summary>
    public static TheoryData<string, GameMazeEntity, EInteractiveObjectType[]> Mazes => new()
    {
        { "hiding place before speed bump, each once over two stages", Maze(Layout([[Pellet], [Hide, Pellet], [Bump], [Hide]]), Layout([[Bump], [Hide]])), [Hide, Bump] },
        { "two portal starts, one end", Maze(Layout([[Pellet]], portalStarts: 2, portalEnds: 1)), [] },
        { "a portal whose start has no tile", Maze(Layout([[Pellet]], portalStarts: 1, portalEnds: 1, startTile: -1)), [] },
        { "a portal pair and a moving fire", Maze(Layout([[Bump]], portalStarts: 1, portalEnds: 1, movingFire: true)), [Bump, EInteractiveObjectType.FIRE__MOVING_BLUE_GHOSTS, EInteractiveObjectType.PORTAL_1] },
        { "no stage layouts", Maze(), [] },
    };

    [Theory]
    [MemberData(nameof(Mazes))]
    public void A_maze_lists_its_modifiers_in_order_of_first_appearance(string name, GameMazeEntity maze, EInteractiveObjectType[] expected)
    {
        Assert.NotNull(name);
        Assert.Equal(expected, GenericEvent_ModifierPanel.GetModifierInfo(maze));
    }

    [Fact]
    public void Every_host_s_entries_show_the_icons_drawn_once_for_the_process()
    {
        var here = ModifierData.BuiltIn();
        // A second host stands in for another session in the same process. The using block makes
        // it current only while its entries are built.
        var other = new Zumbo.Engine.Hosting.EngineHost(new Zumbo.Engine.Timing.ManualClock(), new Zumbo.Engine.Hosting.SeededRandom(1));
        ModifierData there;
        using (other.MakeCurrent())
        {
            there = ModifierData.BuiltIn();
        }

        // The second host is shut down before the comparison, so the shared icons must not belong
        // to the host that asked for them.
        other.Shutdown();
        Assert.Equal(ModifierData.Entries.Count, here.Modifiers.Count);
        for (var i = 0; i < here.Modifiers.Count; i++)
        {
            Assert.NotNull(here.Modifiers[i].Icon);
            Assert.Same(here.Modifiers[i].Icon, there.Modifiers[i].Icon);
            Assert.Equal($"modifier_{here.Modifiers[i].InteractiveObjectType}", here.Modifiers[i].Icon!.Name);
        }
    }

    [Fact]
    public void An_event_gets_its_own_entry_else_the_first_event_s()
    {
        // The Event_2 entry is added first, so the fallback to TRAP_1 is a real choice of Event_1
        // and not just the first match in the list.
        var data = new ModifierData();
        data.Modifiers.Add(new Modifier("TRAP_2", null, "", EInteractiveObjectType.Trap, ModifierTheme.DEFAULT, AdventureIdEnums.Event_2, LevelModifierType.Trap));
        data.Modifiers.Add(new Modifier("TRAP_1", null, "", EInteractiveObjectType.Trap, ModifierTheme.DEFAULT, AdventureIdEnums.Event_1, LevelModifierType.Trap));
        Assert.Equal("TRAP_2", data.GetModifier(EInteractiveObjectType.Trap, 2)!.NameLocKey);
        // Event 3 has no entry and gets that of Event_1. With the isHxlAdventure flag even event 2
        // does, although it has its own. A type with no entry gives null, and its name lookup an
        // empty string.
        Assert.Equal("TRAP_1", data.GetModifier(EInteractiveObjectType.Trap, 3)!.NameLocKey);
        Assert.Equal("TRAP_1", data.GetModifier(EInteractiveObjectType.Trap, 2, isHxlAdventure: true)!.NameLocKey);
        Assert.Null(data.GetModifier(EInteractiveObjectType.PORTAL_1, 1));
        Assert.Equal(string.Empty, data.GetModifierName(LevelModifierType.Portal));
    }

    [Fact]
    public void The_panel_shows_a_slot_per_modifier_with_an_entry_and_a_type_without_one_leaves_its_slot_hidden()
    {
        var panel = GenericEvent_ModifierPanel.Create(Menu.Transform, "Panel", System.Numerics.Vector2.Zero, System.Numerics.Vector2.One, 4);
        // Has to happen before SetContext, which looks up the entries. The maze then holds two
        // modifiers, speed bump and portal, but only the first has something to show, so one of
        // the four slots is active.
        ModifierData.Current.Modifiers.RemoveAll(m => m.InteractiveObjectType == EInteractiveObjectType.PORTAL_1);
        panel.SetContext(Maze(Layout([[Bump]], portalStarts: 1, portalEnds: 1)));
        Assert.Equal([true, false, false, false], panel.mazeModifiers.Select(m => m.GameObject.ActiveSelf));
        Assert.Equal("SPEED BUMP", panel.mazeModifiers[0].name!.Text);
        Assert.False(panel.noModifierText!.GameObject.ActiveSelf);
        Assert.True(panel.modifiersInfoButton!.ActiveSelf);

        // The same click opens and closes the hint, so the slot has to remember its state between
        // clicks.
        panel.mazeModifiers[0].OnHintClick();
        Assert.True(panel.mazeModifiers[0].hintPanel!.ActiveSelf);
        panel.mazeModifiers[0].OnHintClick();
        Assert.False(panel.mazeModifiers[0].hintPanel!.ActiveSelf);

        // Reuses the panel for a maze without modifiers. The slot filled before must be hidden
        // again, and the info button goes with it.
        panel.SetContext(Maze(Layout([[Pellet]])));
        Assert.All(panel.mazeModifiers, m => Assert.False(m.GameObject.ActiveSelf));
        Assert.False(panel.modifiersInfoButton.ActiveSelf);
    }
}
