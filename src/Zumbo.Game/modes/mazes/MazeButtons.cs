using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using Vector2 = System.Numerics.Vector2;

namespace Zumbo.Game.Modes.Mazes;

/// <summary>What the maze screens share: the player's mazes of a difficulty, the tab highlight and the maze buttons.</summary>
public static class MazeButtons
{
    /// <summary>The player's available DEFAULT mazes of a difficulty, in catalogue order.</summary>
    public static List<MazeElem> Owned(EDifficultyUIType difficulty) =>
        (MazesManager.Instance?.TryGetAllMazesByCampaignId(EPromotionCampaignId.DEFAULT) ?? [])
            .Where(m => m.difficulty == (int)difficulty && m.IsAvailable() && m.origin != MazeElemBase.ORIGIN_DEFAULT).ToList();

    /// <summary>The three difficulty tabs in a row across the top of a parent, each calling back with its difficulty.</summary>
    public static void AddTabs(Transform parent, List<ButtonRelease> tabs, Vector2 size, float top, Action<EDifficultyUIType> onTab)
    {
        for (var i = 0; i < MyMazesMenu.Tabs.Length; i++)
        {
            var (type, key) = MyMazesMenu.Tabs[i];
            var tab = UiKit.ReleaseButton(parent, "Tab_" + type, GlobalTextsManager.TXT.GetString(key), ZumboTheme.PanelEdge, size, () => onTab(type));
            tab.Rect().Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2((i - 1) * (size.X + 20), top), size);
            tabs.Add(tab);
        }
    }

    /// <summary>The chosen tab takes the accent, the others the plain edge.</summary>
    public static void Highlight(IReadOnlyList<ButtonRelease> tabs, int chosen)
    {
        for (var i = 0; i < tabs.Count; i++)
        {
            if (tabs[i].GetComponent<Image>() is { } face)
            {
                face.Sprite = UiArt.Button(i == chosen ? ZumboTheme.Accent : ZumboTheme.PanelEdge);
            }
        }
    }

    /// <summary>
    /// The buttons of the given mazes under a parent (the old ones destroyed), each placed by its index and
    /// labelled with the maze's row text, rich text off (maze names are the server's).
    /// </summary>
    public static void Redraw(Transform parent, List<ButtonRelease> buttons, List<MazeElem> mazes, Vector2 size, Func<int, Vector2> position, Func<MazeElem, Color> fill, Action<MazeElem> onClick)
    {
        foreach (var b in buttons)
        {
            GameObject.Destroy(b.GameObject);
        }

        buttons.Clear();
        for (var i = 0; i < mazes.Count; i++)
        {
            var maze = mazes[i];
            var button = UiKit.ReleaseButton(parent, "Maze_" + maze.mazeId, MyMazesMenu.RowText(maze), fill(maze), size, () => onClick(maze));
            button.Rect().Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), position(i), size);
            if (button.GameObject.GetComponentInChildren<Label>() is { } label)
            {
                label.RichText = false;
            }

            buttons.Add(button);
        }
    }
}
