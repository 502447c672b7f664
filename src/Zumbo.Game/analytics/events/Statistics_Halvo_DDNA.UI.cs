namespace Zumbo.Game.Analytics;

/// <summary>What the player did to an element of the interface.</summary>
public enum UIAction
{
    PRESS = 1,
}

/// <summary>The kind of interface element acted on.</summary>
public enum UIType
{
    BUTTON = 1,
}

/// <summary>Presses on the interface's buttons, by the button's name.</summary>
public sealed partial class Statistics_Halvo_DDNA
{
    /// <summary>A press on a named button: the screens report it, but no event of the analytics service carries it.</summary>
    public static void OnEventUIInteraction(UIAction action, string elementName, UIType elementType)
    {
    }
}
