using Zumbo.Server.WebApi;

namespace Zumbo.Server;

/// <summary>Adds the web API stand-in to the server.</summary>
public static class WebApiRegistration
{
    public static ServerApp AddWebApi(this ServerApp app, WebApiSettings settings) => app.AddFeature(new WebApiFeature(settings));
}
