using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Zumbo.Server.WebApi;

/// <summary>
/// The cross-promotion pictures of the local server, drawn on request (a gradient card with a maze-like
/// ring, coloured by the name) as PNG, and the expansion of "{server}/" in the promotion fixture into this
/// server's own address, so that the entries point at these pictures.
/// </summary>
public static partial class PromoImages
{
    public const string Route = "/promo-images";
    public const string ServerMarker = "{server}/";
    private const int Width = 480;
    private const int Height = 270;

    /// <summary>A plain request delegate, so that the framework compiles no parameter binder for it.</summary>
    public static void Map(WebApplication app) => ServerRoutes.Of(app).MapGetOneBelow(Route, "name", async context =>
    {
        if (context.Request.RouteValues["name"] is not string name || !SafeName().IsMatch(name))
        {
            context.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }

        var png = Draw(name);
        context.Response.ContentType = "image/png";
        context.Response.ContentLength = png.Length;
        await context.Response.Body.WriteAsync(png, context.RequestAborted);
    });

    /// <summary>Replaces the marker at the start of every text of the reply by the request's own base address.</summary>
    public static void ExpandAddresses(JsonNode? node, string baseAddress)
    {
        switch (node)
        {
            case JsonObject o:
                foreach (var key in o.Select(p => p.Key).ToList())
                {
                    if (o[key] is JsonValue v && v.TryGetValue(out string? s) && s.StartsWith(ServerMarker, StringComparison.Ordinal))
                    {
                        o[key] = baseAddress + s[ServerMarker.Length..];
                    }
                    else
                    {
                        ExpandAddresses(o[key], baseAddress);
                    }
                }

                break;
            case JsonArray a:
                foreach (var item in a)
                {
                    ExpandAddresses(item, baseAddress);
                }

                break;
        }
    }

    /// <summary>
    /// The picture for a name, drawn a row at a time into the compressor: no whole frame of pixels is held (two of
    /// them were half a megabyte each of the large object heap at every request), only the finished file of 9 KB.
    /// </summary>
    public static byte[] Draw(string name)
    {
        var hue = (uint)name.Aggregate(17, (h, c) => (h * 31) + c);
        var (r0, g0, b0) = ((byte)(40 + (hue % 80)), (byte)(30 + (hue / 7 % 60)), (byte)(90 + (hue / 13 % 120)));
        return Encode(Width, Height, (y, row) =>
        {
            var t = (float)y / Height;
            for (var x = 0; x < Width; x++)
            {
                var o = x * 4;
                var dx = x - (Width / 2f);
                var dy = y - (Height / 2f);
                var d = MathF.Sqrt((dx * dx) + (dy * dy));
                var ring = d is > 70 and < 92 ? 1f : 0f;
                row[o] = (byte)Math.Min(255, (r0 * (1 - t)) + (255 * ring));
                row[o + 1] = (byte)Math.Min(255, (g0 * (1 - t)) + (200 * ring));
                row[o + 2] = (byte)Math.Min(255, (b0 + (60 * t)) * (1 - ring) + (60 * ring));
                row[o + 3] = 255;
            }
        });
    }

    /// <summary>An 8-bit RGBA PNG without filtering.</summary>
    public static byte[] Encode(int width, int height, byte[] rgba) =>
        Encode(width, height, (y, row) => rgba.AsSpan(y * width * 4, width * 4).CopyTo(row));

    /// <summary>An 8-bit RGBA PNG without filtering, each row's pixels written by <paramref name="fillRow"/> as it is compressed.</summary>
    private static byte[] Encode(int width, int height, RowFiller fillRow)
    {
        var line = new byte[(width * 4) + 1];
        using var compressed = new MemoryStream();
        using (var z = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
        {
            for (var y = 0; y < height; y++)
            {
                fillRow(y, line.AsSpan(1));
                z.Write(line);
            }
        }

        using var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        header[9] = 6;
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", compressed.GetBuffer().AsSpan(0, (int)compressed.Length));
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private delegate void RowFiller(int y, Span<byte> row);

    private static void Chunk(Stream s, string type, ReadOnlySpan<byte> body)
    {
        var head = new byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, body.Length);
        Encoding.ASCII.GetBytes(type, head.AsSpan(4));
        s.Write(head);
        s.Write(body);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32(head.AsSpan(4), body));
        s.Write(crc);
    }

    private static uint Crc32(ReadOnlySpan<byte> type, ReadOnlySpan<byte> body)
    {
        var c = 0xFFFFFFFFu;
        c = Crc32(c, type);
        c = Crc32(c, body);
        return c ^ 0xFFFFFFFFu;
    }

    private static uint Crc32(uint c, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes)
        {
            c ^= b;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }
        }

        return c;
    }

    [GeneratedRegex("^[a-z0-9-]{1,40}\\.png$")]
    private static partial Regex SafeName();
}
