/*
 * Runs the real server with its web API on a new temporary data folder and checks, over plain
 * HTTP, which paths and methods its routes answer. xUnit builds a new instance for each test case,
 * so each row of a theory gets its own server, folder and client from InitializeAsync and gives
 * them back in DisposeAsync. The theories send one request and compare the status; the remaining
 * tests look at the service container or at the body of a picture.
 */
using System.Net;
using Microsoft.AspNetCore.Routing;
using Zumbo.Server.WebApi;

namespace Zumbo.Server.Tests;

/// <summary>
/// The server's routes are its own (one middleware matching a handful of route shapes), not the framework's endpoints:
/// the framework's route matcher and its tables, and a handler with bound parameters (a parameter binder built and
/// compiled at the first request), stay in the process for its life, megabytes of the game's window, which runs the
/// server in its own process. The routes answer as the framework's did: literals in any case, a trailing slash
/// taken, 404 for other paths, 405 with the allowed method for another method.
/// </summary>
public sealed class EndpointBindingTests : IAsyncLifetime
{
    private readonly string m_data = Path.Combine(Path.GetTempPath(), "zumbo-endpoints-" + Guid.NewGuid().ToString("N"));
    private RunningServer? m_server;
    /// <summary>
    /// Has a value from the start, so DisposeAsync can dispose it without a null check;
    /// InitializeAsync puts in the client that knows the server's address.
    /// </summary>
    private HttpClient m_http = new();

    public async Task InitializeAsync()
    {
        m_server = await ServerApp.CreateDefault(new ServerSettings { DataFolder = m_data })
            .AddWebApi(new WebApiSettings { DataFolder = m_data }).StartAsync();
        m_http = new HttpClient { BaseAddress = m_server.BaseAddress, Timeout = TimeSpan.FromSeconds(10) };
    }

    public async Task DisposeAsync()
    {
        // The order matters: client, then server, then folder, because files the server still
        // holds open could keep the folder from being deleted. An IOException, which includes a
        // folder that does not exist, is swallowed so that leftovers in the temporary folder do
        // not fail a test.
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
    public void The_built_in_server_maps_no_framework_endpoint()
    {
        // The source must be registered but empty: a missing service would give null and fail on
        // Endpoints before the assertion.
        var endpoints = ((EndpointDataSource)m_server!.Services.GetService(typeof(EndpointDataSource))!).Endpoints;
        Assert.Empty(endpoints);
    }

    /// <summary>
    /// No row sends credentials, so a 401 shows that the path was matched and the route itself
    /// refused it, while 404 on a near miss such as v1x shows that no route took it. The version
    /// must be a number: v+1 passes, v alone does not, and 99999999999 is refused, being above the
    /// 32-bit limit of 2147483647.
    /// </summary>
    [Theory]
    [InlineData("GET", "PROMO-IMAGES/lantern.png", HttpStatusCode.OK)]
    [InlineData("GET", "promo-images/lantern.png/", HttpStatusCode.OK)]
    [InlineData("GET", "promo-images/a/lantern.png", HttpStatusCode.NotFound)]
    [InlineData("GET", "promo-images", HttpStatusCode.NotFound)]
    [InlineData("HEAD", "promo-images/lantern.png", HttpStatusCode.MethodNotAllowed)]
    [InlineData("GET", "V1/time/unix", HttpStatusCode.Unauthorized)]
    [InlineData("GET", "v+1/time/unix", HttpStatusCode.Unauthorized)]
    [InlineData("GET", "v1x/time/unix", HttpStatusCode.NotFound)]
    [InlineData("GET", "v/time/unix", HttpStatusCode.NotFound)]
    [InlineData("GET", "v99999999999/time/unix", HttpStatusCode.NotFound)]
    [InlineData("GET", "w1/time/unix", HttpStatusCode.NotFound)]
    [InlineData("GET", "GEOIP", HttpStatusCode.Unauthorized)]
    [InlineData("GET", "geoip/", HttpStatusCode.Unauthorized)]
    [InlineData("GET", "geoip/x", HttpStatusCode.NotFound)]
    [InlineData("POST", "geoip", HttpStatusCode.MethodNotAllowed)]
    [InlineData("GET", "API/v1.0/player/offers", HttpStatusCode.BadRequest)]
    [InlineData("PUT", "api", HttpStatusCode.BadRequest)]
    [InlineData("GET", "apiary", HttpStatusCode.NotFound)]
    [InlineData("GET", "Live/v2/none.json", HttpStatusCode.NotFound)]
    [InlineData("GET", "livestock", HttpStatusCode.NotFound)]
    [InlineData("GET", "", HttpStatusCode.NotFound)]
    public async Task Each_route_takes_its_paths_in_any_case_and_its_methods_alone(string method, string path, HttpStatusCode expected)
    {
        using var reply = await m_http.SendAsync(new HttpRequestMessage(new HttpMethod(method), path));
        Assert.Equal(expected, reply.StatusCode);
        if (expected == HttpStatusCode.MethodNotAllowed)
        {
            // HttpClient files the Allow header under the content headers, even for a reply
            // without a body, so it is read from there.
            Assert.Equal(["GET"], reply.Content.Headers.Allow);
        }
    }

    [Fact]
    public async Task A_promotion_picture_is_served_as_the_drawn_png()
    {
        using var reply = await m_http.GetAsync("promo-images/lantern.png");

        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        Assert.Equal("image/png", reply.Content.Headers.ContentType?.MediaType);
        // Compares byte for byte, so Draw must give the same bytes each time it is called with the
        // same name.
        Assert.Equal(PromoImages.Draw("lantern.png"), await reply.Content.ReadAsByteArrayAsync());
    }

    /// <summary>
    /// The folder part matches in any case, but the picture's name does not: Lantern.png is refused
    /// where PROMO-IMAGES/lantern.png is served. The slash in the last row is sent as %2F so that
    /// the client does not fold the two dots away before the request leaves.
    /// </summary>
    [Theory]
    [InlineData("promo-images/Lantern.png")]
    [InlineData("promo-images/lantern.jpg")]
    [InlineData("promo-images/..%2Flantern.png")]
    public async Task A_picture_name_outside_the_plain_form_is_not_found(string path) =>
        Assert.Equal(HttpStatusCode.NotFound, (await m_http.GetAsync(path)).StatusCode);

    /// <summary>
    /// The two folders differ when no file is named: live answers 400 with or without the trailing
    /// slash, promo-images answers 404.
    /// </summary>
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
