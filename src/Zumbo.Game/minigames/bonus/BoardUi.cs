using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Minigames.Bonus;

/// <summary>
/// The world-space canvas a mini-game draws its board on: it covers the round's maze area (world units, the
/// maze camera's view), over the maze and under the screens. Helpers make its labels, pictures and bars.
/// </summary>
public static class BoardUi
{
    public const float LabelSize = 1.5f;

    /// <summary>The board's canvas over the maze rectangle of the round (28 × 27 units when the round has no maze yet).</summary>
    public static (GameObject Root, Vector2 Size) Create(Transform parent, Logics logics, string name)
    {
        var data = logics.pStageMaze?.Data;
        var size = data is { m_nWidth: > 0, m_nHeight: > 0 } ? new Vector2(data.m_nWidth, data.m_nHeight) : new Vector2(28, 27);
        var root = UiObject.Create(name, parent);
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.SortingOrder = (short)GameplayDataManager.GetDrawOrder(EGamplayZOrderType.ZORDER_WORLD_UI, 0);
        var rect = root.Rect();
        rect.SizeDelta = size;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        root.Transform.Position = new Vector3(size.X / 2, size.Y / 2, 0);
        return (root, size);
    }

    /// <summary>A child at a position from the board's centre, of that size.</summary>
    public static GameObject Place(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var obj = UiObject.Create(name, parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), position, size);
        return obj;
    }

    public static Label Text(Transform parent, string name, string text, Vector2 position, float size, Color color)
    {
        var obj = Place(parent, name, position, new Vector2(24, size * 1.6f));
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Bold = true;
        label.Color = color;
        label.Alignment = TextAnchor.MiddleCenter;
        label.RaycastTarget = false;
        label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        label.VerticalOverflow = VerticalWrapMode.Overflow;
        return label;
    }

    public static Image Picture(Transform parent, string name, Sprite sprite, Vector2 position, Vector2 size)
    {
        var image = Place(parent, name, position, size).AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A horizontal bar: a dark track and a fill of that colour.</summary>
    public static Image Bar(Transform parent, string name, Vector2 position, Vector2 size, Color fill)
    {
        var library = SpriteLibrary(parent);
        var track = Picture(parent, name, MiniGameArt.Panel(library, ZumboTheme.Panel, ZumboTheme.PanelEdge), position, size);
        var bar = Picture(track.Transform, "Fill", MiniGameArt.Panel(library, fill, fill), Vector2.Zero, size - new Vector2(0.3f, 0.3f));
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 1;
        return bar;
    }

    public static Zumbo.Engine.Imaging.SpriteLibrary SpriteLibrary(Transform anywhere) =>
        anywhere.GameObject.Host.Services.GetOrAdd(() => new Zumbo.Engine.Imaging.SpriteLibrary());

    /// <summary>A floating text that rises 3 units over 0.8 s and goes (the hits' and pairs' points).</summary>
    public sealed class FloatingText
    {
        private readonly Label m_label;
        private Vector2 m_from;
        private float m_time = -1;

        public FloatingText(Transform parent, string name)
        {
            m_label = Text(parent, name, string.Empty, Vector2.Zero, LabelSize * 1.2f, ZumboTheme.Warn);
            m_label.GameObject.SetActive(false);
        }

        public const float animTime = 0.8f;

        public Label Label => m_label;

        public void Show(string text, Vector2 position, Color color)
        {
            m_label.Text = text;
            m_label.Color = color;
            m_from = position;
            m_time = 0;
            m_label.Rect().AnchoredPosition = position;
            m_label.GameObject.SetActive(true);
        }

        public void Tick(float frameTime)
        {
            if (m_time < 0)
            {
                return;
            }

            m_time += frameTime;
            var t = MathF.Min(1, m_time / animTime);
            m_label.Rect().AnchoredPosition = m_from + new Vector2(0, 3 * t);
            if (t >= 1)
            {
                m_time = -1;
                m_label.GameObject.SetActive(false);
            }
        }
    }

    /// <summary>
    /// A time penalty's red "-N sec" as the round's floating penalty text: at the in-game screen's bonus timer,
    /// which shakes, or, while the timer is hidden, at the board's <paramref name="fallback"/> point.
    /// </summary>
    public static void ShowDurationPenalty(Logics? logics, Transform board, float seconds, Vector2 fallback, bool isTikkoBonus)
    {
        var hud = UI.Framework.MenuManager.Instance?.GetScreen<UI.InGame.GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME, false);
        Gameplay.Objects.InteractiveScore.AddInteractiveScoreForDurationPenality(logics?.pInteractiveManager, Gameplay.Objects.EInteractiveObjectType.INTERACTIVE_SCORE_GHOST,
            (int)MathF.Round(seconds), board.TransformPoint(fallback), isTikkoBonus, hud);
    }
}
