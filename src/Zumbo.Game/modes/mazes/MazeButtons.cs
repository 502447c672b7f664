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

    /// <summary>
    /// A maze's preview: its data's own picture, else its first stage's layout once its data is read, else (data not
    /// on the device yet) a maze picture chosen by its id.
    /// </summary>
    public static Sprite? Preview(GameMazeEntity? entity, int mazeId) =>
        Preview(entity?.m_pGameMazeData, mazeId);

    /// <inheritdoc cref="Preview(GameMazeEntity?, int)"/>
    public static Sprite? Preview(GameMazeData? data, int mazeId) =>
        data?.m_preview ?? (data != null ? Story.Data.MazePreviewData.OfMaze(data) : null)
            ?? Story.Data.MazePreviewData.ForWorld(0).Preview(Math.Abs(mazeId) % Story.Data.MazePreviewData.StagesPerWorld);

    /// <summary>The darker backing of a difficulty's colour, under a maze's preview.</summary>
    public static Color Backing(Color difficulty) => new(difficulty.R * 0.45f, difficulty.G * 0.45f, difficulty.B * 0.45f, 1f);

    /// <summary>
    /// The three difficulty tabs in a bar across the top of a parent, each calling back with its difficulty; the
    /// bar's highlight slides under the chosen tab in its difficulty's colour.
    /// </summary>
    public static MazeMenuBarComponent AddTabs(Transform parent, List<ButtonRelease> tabs, Vector2 size, float top, Action<EDifficultyUIType> onTab)
    {
        var count = MyMazesUI.Tabs.Length;
        var barSize = new Vector2((count * size.X) + ((count - 1) * 20), size.Y + 16);
        var barObj = UiObject.Create("TabBar", parent, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, top), barSize);
        var highlightObj = UiObject.Create("Highlight", barObj.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-(size.X + 20), 0), size + new Vector2(16, 16));
        var glow = highlightObj.AddComponent<Image>();
        glow.Sprite = UiArt.Button(Color.White);
        glow.Type = ImageType.Sliced;
        glow.RaycastTarget = false;
        var bar = barObj.AddComponent<MazeMenuBarComponent>();
        bar.highlight = highlightObj.Rect();
        bar.images = [glow];
        var entries = new List<MazeMenuBarComponent.Tab>();
        for (var i = 0; i < count; i++)
        {
            var (type, key) = MyMazesUI.Tabs[i];
            var tab = UiKit.ReleaseButton(barObj.Transform, "Tab_" + type, GlobalTextsManager.TXT.GetString(key), ZumboTheme.PanelEdge, size, () => onTab(type));
            tab.Rect().Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2((i - 1) * (size.X + 20), 0), size);
            tabs.Add(tab);
            entries.Add(new MazeMenuBarComponent.Tab { index = i, tabButton = tab, color = ListItemMazeCarousel.DifficultyColor((int)type) });
        }

        bar.tabs = entries.ToArray();
        return bar;
    }

    /// <summary>The chosen tab takes the accent, the others the plain edge; the bar's highlight moves under it.</summary>
    public static void Highlight(IReadOnlyList<ButtonRelease> tabs, int chosen)
    {
        for (var i = 0; i < tabs.Count; i++)
        {
            if (tabs[i].GetComponent<Image>() is { } face)
            {
                face.Sprite = UiArt.Button(i == chosen ? ZumboTheme.Accent : ZumboTheme.PanelEdge);
            }
        }

        if (tabs.Count > 0 && tabs[0].Transform.Parent?.GameObject.GetComponent<MazeMenuBarComponent>() is { } bar)
        {
            bar.Show(chosen);
        }
    }
}
