namespace Zumbo.Game.UI.Framework;

/// <summary>Whether a tutorial runs now: widgets that take swipes leave the input to it while it does.</summary>
public interface ITutorialActivity
{
    bool IsTutorialActive();
}

/// <summary>Until the tutorials exist, no tutorial is ever running.</summary>
public sealed class TutorialActivityStandIn : ITutorialActivity, Zumbo.Engine.Hosting.IStandIn
{
    public string Awaits => "the tutorials";

    public bool IsTutorialActive() => false;
}
