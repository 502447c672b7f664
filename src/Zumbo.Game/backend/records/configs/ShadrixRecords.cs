using System.Text.Json;

namespace Zumbo.Game.Backend.Records.Configs;

/// <summary>Body of "v1/config/shadrix:android/1": the service-blocking plugin's configuration.</summary>
public sealed class ShadrixResponse : IRecord<ShadrixResponse>
{
    private ShadrixResponse(JsonElement content) => configData = new ShadrixConfiguration(content);

    public ShadrixConfiguration configData { get; }

    static ShadrixResponse IRecord<ShadrixResponse>.Create(JsonElement content) => new(content);
}

/// <summary>
/// The whole configuration object as received (so keys the game does not read survive a write-back) and the
/// service list read from its "config" key (absent when the key is missing).
/// </summary>
public sealed class ShadrixConfiguration
{
    public ShadrixConfiguration(JsonElement content)
    {
        var o = new RecordObject(RecordObject.ExpectObject(content, "shadrix configuration"));
        Configuration = content.Clone();
        ConfigList = o.List("config", e => new ShadrixConfig(e));
    }

    public JsonElement Configuration { get; }

    public List<ShadrixConfig>? ConfigList { get; }

    /// <summary>The first service whose identity is exactly <paramref name="sdkId"/>.</summary>
    public ShadrixConfig? GetConfigForSdk(string sdkId) => ConfigList?.FirstOrDefault(c => c.SdkId == sdkId);
}

/// <summary>One service the plugin knows.</summary>
public sealed class ShadrixConfig
{
    internal ShadrixConfig(JsonElement element)
    {
        var o = new RecordObject(element);
        SdkId = o.TextOrEmpty("uid");
        SdkName = o.TextOrEmpty("name");
        IsBlocked = o.Flag("is_blocked");
        Permissions = o.List("permissions", e => new ShadrixPermissionConfig(e));
        Packages = o.TextList("package");
    }

    public string SdkId { get; }

    public string SdkName { get; }

    public bool IsBlocked { get; set; }

    public List<ShadrixPermissionConfig>? Permissions { get; }

    public List<string>? Packages { get; }
}

public sealed class ShadrixPermissionConfig
{
    internal ShadrixPermissionConfig(JsonElement element)
    {
        var o = new RecordObject(element);
        Name = o.TextOrEmpty("name");
        Status = o.Flag("status");
    }

    public string Name { get; }

    public bool Status { get; }
}
