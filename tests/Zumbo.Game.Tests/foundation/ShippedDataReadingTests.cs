using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Zumbo.Game.Bundles;
using Zumbo.Game.Economy;
using Zumbo.Game.Economy.Chests;
using Zumbo.Game.Foundation;
using Zumbo.Game.Notifications;

namespace Zumbo.Game.Tests.Foundation;

/// <summary>The shipped data read through the generated code reads exactly as through the reflection resolver.</summary>
public sealed class ShippedDataReadingTests
{
    public static TheoryData<string> Cases => new() { "chests", "reminders", "item settings", "offer icons", "texts", "manifest" };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_generated_reading_gives_what_the_reflection_resolver_gives(string data)
    {
        var (type, text, options) = Case(data);
        var reflection = new JsonSerializerOptions(options) { TypeInfoResolver = new DefaultJsonTypeInfoResolver() };

        var generated = JsonSerializer.Deserialize(text, type, options);
        var reflected = JsonSerializer.Deserialize(text, type, reflection);

        Assert.IsNotType<DefaultJsonTypeInfoResolver>(options.TypeInfoResolver);
        Assert.NotNull(ShippedDataJsonContext.Default.GetTypeInfo(type));
        Assert.Equal(JsonSerializer.Serialize(reflected, type, reflection), JsonSerializer.Serialize(generated, type, reflection));
        Assert.Equal(JsonSerializer.Serialize(reflected, type, reflection), JsonSerializer.Serialize(generated, type, options));
    }

    [Theory]
    [InlineData("chests", "shipped")]
    [InlineData("chests", "damaged")]
    [InlineData("chests", "missing")]
    [InlineData("item settings", "shipped")]
    [InlineData("item settings", "damaged")]
    [InlineData("item settings", "missing")]
    public void Reading_ahead_logs_nothing_and_leaves_a_damaged_file_to_the_read_that_keeps_it(string data, string file)
    {
        var chests = data == "chests";
        var text = file switch
        {
            "shipped" => Content("GAME", "tuning", chests ? "chests.json" : "item_settings.json"),
            "damaged" => chests ? "{\"chests\": [ {\"type\": " : "{\"currencies\": [ {\"id\": ",
            _ => null,
        };
        using var log = new LogCapture();

        if (chests)
        {
            ShippedJson.PrepareReading<ChestSettingsData>(text, ChestSettings.JsonOptions);
        }
        else
        {
            ShippedJson.PrepareReading<ItemSettingsListData>(text, ItemSettingsContent.JsonOptions);
        }

        Assert.Empty(log.Lines);
        if (text != null)
        {
            var read = chests ? (object?)ChestSettings.Parse(text) : ItemSettingsContent.Parse(text);
            Assert.Equal(file == "damaged", read == null);
            Assert.Equal(file == "damaged" ? 1 : 0, log.Errors.Count);
        }
    }

    private static (Type Type, string Text, JsonSerializerOptions Options) Case(string data) => data switch
    {
        "chests" => (typeof(ChestSettingsData), Content("GAME", "tuning", "chests.json"), ChestSettings.JsonOptions),
        "reminders" => (typeof(ReminderNotificationsData), Content("GAME", "tuning", "reminder_notifications.json"), NotificationsSetup.JsonOptions),
        "item settings" => (typeof(ItemSettingsListData), Content("GAME", "tuning", "item_settings.json"), ItemSettingsContent.JsonOptions),
        "offer icons" => (typeof(ProceduralArt), Content("GAME", "tuning", "offer_icons.json"), ProceduralArt.JsonOptions),
        "texts" => (typeof(TextTable), ShippedTexts.Json("fr"), BundleAssetTypes.JsonOptions),
        _ => (typeof(BundleManifest), Manifest(), BundleManifest.JsonOptions),
    };

    /// <summary>A manifest of both kinds of entry, as the packer writes one.</summary>
    private static string Manifest() => JsonSerializer.Serialize(
        new BundleManifest
        {
            bundle = "game_été",
            assets = [new BundleManifestAsset { name = "chests", type = "TextAsset", entry = "assets/chests.json" }],
            scenes = [new BundleManifestScene { path = "Assets/Scenes/main.scene", builder = "main" }],
        },
        new JsonSerializerOptions(BundleManifest.JsonOptions) { TypeInfoResolver = new DefaultJsonTypeInfoResolver() });

    private static string Content(params string[] parts)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Zumbo.slnx")))
        {
            dir = dir.Parent;
        }

        return File.ReadAllText(Path.Combine([dir!.FullName, "content", .. parts]));
    }
}
