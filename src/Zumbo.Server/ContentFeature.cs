namespace Zumbo.Server;

/// <summary>
/// Serves the bundle list and the bundle files of the content folder under "/live/{version}/{platform}/…".
/// Clients ask for folders in either case ("android/game" or "Android/GAME"), so each path part is matched
/// against the folder's own names without regard to case. Only plain names inside the content folder are
/// served, and only files whose real path (every symbolic link followed) stays inside it.
/// </summary>
public sealed class ContentFeature : IServerFeature
{
    public void Map(WebApplication app, ServerSettings settings)
    {
        // A plain request delegate: a handler with bound parameters would have the framework compile a binder
        // for it at the first request (its expression compiler and parameter binding, megabytes of the process).
        var faults = app.Services.GetRequiredService<FaultSwitches>();
        ServerRoutes.Of(app).MapGetUnder("/live", "path", async context =>
        {
            if (context.Request.RouteValues["path"] is not string path)
            {
                context.Response.StatusCode = StatusCodes.Status400BadRequest;
                return;
            }

            var file = Resolve(settings.ContentRoot, path);
            if (file == null)
            {
                context.Response.StatusCode = StatusCodes.Status404NotFound;
                return;
            }

            var contentType = file.EndsWith(".json", StringComparison.OrdinalIgnoreCase) ? "application/json" : "application/octet-stream";
            await faults.WriteBodyAsync(context, await File.ReadAllBytesAsync(file, context.RequestAborted), contentType);
        });
    }

    /// <summary>The file a request path names inside <paramref name="root"/>; none when absent or not a plain path.</summary>
    public static string? Resolve(string root, string path)
    {
        if (!Directory.Exists(root))
        {
            return null;
        }

        var current = Path.GetFullPath(root);
        var parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0)
        {
            return null;
        }

        for (var i = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            if (part is "." or ".." || part.IndexOfAny(['\\', ':', '\0']) >= 0)
            {
                return null;
            }

            var last = i == parts.Length - 1;
            var names = last ? Directory.GetFiles(current) : Directory.GetDirectories(current);
            var match = names.FirstOrDefault(n => string.Equals(Path.GetFileName(n), part, StringComparison.Ordinal))
                ?? names.FirstOrDefault(n => string.Equals(Path.GetFileName(n), part, StringComparison.OrdinalIgnoreCase));
            if (match == null)
            {
                return null;
            }

            current = match;
        }

        var realRoot = RealPath(root);
        var realFile = RealPath(current);
        var inside = realRoot != null && realFile != null &&
            realFile.StartsWith(Path.TrimEndingDirectorySeparator(realRoot) + Path.DirectorySeparatorChar, StringComparison.Ordinal);
        return inside && File.Exists(realFile) ? realFile : null;
    }

    /// <summary>The absolute path with every symbolic link on it followed; none when links loop or cannot be read.</summary>
    internal static string? RealPath(string path, int hops = 0)
    {
        const int MaxHops = 40;
        var full = Path.GetFullPath(path);
        var current = Path.GetPathRoot(full)!;
        var parts = full[current.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries);
        for (var i = 0; i < parts.Length; i++)
        {
            var next = Path.Combine(current, parts[i]);
            string? target;
            try
            {
                target = (Directory.Exists(next) ? new DirectoryInfo(next) : (FileSystemInfo)new FileInfo(next)).LinkTarget;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                return null;
            }

            if (target == null)
            {
                current = next;
                continue;
            }

            if (hops >= MaxHops)
            {
                return null;
            }

            var rest = parts.Skip(i + 1).ToArray();
            return RealPath(Path.Combine([Path.Combine(current, target), .. rest]), hops + 1);
        }

        return current;
    }
}
