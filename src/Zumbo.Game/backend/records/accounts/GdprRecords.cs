using System.Text.Json;

namespace Zumbo.Game.Backend.Records.Accounts;

/// <summary>Body of "v1/player/gdpr": the address of the player's account page ("l", required).</summary>
public sealed class GDPRResponse : IRecord<GDPRResponse>
{
    private GDPRResponse(JsonElement content) => gdprData = new GDPRData(new RecordObject(content).Text("l"));

    public GDPRData gdprData { get; }

    static GDPRResponse IRecord<GDPRResponse>.Create(JsonElement content) => new(content);
}

/// <summary>The account page the backend keeps for the player.</summary>
public sealed record GDPRData(string Link);
