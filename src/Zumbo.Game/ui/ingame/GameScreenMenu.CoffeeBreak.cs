using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.UI.InGame;

/// <summary>The in-game screen's coffee-break layer: a full-screen night curtain over the maze, under the score band, with the scene in its middle.</summary>
public sealed partial class GameScreenMenu
{
    internal GameObject? m_CB_ParentPanel;
    private RectTransform? m_CB_PositionPanel;

    /// <summary>Shows the coffee-break layer (made on first use) or hides it.</summary>
    public void EnableCoffeeBreak(bool bEnable)
    {
        if (bEnable && m_CB_ParentPanel == null)
        {
            var layer = UiObject.CreateStretched("CoffeeBreak", Transform);
            // Below the score band, so the score and the pause button stay in view over the curtain.
            layer.Transform.SetAsFirstSibling();
            var curtain = layer.AddComponent<Image>();
            curtain.Sprite = UiArt.White();
            curtain.Color = ZumboTheme.Night;
            var position = UiObject.Create("Position", layer.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -240), new Vector2(ZumboTheme.CanvasWidth, 480));
            m_CB_ParentPanel = layer;
            m_CB_PositionPanel = position.Rect();
        }

        m_CB_ParentPanel?.SetActive(bEnable);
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
