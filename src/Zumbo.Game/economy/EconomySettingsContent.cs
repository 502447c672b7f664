using System.Text.Json;
using System.Text.Json.Serialization;

namespace Zumbo.Game.Economy;

/// <summary>One level whose first completion makes the survey due: a saga world index and a level index in it.</summary>
public sealed class SurveyTrigger
{
    public int m_nChapterIdTrigger;
    public int m_nLevelIdTrigger;
}

/// <summary>The external survey of the economy settings: its reward and the saga levels that offer it.</summary>
public sealed class SurveyEntity
{
    public ECurrencyID m_eReceivedItemType = ECurrencyID.NONE;
    public int m_nReceivedItemAmount;
    public List<SurveyTrigger> m_arrTriggers = new();

    /// <summary>Whether a trigger names that saga world and level.</summary>
    public bool IsTriggeredBy(int world, int level) =>
        m_arrTriggers.Any(t => t != null && t.m_nChapterIdTrigger == world && t.m_nLevelIdTrigger == level);
}

/// <summary>The economy settings the game ships ("tuning/economy_settings.json"); a missing or damaged file gives empty settings (logged).</summary>
public static class EconomySettingsContent
{
    public const string ShippedPath = "tuning/economy_settings.json";

    private static readonly JsonSerializerOptions s_options = new() { IncludeFields = true, Converters = { new JsonStringEnumConverter() } };

    public static EconomySettingsData? Parse(string text)
    {
        return Foundation.ShippedJson.Parse<EconomySettingsData>(text, s_options, ShippedPath, "the game runs without its exchange entries and survey");
    }

    public static EconomySettingsData ReadShipped()
    {
        var text = Gameplay.Round.GameContentFiles.ReadText(ShippedPath);
        return (text == null ? null : Parse(text)) ?? new EconomySettingsData();
    }
}
