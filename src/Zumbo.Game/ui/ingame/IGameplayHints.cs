using Zumbo.Engine.Hosting;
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
}

/// <summary>Until the tutorials exist: no gameplay hint ever shows.</summary>
public sealed class GameplayHintsStandIn : IGameplayHints, IStandIn
{
    public string Awaits => "the tutorial manager (the in-game screen's gameplay hints)";

    public List<ETutorialType> Tried { get; } = new();

    public bool TryShowTutorial(ETutorialType type, bool keep, IReadOnlyDictionary<ETutorialType, Func<bool>> conditions)
    {
        Tried.Add(type);
        return false;
    }

    public IGameplayHintWidget? GetActiveHintWidget() => null;

    public void AddDrawOnTop(ETutorialType type, UIObjectDrawOnTop drawOnTop, bool blockInput)
    {
    }

    public void RemoveDrawOnTop(ETutorialType type, UIObjectDrawOnTop drawOnTop)
    {
    }

    public static IGameplayHints For(EngineHost host) => host.Services.GetOrAdd<IGameplayHints>(() => new GameplayHintsStandIn());
}
