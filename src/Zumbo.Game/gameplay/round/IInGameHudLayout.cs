namespace Zumbo.Game.Gameplay.Round;

/// <summary>
/// The in-game screen's bands around the maze, as the maze's camera fit asks for them and tells them back.
/// Heights and widths are in canvas units (screen pixels divided by <see cref="CanvasScale"/>).
/// </summary>
public interface IInGameHudLayout
{
    /// <summary>Screen pixels per canvas unit of the in-game screen's canvas, for the screen's size now.</summary>
    float CanvasScale { get; }

    /// <summary>
    /// The width in screen pixels of the in-game screen's column for the screen's size now: the whole width, or
    /// less when a landscape window keeps the screens in an upright column centred on it.
    /// </summary>
    float CanvasWidthPixels { get; }

    /// <summary>The top band's height (score, stage, pause button).</summary>
    float GetTopHeight();

    /// <summary>The bottom band's height (controls and hints).</summary>
    float GetBottomHeight();

    /// <summary>The width of the empty borders left and right of a maze narrower than the screen.</summary>
    void SetStageXBorders(float fXBorders);

    /// <summary>Chooses the top panel of the game type and places it under the safe area (the width is not used).</summary>
    void SetTopWidth(float fWidth);

    /// <summary>Kept for the camera's call order; the bottom band keeps its own height.</summary>
    void SetBottomHeight(float fHeight);

    /// <summary>Sizes the greyed-out panels around the maze for a rows band of this height.</summary>
    void SetGrayedOutPanelsPosition(float fMiddleHeight);

    /// <summary>Lays out the coffee-break layer's panels for a screen of this size and a lives strip of this height.</summary>
    void SetCoffeeBreakPanels(float fScreenW, float fScreenH, float fLivesH);
}
