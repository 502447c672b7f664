namespace Zumbo.Game.Modes.Events;

/// <summary>The modifier panel's own text keys (each modifier's name and description keys are in its entry).</summary>
public static class ModifierTextKeys
{
    public const string LOC_MODIFIERS = "LOC_MODIFIERS";
    public const string LOC_NO_MODIFIER = "LOC_NO_MODIFIER";
}
