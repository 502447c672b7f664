/*
 * Reads the shipped economy settings and checks that their survey can be rewarded and triggered,
 * then feeds the parser damaged and survey-less texts.
 */
using Zumbo.Engine.Hosting;
using Zumbo.Game.Economy;

namespace Zumbo.Game.Tests.Economy;

/// <summary>The shipped economy settings: the survey and its trigger levels, and a damaged file.</summary>
public sealed class EconomySettingsContentTests
{
    private readonly EngineHost m_host = EngineHost.CreateHeadless();

    [Fact]
    public void The_shipped_settings_carry_a_survey_with_its_reward_and_a_saga_trigger_level()
    {
        var survey = EconomySettingsContent.ReadShipped().m_pSurveyEntity!;
        Assert.Equal(ECurrencyID.TOKEN, survey.m_eReceivedItemType);
        Assert.True(survey.m_nReceivedItemAmount > 0);
        var trigger = Assert.Single(survey.m_arrTriggers);
        // A trigger is a pair of chapter and level; the next level of the same chapter must not
        // match.
        Assert.True(survey.IsTriggeredBy(trigger.m_nChapterIdTrigger, trigger.m_nLevelIdTrigger));
        Assert.False(survey.IsTriggeredBy(trigger.m_nChapterIdTrigger, trigger.m_nLevelIdTrigger + 1));
    }

    /// <summary>
    /// The first text breaks off in the middle, the second is well-formed but has a number where
    /// the triggers belong. Both must give null instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("{ \"m_pSurveyEntity\": ")]
    [InlineData("{ \"m_pSurveyEntity\": { \"m_arrTriggers\": 5 } }")]
    public void Damaged_settings_read_as_none(string text) => Assert.Null(EconomySettingsContent.Parse(text));

    /// <summary>
    /// The settings object itself exists here; only its survey is null.
    /// </summary>
    [Fact]
    public void Settings_without_a_survey_have_none() => Assert.Null(EconomySettingsContent.Parse("{ \"m_arrEconomyEntity\": [] }")!.m_pSurveyEntity);
}
