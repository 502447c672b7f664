namespace Zumbo.Game.UI.Framework;

/// <summary>Whether a tutorial runs now: widgets that take swipes leave the input to it while it does.</summary>
public interface ITutorialActivity
{
    bool IsTutorialActive();
}
