using Zumbo.Engine.Hosting;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.UI.InGame;

/// <summary>
/// The in-game screen's side of the maze's camera fit: answers the bands' heights and passes the room the maze
/// left on to the screen. Before the screen exists it answers the heights the screen will be built with and
/// keeps the last layout, which the screen applies when it is made.
/// </summary>
public sealed class GameScreenHudLayout : IInGameHudLayout
{
    private readonly EngineHost m_host;

    /// <summary>Made for the host whose owners it reads.</summary>
    public GameScreenHudLayout(EngineHost host) => m_host = host;

    /// <summary>The last values the camera fit gave, in canvas units.</summary>
    public float XBorders { get; private set; }

    public float TopWidth { get; private set; }

    public float MiddleHeight { get; private set; }

    public float BottomHeight { get; private set; } = GameScreenMenu.BottomBandHeight;

    /// <summary>The screen's size and the lives strip's height the coffee-break panels were last laid out for; none before.</summary>
    public (float ScreenW, float ScreenH, float LivesH)? CoffeeBreakSizes { get; private set; }

    private static GameScreenMenu? Screen =>
        MenuManager.Instance?.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME, false) is { IsAlive: true } s ? s : null;

    public float CanvasScale => GameScreenMenu.CanvasScaleFor(MenuManager.Of(m_host)?.m_Canvas, m_host.Screen);

    public float CanvasWidthPixels => MenuManager.Of(m_host)?.m_Canvas is { } canvas ? canvas.ColumnOn(m_host.Screen).Width : m_host.Screen.Width;

    public float GetTopHeight() => Screen?.GetTopHeight() ?? GameScreenMenu.TopHeightFor(GameScreenMenu.TopBandHeight, Logics.s_pRoundStaticRMSData);

    public float GetBottomHeight() => Screen?.GetBottomHeight() ?? GameScreenMenu.BottomBandHeight;

    public void SetStageXBorders(float fXBorders)
    {
        XBorders = fXBorders;
        Screen?.SetStageXBorders(fXBorders);
    }

    public void SetTopWidth(float fWidth)
    {
        TopWidth = fWidth;
        Screen?.SetTopWidth(fWidth);
    }

    public void SetBottomHeight(float fHeight)
    {
        BottomHeight = fHeight;
        Screen?.SetBottomHeight(fHeight);
    }

    public void SetGrayedOutPanelsPosition(float fMiddleHeight)
    {
        MiddleHeight = fMiddleHeight;
        Screen?.SetGrayedOutPanelsPosition(fMiddleHeight);
    }

    public void SetCoffeeBreakPanels(float fScreenW, float fScreenH, float fLivesH)
    {
        CoffeeBreakSizes = (fScreenW, fScreenH, fLivesH);
        Screen?.SetCoffeeBreakPanels(fScreenW, fScreenH, fLivesH);
    }
}
