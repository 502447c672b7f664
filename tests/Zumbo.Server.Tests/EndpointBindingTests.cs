using System.Net;
using System.Reflection;
using Microsoft.AspNetCore.Routing;
using Zumbo.Server.WebApi;

namespace Zumbo.Server.Tests;

/// <summary>
/// Every route of the server is a plain request delegate: a handler with bound parameters has the framework build
/// and compile a parameter binder at the first request (its expression compiler and binding code stay loaded for the
/// process's life, several megabytes of the game's window, which runs the server in its own process).
/// </summary>
public sealed class EndpointBindingTests : IAsyncLifetime
{
    private readonly string m_data = Path.Combine(Path.GetTempPath(), "zumbo-endpoints-" + Guid.NewGuid().ToString("N"));
    private RunningServer? m_server;
    private HttpClient m_http = new();

    public async Task InitializeAsync()
    {
        m_server = await ServerApp.CreateDefault(new ServerSettings { DataFolder = m_data })
            .AddWebApi(new WebApiSettings { DataFolder = m_data }).StartAsync();
        m_http = new HttpClient { BaseAddress = m_server.BaseAddress, Timeout = TimeSpan.FromSeconds(10) };
    }

    public async Task DisposeAsync()
    {
        m_http.Dispose();
        if (m_server != null)
        {
            await m_server.DisposeAsync();
        }

        try
        {
            Directory.Delete(m_data, true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void No_route_has_its_handler_bound_by_a_compiled_binder()
    {
        var endpoints = ((EndpointDataSource)m_server!.Services.GetService(typeof(EndpointDataSource))!).Endpoints;
        Assert.NotEmpty(endpoints);
        var bound = endpoints.Where(e => e.Metadata.OfType<MethodInfo>().Any()).Select(e => e.DisplayName).ToList();
        Assert.Empty(bound);
    }

    [Fact]
    public async Task A_promotion_picture_is_served_as_the_drawn_png()
    {
        using var reply = await m_http.GetAsync("promo-images/lantern.png");

        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        Assert.Equal("image/png", reply.Content.Headers.ContentType?.MediaType);
        Assert.Equal(PromoImages.Draw("lantern.png"), await reply.Content.ReadAsByteArrayAsync());
    }

    [Theory]
    [InlineData("promo-images/Lantern.png")]
    [InlineData("promo-images/lantern.jpg")]
    [InlineData("promo-images/..%2Flantern.png")]
    public async Task A_picture_name_outside_the_plain_form_is_not_found(string path) =>
        Assert.Equal(HttpStatusCode.NotFound, (await m_http.GetAsync(path)).StatusCode);

    [Theory]
    [InlineData("GET", "live/", HttpStatusCode.BadRequest)]
    [InlineData("GET", "live", HttpStatusCode.BadRequest)]
    [InlineData("GET", "promo-images/", HttpStatusCode.NotFound)]
    [InlineData("POST", "promo-images/lantern.png", HttpStatusCode.MethodNotAllowed)]
    [InlineData("POST", "live/v2/Android/assetBundlesList.json", HttpStatusCode.MethodNotAllowed)]
    public async Task A_request_naming_no_file_or_with_another_method_is_answered_as_by_a_bound_route(string method, string path, HttpStatusCode expected)
    {
        using var reply = await m_http.SendAsync(new HttpRequestMessage(new HttpMethod(method), path));
        Assert.Equal(expected, reply.StatusCode);
    }
}
