using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;
using Zumbo.Game.Foundation;
using Zumbo.Game.Minigames.Bonus;
using Zumbo.Game.Modes.Story.Data;
using Zumbo.Game.Modes.Story.Screens;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Modes.Story;

/// <summary>The description a paused bonus stage shows: by the kind its picture key names, whack-a-ghost its own.</summary>
public class StoryBonusDescriptionTests
{
    private readonly EngineHost m_host = EngineHost.CreateHeadless();

    [Theory]
    [InlineData("GHOST_COMBO", StoryModeBonusIconType.GHOST_COMBO)]
    [InlineData("st", StoryModeBonusIconType.DEFAULT)]
    [InlineData("", StoryModeBonusIconType.DEFAULT)]
    [InlineData(null, StoryModeBonusIconType.DEFAULT)]
    [InlineData("1", StoryModeBonusIconType.DEFAULT)]
    [InlineData("ghost_combo", StoryModeBonusIconType.DEFAULT)]
    public void PictureKey_NamesTheKind(string? key, StoryModeBonusIconType expected) =>
        Assert.Equal(expected, StoryModeBonusIcon.TypeOf(key));

    [Theory]
    [InlineData(BonusGameType.Fireworks, "GHOST_COMBO", StoryTextKeys.LOC_STORYMODE_BONUS2_DESC)]
    [InlineData(BonusGameType.MemoryMatch, "st", TextKeys.LOC_STORYMODE_BONUS1_DESC)]
    [InlineData(BonusGameType.MemoryMatch, "", TextKeys.LOC_STORYMODE_BONUS1_DESC)]
    [InlineData(BonusGameType.Tikko, "GHOST_COMBO", TextKeys.LOC_STORYMODE_BONUS_TIKKO_DESC)]
    public void Description_IsTheFirstEntryOfTheKind_OrWhackAGhostsOwn(BonusGameType game, string key, string expected)
    {
        new GameObject("GlobalData").AddComponent<GlobalDataManager>();
        var pause = new GameObject("Pause").AddComponent<StoryMode_PauseMenu>();
        Assert.Equal(expected, pause.BonusDescriptionKey(game, key));
    }

    [Fact]
    public void Description_FollowsTheHoldersEntries_AndIsEmptyWithoutAHolder()
    {
        var pause = new GameObject("Pause").AddComponent<StoryMode_PauseMenu>();
        Assert.Equal(string.Empty, pause.BonusDescriptionKey(BonusGameType.Fireworks, "GHOST_COMBO"));

        var holder = new GameObject("GlobalData").AddComponent<GlobalDataManager>();
        holder.StoryModeBonusIcon.StoryModeBonusIcons =
        [
            new() { IconType = StoryModeBonusIconType.GHOST_COMBO, DescriptionLocKey = "FIRST" },
            new() { IconType = StoryModeBonusIconType.GHOST_COMBO, DescriptionLocKey = "SECOND" },
        ];
        Assert.Equal("FIRST", pause.BonusDescriptionKey(BonusGameType.Fireworks, "GHOST_COMBO"));
        Assert.Equal(string.Empty, pause.BonusDescriptionKey(BonusGameType.Fireworks, "st"));
    }

    [Fact]
    public void EveryKind_HasAnIcon_AndADescriptionInEveryLanguage()
    {
        var icons = new GameObject("GlobalData").AddComponent<GlobalDataManager>().StoryModeBonusIcon;
        Assert.Equal(Enum.GetValues<StoryModeBonusIconType>(), icons.StoryModeBonusIcons.Select(i => i.IconType));
        Assert.All(icons.StoryModeBonusIcons, i => Assert.NotNull(i.Icon));
        var keys = icons.StoryModeBonusIcons.Select(i => i.DescriptionLocKey).Append(TextKeys.LOC_STORYMODE_BONUS_TIKKO_DESC).ToList();
        var repo = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(repo.FullName, "Zumbo.slnx")))
        {
            repo = repo.Parent!;
        }

        var root = Path.Combine(repo.FullName, "content", "MANDATORY", "mandatory_texts");
        foreach (var language in Directory.GetDirectories(root))
        {
            var texts = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(language, "modes-story.json"))).RootElement;
            Assert.All(keys, k => Assert.False(string.IsNullOrWhiteSpace(texts.GetProperty(k).GetString()), language + " " + k));
        }
    }
}
