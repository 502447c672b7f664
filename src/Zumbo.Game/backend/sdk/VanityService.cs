namespace Zumbo.Game.Backend.Sdk;

/// <summary>The player's skin inventory from the backend; the reply goes to the caller as it came.</summary>
public sealed class VanityService : SdkService
{
    public VanityService(IGameClient client, IResponseCache? cache)
        : base(client, cache)
    {
    }

    public void GetVanityInventory(HttpCallback? callback) => AuthGet("v2/skins?handleArcades=true", false, callback, Direct);
}
