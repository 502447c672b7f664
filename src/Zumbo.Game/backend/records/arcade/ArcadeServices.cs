using Zumbo.Game.Backend.Records.Missions;
using Zumbo.Game.Backend.Sdk;

namespace Zumbo.Game.Backend.Records.Arcade;

/// <summary>The machines owned and their evolutions; asynchronous, so the frame loop does not wait.</summary>
public sealed class ArcadeUpdateService : BackendService
{
    public ArcadeUpdateService(IGameClient client)
        : base(client)
    {
    }

    public void GetArcadeUpdateStat(HttpCallback? callback) => AuthGet("v1/story/arcades", callback);
}

public sealed class ArcadeEvolutionUpdateService : BackendService
{
    public ArcadeEvolutionUpdateService(IGameClient client)
        : base(client)
    {
    }

    public void UpdateArcade(int arcadeId, ArcadeEvolutionUpdateRequest request, HttpCallback callback) =>
        AuthPost(Path("v2/story/arcades/{id}/evolutions", ("{id}", arcadeId)), ArcadeEvolutionUpdateRequest.GetSerializedJsonData(request), callback);
}

/// <summary>The token generator: a fetch and a claim may be pending together.</summary>
public sealed class ArcadeTokenService : BackendService
{
    public const string TokensPath = "v2/story/generators/tokens";

    public ArcadeTokenService(IGameClient client)
        : base(client)
    {
    }

    public void GetTokens(HttpCallback callback) => AuthGet(TokensPath, callback);

    public void ClaimTokens(HttpCallback callback) => AuthPost(TokensPath, null, callback);
}
