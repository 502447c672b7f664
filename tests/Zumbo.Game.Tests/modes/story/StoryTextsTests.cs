using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Modes.Events;
using Zumbo.Game.Modes.Story.Data;
using Zumbo.Game.Tests.Backend.Records;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Modes.Story;

/// <summary>The names objectives are built from: a modifier objective is named by the modifier's own entry.</summary>
public sealed class StoryTextsTests : Zumbo.Game.Tests.UI.MainMenu.HubTestBase
{
    [Fact]
    public void A_modifier_objective_reads_the_modifiers_name_in_upper_case_and_a_kind_without_an_entry_reads_empty()
    {
        var table = GlobalTextsManager.Instance!;
        table.AssetSource = _ => new Dictionary<string, string> { ["MODIFIER_PORTAL_NAME"] = "Portal" };
        table.LoadLanguage(EAppSuportedLanguage.EN);
        var texts = new StoryTexts(ModifierData.BuiltIn);
        Assert.Equal("PORTAL", texts.ModifierName((int)LevelModifierType.Portal));

        var objective = new ObjectiveConfig(Fixtures.Parse("{\"name\":\"k\",\"parameters\":[{\"type\":\"modifier\"}]}"), 0, new Dictionary<int, string?>());
        Assert.Equal("PORTAL", objective.GetNameforTypeAndId("modifier", (int)LevelModifierType.Portal, texts));

        Assert.Equal(string.Empty, new StoryTexts(() => new ModifierData()).ModifierName((int)LevelModifierType.Portal));
    }

    [Theory]
    [InlineData("ghost", 1, "VORIK")] // a ghost objective's id counts from 1
    [InlineData("ghost", 4, "OMBEL")]
    [InlineData("ghost", 0, "0")] // no ghost has it: the number
    [InlineData("ghost", 5, "5")]
    [InlineData("fruit", 3, "APPLE")] // the fruit's own name, after its number
    [InlineData("fruit", 4, "MUSK")] // only the piece after the first "_"
    [InlineData("fruit", 1, "Bonus fruit")] // below 2, the bonus fruit's text
    public void Ghosts_and_fruit_are_named_by_their_members(string type, int id, string expected)
    {
        var table = GlobalTextsManager.Instance!;
        table.AssetSource = _ => new Dictionary<string, string> { ["LOC_BONUS_FRUIT"] = "Bonus fruit" };
        table.LoadLanguage(EAppSuportedLanguage.EN);
        var objective = new ObjectiveConfig(Fixtures.Parse("{\"name\":\"k\",\"parameters\":[{\"type\":\"" + type + "\"}]}"), 0, new Dictionary<int, string?>());
        Assert.Equal(expected, objective.GetNameforTypeAndId(type, id, new StoryTexts(ModifierData.BuiltIn)));
    }
}
