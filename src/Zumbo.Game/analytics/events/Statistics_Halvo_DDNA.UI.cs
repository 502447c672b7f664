namespace Zumbo.Game.Analytics;

/// <summary>What the player did to an element of the interface.</summary>
public enum UIAction
{
    PRESS,
}

/// <summary>The kind of interface element acted on.</summary>
public enum UIType
{
    BUTTON,
}

/// <summary>Presses on the interface's buttons, by the button's name.</summary>
public sealed partial class Statistics_Halvo_DDNA
{
    public static void OnEventUIInteraction(UIAction action, string elementName, UIType elementType) => Direct("uiInteraction", new DirectEvent()
        .Add(ParamName.UIAction, action.ToString()).Add(ParamName.UIName, elementName).Add(ParamName.UIType, elementType.ToString())
        .Add(ParamName.platform, GetPlatformParamValue()).Add(ParamName.userCountry, GeoCountry()));
}
