using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Modes.Events;

/// <summary>
/// The maze modifiers of a maze, one slot each, found by scanning the maze's stage layouts: hiding places,
/// speed tiles, fires, portals, traps. A maze without any says so. Slots keep the position of their modifier in
/// the list: a type without an entry leaves its slot hidden.
/// </summary>
public sealed class GenericEvent_ModifierPanel : Behaviour
{
    public readonly List<GenericEvent_MazeModifier> mazeModifiers = new();
    internal Label? noModifierText;
    internal GameObject? modifiersInfoButton;
    private bool showingModifier;
    internal GameMazeEntity? context;
    private Label? m_caption;

    /// <summary>The content types that count as modifiers when a cell holds them.</summary>
    private static readonly EInteractiveObjectType[] CellModifiers =
    [
        EInteractiveObjectType.GHOST_MOVE__ON_A_SPEED_UP_TILE, EInteractiveObjectType.HIDING_PLACE, EInteractiveObjectType.FIRE__STATIC_BLUE_GHOSTS_ON_OFF,
        EInteractiveObjectType.SPEED_BUMP, EInteractiveObjectType.SPEED_HIGH, EInteractiveObjectType.Trap, EInteractiveObjectType.Lightning_Trap,
    ];

    /// <summary>
    /// A panel of <paramref name="slots"/> entries in a row, with the no-modifier text and the info button, which
    /// runs <paramref name="onInfo"/> (by default it opens the modifiers view of the information popup).
    /// </summary>
    public static GenericEvent_ModifierPanel Create(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, int slots, Action? onInfo = null)
    {
        var obj = UiObject.Create(name, parent, anchorMin, anchorMax, Vector2.Zero, Vector2.Zero);
        var panel = obj.AddComponent<GenericEvent_ModifierPanel>();
        var t = GlobalTextsManager.TXT;
        panel.m_caption = UiKit.Text(obj.Transform, "Caption", t.GetString(ModifierTextKeys.LOC_MODIFIERS).ToUpperInvariant(), ZumboTheme.SizeCaption, ZumboTheme.TextDim, new Vector2(0, 0.76f), new Vector2(1, 1), true);
        for (var i = 0; i < slots; i++)
        {
            var x = (i + 0.5f) / slots;
            panel.mazeModifiers.Add(GenericEvent_MazeModifier.Create(obj.Transform, "Modifier" + i.ToString(CultureInfo.InvariantCulture), new Vector2(x, 0.36f)));
        }

        panel.noModifierText = UiKit.Text(obj.Transform, "None", t.GetString(ModifierTextKeys.LOC_NO_MODIFIER), ZumboTheme.SizeCaption, ZumboTheme.TextDim, new Vector2(0, 0), new Vector2(1, 0.76f), true);
        panel.modifiersInfoButton = PowerupsModifiersInfoPopup.CreateInfoButton(obj.Transform, new Vector2(1, 0.88f), new Vector2(-40, 0), new Vector2(56, 56), onInfo ?? (() => PowerupsModifiersInfoPopup.Open(PowerupsModifiersInfoPopup.InfoType.MODIFIER)));
        return panel;
    }

    /// <summary>A maze becomes the context and the panel is filled; anything else is ignored.</summary>
    public void SetContext(object? data)
    {
        if (data is GameMazeEntity maze)
        {
            context = maze;
            Init(maze);
        }
    }

    public void Init(GameMazeEntity? maze)
    {
        if (maze == null)
        {
            return;
        }

        var found = GetModifierInfo(maze);
        if (found.Count == 0)
        {
            foreach (var slot in mazeModifiers)
            {
                slot.GameObject.SetActive(false);
            }

            noModifierText?.GameObject.SetActive(false);
            ToggleModifiersInfoButton(false);
            m_caption?.GameObject.SetActive(false);
            return;
        }

        showingModifier = false;
        m_caption?.GameObject.SetActive(true);
        var data = ModifierData.Current;
        var adventure = GameObject.Host.Services.Get<Adventure.AdventureConfigManager>();
        var eventId = adventure?.LastSelectedAdventureEventId ?? (int)AdventureIdEnums.Event_1;
        var themed = adventure?.IsHXLAdventure(eventId) == true;
        for (var i = 0; i < mazeModifiers.Count; i++)
        {
            // The selected event's entries (a sports-league themed event's own), else the first event's.
            var modifier = i < found.Count ? data.GetModifier(found[i], eventId, themed) : null;
            mazeModifiers[i].GameObject.SetActive(modifier != null);
            if (modifier != null)
            {
                mazeModifiers[i].Init(modifier);
                showingModifier = true;
            }
        }

        noModifierText?.GameObject.SetActive(!showingModifier);
        ToggleModifiersInfoButton(showingModifier);
    }

    public void ToggleModifiersInfoButton(bool show) => modifiersInfoButton?.SetActive(show);

    /// <summary>The modifiers present in a maze, in order of first appearance, each once.</summary>
    public static List<EInteractiveObjectType> GetModifierInfo(GameMazeEntity? maze)
    {
        var found = new List<EInteractiveObjectType>();
        void Add(EInteractiveObjectType type)
        {
            if (!found.Contains(type))
            {
                found.Add(type);
            }
        }

        foreach (var layout in maze?.m_pGameMazeData?.m_arrGameStageMazes.Select(s => s.m_pStageMazeData) ?? [])
        {
            if (layout == null)
            {
                continue;
            }

            foreach (var tile in layout.m_arrTilesData)
            {
                foreach (var type in tile?.m_arrInteractiveObjects ?? [])
                {
                    if (CellModifiers.Contains(type))
                    {
                        Add(type);
                    }
                }
            }

            if (layout.m_arrMovingFirePositionStartDataList.Count > 0)
            {
                Add(EInteractiveObjectType.FIRE__MOVING_BLUE_GHOSTS);
            }

            var starts = layout.m_arrPortalPositionStartDataList;
            if (starts.Count > 0 && starts.Count == layout.m_arrPortalPositionEndDataList.Count && starts.Exists(s => s.m_nTileIDX != -1))
            {
                Add(EInteractiveObjectType.PORTAL_1);
            }
        }

        return found;
    }
}
