using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Modes.ClassicTournament;

/// <summary>The text keys the classic screens add to the shared ones.</summary>
public static class ClassicTexts
{
    public const string CLASSIC_START_FROM = "CLASSIC_START_FROM";
    public const string CLASSIC_INTRO_TITLE = "CLASSIC_INTRO_TITLE";
    public const string CLASSIC_NEXT_CHEST = "CLASSIC_NEXT_CHEST";
    public const string CLASSIC_NO_MORE_CHESTS = "CLASSIC_NO_MORE_CHESTS";
    public const string CLASSIC_CHESTS_INFO_TITLE = "CLASSIC_CHESTS_INFO_TITLE";
    public const string CLASSIC_SAFES_IF_ENDED = "CLASSIC_SAFES_IF_ENDED";
    public const string CLASSIC_HINT_PELLETS = "CLASSIC_HINT_PELLETS";
    public const string CLASSIC_HINT_POWER = "CLASSIC_HINT_POWER";
    public const string CLASSIC_HINT_FRUIT = "CLASSIC_HINT_FRUIT";
    public const string CLASSIC_HINT_CHECKPOINT = "CLASSIC_HINT_CHECKPOINT";

    /// <summary>The label of a speed: easy, normal, and original for any other id.</summary>
    public static string SpeedKey(EClassicGameID game) => game switch
    {
        EClassicGameID.EASY => TextKeys.CLASSIC_OPTION_DIFFICULTY_EASY,
        EClassicGameID.NORMAL => TextKeys.CLASSIC_OPTION_DIFFICULTY_NORMAL,
        _ => TextKeys.CLASSIC_OPTION_DIFFICULTY_ORIGINAL,
    };

    /// <summary>
    /// The label of a start choice: the stage it starts at ("Stage 1" for the beginning), so the beginning and
    /// the first checkpoint, both numbered 1 in the choice list, read differently.
    /// </summary>
    public static string StartLabel(ClassicStartChoice choice) => With(TextKeys.STAGE_NO, ClassicStart.FirstRound(choice) + 1).ToUpperInvariant();

    /// <summary>A text with "$X$" (or "$x$") replaced by a value.</summary>
    public static string With(string key, object value)
    {
        var text = GlobalTextsManager.TXT.GetString(key);
        var v = Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? string.Empty;
        return text.Replace("$X$", v, StringComparison.Ordinal).Replace("$x$", v, StringComparison.Ordinal);
    }
}
