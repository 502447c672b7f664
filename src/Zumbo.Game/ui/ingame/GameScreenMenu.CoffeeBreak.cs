using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.UI.InGame;

/// <summary>
/// The in-game screen's coffee-break layer: a full-screen night curtain over the maze, under the score band, with
/// panels laid out like the round's bands (top, maze, lives, bottom) and the scene in the middle of the maze's.
/// </summary>
public sealed partial class GameScreenMenu
{
    internal GameObject? m_CB_ParentPanel;
    internal RectTransform? m_CB_TopPanel;
    internal RectTransform? m_CB_MazePanel;
    internal RectTransform? m_CB_LivesPanel;
    internal RectTransform? m_CB_BottomPanel;
    private RectTransform? m_CB_PositionPanel;

    /// <summary>The last sizes the maze's camera fit gave, kept for a layer made after it.</summary>
    private (float ScreenW, float ScreenH, float LivesH)? m_CB_Sizes;

    /// <summary>Shows the coffee-break layer (made on first use) and hides the bottom band, or the reverse.</summary>
    public void EnableCoffeeBreak(bool bEnable)
    {
        if (bEnable && m_CB_ParentPanel == null)
        {
            BuildCoffeeBreakLayer();
        }

        m_CB_ParentPanel?.SetActive(bEnable);
        m_BottomPanel?.SetActive(!bEnable);
    }

    private void BuildCoffeeBreakLayer()
    {
        var layer = UiObject.CreateStretched("CoffeeBreak", Transform);
        // Below the score band, so the score and the pause button stay in view over the curtain.
        layer.Transform.SetAsFirstSibling();
        var curtain = layer.AddComponent<Image>();
        curtain.Sprite = UiArt.White();
        curtain.Color = ZumboTheme.Night;
        m_CB_TopPanel = TopAnchored(layer.Transform, "Top", 0, 1);
        m_CB_MazePanel = TopAnchored(layer.Transform, "Maze", 0, 1);
        m_CB_LivesPanel = TopAnchored(layer.Transform, "Lives", 0.5f, 0.5f);
        m_CB_BottomPanel = UiObject.Create("Bottom", layer.Transform, new Vector2(0, 0), new Vector2(1, 0), Vector2.Zero, new Vector2(0, BottomBandHeight)).Rect();
        m_CB_BottomPanel.Pivot = new Vector2(0.5f, 0);
        var position = UiObject.Create("Position", m_CB_MazePanel, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(ZumboTheme.CanvasWidth, 480));
        m_CB_ParentPanel = layer;
        m_CB_PositionPanel = position.Rect();
        LayOutCoffeeBreak();
    }

    private static RectTransform TopAnchored(Transform parent, string name, float minX, float maxX)
    {
        var rect = UiObject.Create(name, parent, new Vector2(minX, 1), new Vector2(maxX, 1), Vector2.Zero, Vector2.Zero).Rect();
        rect.Pivot = new Vector2(0.5f, 1);
        return rect;
    }

    /// <summary>
    /// Lays the coffee-break panels out from the screen's size and the lives strip's height (canvas units): the top
    /// panel as the score band under the safe area, the bottom one as the bottom band, the maze panel the room
    /// between the two and above the lives strip, the lives panel that room with the strip.
    /// </summary>
    public void SetCoffeeBreakPanels(float fScreenW, float fScreenH, float fLivesH)
    {
        m_CB_Sizes = (fScreenW, fScreenH, fLivesH);
        LayOutCoffeeBreak();
    }

    private void LayOutCoffeeBreak()
    {
        if (m_CB_Sizes is not { } sizes || m_CB_TopPanel == null || m_CB_MazePanel == null || m_CB_LivesPanel == null || m_CB_BottomPanel == null)
        {
            return;
        }

        var screen = GameObject.Host.Screen;
        var safeTop = MathF.Max(0, screen.Height - screen.SafeArea.Y - screen.SafeArea.Height) / MathF.Max(0.0001f, CanvasScaleFor(OwnerMenu?.m_Canvas, screen));
        if (currentTopPannel != null && m_TopPanel != null)
        {
            m_CB_TopPanel.SizeDelta = m_TopPanel.SizeDelta;
            m_CB_TopPanel.AnchoredPosition = new Vector2(0, -safeTop);
        }

        m_CB_BottomPanel.SizeDelta = m_BottomPanel_Ref?.SizeDelta ?? m_CB_BottomPanel.SizeDelta;
        var above = safeTop + GetTopHeight();
        var maze = sizes.ScreenH - above - m_CB_BottomPanel.Size.Y - sizes.LivesH;
        m_CB_MazePanel.SizeDelta = new Vector2(0, maze);
        m_CB_MazePanel.AnchoredPosition = new Vector2(0, -above);
        m_CB_LivesPanel.SizeDelta = new Vector2(sizes.ScreenW * 0.5f, maze + sizes.LivesH);
        m_CB_LivesPanel.AnchoredPosition = new Vector2(0, -above);
    }

    /// <summary>Makes the scene under the position panel, scaled so that its width fills the canvas width.</summary>
    public GameObject? InstantiateCoffeeBreak(Func<Transform?, GameObject> cinematic)
    {
        if (m_CB_PositionPanel == null)
        {
            return null;
        }

        var scene = cinematic(m_CB_PositionPanel);
        var width = scene.Rect().SizeDelta.X;
        var canvasWidth = m_CB_PositionPanel.Rect.Width;
        if (width > 0 && canvasWidth > 0)
        {
            var f = canvasWidth / width;
            scene.Transform.LocalScale = new Vector3(f, f, 1);
        }

        return scene;
    }
}
