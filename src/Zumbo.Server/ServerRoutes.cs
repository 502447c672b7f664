using System.Globalization;

namespace Zumbo.Server;

/// <summary>
/// The server's own routes, matched by one middleware in front of the framework's endpoint routing. The server has
/// a handful of routes of three shapes (a literal path; a literal first segment with the rest of the path; a first
/// segment of a letter and a number), so they are matched by their first segment here rather than by the framework's
/// route tables, whose matcher, jump tables and endpoint metadata stay in the process for its life (megabytes of the
/// game's window, which runs this server in its own process). Matching keeps the framework's rules for these shapes:
/// literals in any case, a trailing slash allowed, a route for one method answering 405 to the others.
/// </summary>
public sealed class ServerRoutes
{
    private readonly List<Route> m_routes = new();

    /// <summary>The routes of the server that <paramref name="app"/> builds.</summary>
    public static ServerRoutes Of(WebApplication app) => app.Services.GetRequiredService<ServerRoutes>();

    /// <summary>GET on <paramref name="path"/> exactly ("/geoip").</summary>
    public void MapGet(string path, RequestDelegate handler) => m_routes.Add(new Route(HttpMethods.Get, path.TrimEnd('/'), RouteShape.Exact, null, null, handler));

    /// <summary>
    /// Any method on <paramref name="prefix"/> ("/api") and every path under it; the rest of the path, when there is
    /// any, is the route value <paramref name="rest"/>.
    /// </summary>
    public void MapUnder(string prefix, string rest, RequestDelegate handler) =>
        m_routes.Add(new Route(null, prefix.TrimEnd('/'), RouteShape.Under, null, rest, handler));

    /// <summary>As <see cref="MapUnder"/>, for GET alone.</summary>
    public void MapGetUnder(string prefix, string rest, RequestDelegate handler) =>
        m_routes.Add(new Route(HttpMethods.Get, prefix.TrimEnd('/'), RouteShape.Under, null, rest, handler));

    /// <summary>GET on <paramref name="prefix"/> and one more segment, which is the route value <paramref name="name"/>.</summary>
    public void MapGetOneBelow(string prefix, string name, RequestDelegate handler) =>
        m_routes.Add(new Route(HttpMethods.Get, prefix.TrimEnd('/'), RouteShape.OneBelow, name, null, handler));

    /// <summary>
    /// Any method on a first segment of <paramref name="letter"/> and a 32-bit number ("/v1", "/V2/…") and every path
    /// under it; the number is the route value <paramref name="number"/>, the rest of the path <paramref name="rest"/>.
    /// </summary>
    public void MapNumbered(char letter, string number, string rest, RequestDelegate handler) =>
        m_routes.Add(new Route(null, "/" + letter, RouteShape.Numbered, number, rest, handler));

    /// <summary>The middleware: a matched route answers; a path matched only for other methods gets 405; else the next.</summary>
    public Task Middleware(HttpContext context, RequestDelegate next)
    {
        var path = context.Request.Path.Value ?? "/";
        string? allowed = null;
        foreach (var route in m_routes)
        {
            if (!route.Matches(path, context.Request.RouteValues))
            {
                continue;
            }

            if (route.Method == null || HttpMethods.Equals(route.Method, context.Request.Method))
            {
                return route.Handler(context);
            }

            allowed ??= route.Method;
        }

        if (allowed == null)
        {
            return next(context);
        }

        context.Response.StatusCode = StatusCodes.Status405MethodNotAllowed;
        context.Response.Headers.Allow = allowed;
        return Task.CompletedTask;
    }

    private enum RouteShape
    {
        Exact,
        Under,
        OneBelow,
        Numbered,
    }

    private sealed record Route(string? Method, string Prefix, RouteShape Shape, string? Name, string? RestName, RequestDelegate Handler)
    {
        /// <summary>Whether the path is this route's; its values are set when it is (left as they were when not).</summary>
        public bool Matches(string path, RouteValueDictionary values)
        {
            if (Shape == RouteShape.Numbered)
            {
                return MatchesNumbered(path, values);
            }

            if (!path.StartsWith(Prefix, StringComparison.OrdinalIgnoreCase))
            {
                return false;
            }

            var after = path.AsSpan(Prefix.Length);
            if (after.Length > 0 && after[0] != '/')
            {
                return false;
            }

            var rest = after.Length > 0 ? after[1..] : after;
            switch (Shape)
            {
                case RouteShape.Exact:
                    return rest.IsEmpty;
                case RouteShape.Under:
                    if (!rest.IsEmpty)
                    {
                        values[RestName!] = rest.ToString();
                    }

                    return true;
                default:
                    var segment = rest.EndsWith("/") ? rest[..^1] : rest;
                    if (segment.IsEmpty || segment.Contains('/'))
                    {
                        return false;
                    }

                    values[Name!] = segment.ToString();
                    return true;
            }
        }

        private bool MatchesNumbered(string path, RouteValueDictionary values)
        {
            if (path.Length < 3 || path[0] != '/' || char.ToLowerInvariant(path[1]) != char.ToLowerInvariant(Prefix[1]))
            {
                return false;
            }

            var end = path.IndexOf('/', 2);
            var number = end < 0 ? path.AsSpan(2) : path.AsSpan(2, end - 2);
            if (!int.TryParse(number, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
            {
                return false;
            }

            values[Name!] = number.ToString();
            if (end >= 0 && end + 1 < path.Length)
            {
                values[RestName!] = path[(end + 1)..];
            }

            return true;
        }
    }
}
