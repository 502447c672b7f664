using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Modes.Story;
using Zumbo.Game.Modes.Story.Data;
using Zumbo.Game.Tests.Backend.Records;

namespace Zumbo.Game.Tests.Modes.Story;

/// <summary>The story definition the app ships, read as the story request reads it.</summary>
internal static class StoryDefinitions
{
    public static string ShippedPath => Path.Combine(Path.GetDirectoryName(Path.GetDirectoryName(Fixtures.Root))!, "StoryModeData", "ProdConfig", "story_1.json");

    public static StoryModeData Shipped() => Read(File.ReadAllText(ShippedPath));

    public static StoryModeData Read(string json) => StoryModeResponse.Read(json, new StoryTexts(Zumbo.Game.Modes.Events.ModifierData.BuiltIn)).Value!.StoryData;

    /// <summary>Hands the shipped definition to the host's story manager (its progress is built from it).</summary>
    public static StoryModeManager LoadShipped(EngineHost host)
    {
        var story = StoryModeManager.For(host);
        story.AddRefreshAdventureModeData(Shipped());
        return story;
    }
}
