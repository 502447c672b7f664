using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.UI.InGame;

/// <summary>A gameplay hint on screen, which takes the round's taps and swipes while it shows.</summary>
public interface IGameplayHintWidget
{
    void OnClick();

    void OnDragLeft();

    void OnDragRight();

    void OnDragUp();

    void OnDragDown();

    /// <summary>A direction from a key or a game controller.</summary>
    void OnControllerInput(Zumbo.Game.Gameplay.Actors.GameplayInput.InputTypes input);
}

/// <summary>
/// What the in-game screen asks of the tutorials: to show a gameplay hint of its configuration (whose
/// conditions the screen registered), which hint shows now, and to lift objects above the hint's overlay.
/// One per host, in its services.
/// </summary>
public interface IGameplayHints
{
    /// <summary>Shows the hint of that type when its conditions allow; true when it shows.</summary>
    bool TryShowTutorial(ETutorialType type, bool keep, IReadOnlyDictionary<ETutorialType, Func<bool>> conditions);

    /// <summary>The hint showing now, or none.</summary>
    IGameplayHintWidget? GetActiveHintWidget();

    /// <summary>Draws an object above the overlay of the hint of that type (the bonus time's slider).</summary>
    void AddDrawOnTop(ETutorialType type, UIObjectDrawOnTop drawOnTop, bool blockInput);

    void RemoveDrawOnTop(ETutorialType type, UIObjectDrawOnTop drawOnTop);

    /// <summary>
    /// Offers a hint a round event asks for (a fruit coming in, a frightened ghost ringed) on the in-game screen;
    /// with <paramref name="registerDisplay"/> one display of it is counted whether or not it showed, which closes
    /// the first-time sequence it ends. True when it shows.
    /// </summary>
    bool Offer(ETutorialType type, bool registerDisplay);

    /// <summary>
    /// Shows a hint of the in-game screen's configuration on the current screen and counts one display when it
    /// shows (the tutorial manager's show-and-register); nothing before the screen has built its configuration.
    /// </summary>
    bool ShowAndRegister(ETutorialType type, bool keep);
}
