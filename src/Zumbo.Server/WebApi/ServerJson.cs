/*
 * Turns JSON nodes into text and bytes in two ways. For digests, CanonicalHash takes the text that
 * WriteCanonical builds by recursing through the tree and appending to one StringBuilder. For
 * replies, Utf8 serialises a node in its own member order, and Encode may then compress the bytes.
 * The two texts can differ in order and escaping, so a digest of Utf8's bytes need not match
 * CanonicalHash. Encode also sets a response header, so it has to run before the headers are sent.
 */
using System.Globalization;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Zumbo.Server.WebApi;

/// <summary>The server's own view of the JSON: the canonical digest of a reply and the writing of replies.</summary>
public static class ServerJson
{
    /// <summary>SHA-1 (40 lower-case hex digits) of the compact text with members ordered by lower-cased name.</summary>
    public static string CanonicalHash(JsonNode? node) => Convert.ToHexStringLower(SHA1.HashData(Encoding.UTF8.GetBytes(CanonicalText(node))));

    /// <summary>The compact text with members ordered by lower-cased name: the same for the same record however it was written.</summary>
    public static string CanonicalText(JsonNode? node)
    {
        var text = new StringBuilder();
        WriteCanonical(node, text);
        return text.ToString();
    }

    /// <summary>
    /// A null node gives the four bytes of the JSON literal null, not an empty body.
    /// </summary>
    public static byte[] Utf8(JsonNode? node) => Encoding.UTF8.GetBytes(node?.ToJsonString() ?? "null");

    /// <summary>Writes a reply body, gzip-compressed when the client accepts it.</summary>
    public static byte[] Encode(HttpContext context, byte[] body)
    {
        var accepts = context.Request.Headers.AcceptEncoding.ToString().Contains("gzip", StringComparison.OrdinalIgnoreCase);
        if (!accepts || body.Length == 0)
        {
            return body;
        }

        using var buffer = new MemoryStream();
        // The inner using ends before ToArray because GZipStream writes its last block and trailer
        // on disposal; read earlier, the buffer would hold a cut-off stream.
        using (var gzip = new GZipStream(buffer, CompressionLevel.Fastest, leaveOpen: true))
        {
            gzip.Write(body);
        }

        context.Response.Headers.ContentEncoding = "gzip";
        return buffer.ToArray();
    }

    private static void WriteCanonical(JsonNode? node, StringBuilder text)
    {
        switch (node)
        {
            case null:
                text.Append("null");
                break;
            case JsonObject obj:
                text.Append('{');
                var first = true;
                // Lower-casing affects the order only, and names are written in their own case:
                // {"B":1,"a":2} becomes {"a":2,"B":1}, where a plain ordinal sort would put B
                // first.
                foreach (var (name, value) in obj.Select(p => (p.Key, p.Value)).OrderBy(p => p.Key.ToLowerInvariant(), StringComparer.Ordinal))
                {
                    if (!first)
                    {
                        text.Append(',');
                    }

                    first = false;
                    WriteString(name, text);
                    text.Append(':');
                    WriteCanonical(value, text);
                }

                text.Append('}');
                break;
            case JsonArray array:
                text.Append('[');
                for (var i = 0; i < array.Count; i++)
                {
                    if (i > 0)
                    {
                        text.Append(',');
                    }

                    WriteCanonical(array[i], text);
                }

                text.Append(']');
                break;
            default:
                // Strings go through WriteString because ToJsonString's default encoder also
                // escapes non-ASCII letters and signs such as <, which would change the digest.
                if (node.GetValueKind() == JsonValueKind.String)
                {
                    WriteString(node.GetValue<string>(), text);
                }
                else
                {
                    text.Append(node.ToJsonString());
                }

                break;
        }
    }

    private static void WriteString(string value, StringBuilder text)
    {
        text.Append('"');
        foreach (var c in value)
        {
            switch (c)
            {
                case '"': text.Append("\\\""); break;
                case '\\': text.Append("\\\\"); break;
                case '\b': text.Append("\\b"); break;
                case '\f': text.Append("\\f"); break;
                case '\n': text.Append("\\n"); break;
                case '\r': text.Append("\\r"); break;
                case '\t': text.Append("\\t"); break;
                default:
                    if (c < 0x20)
                    {
                        text.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        text.Append(c);
                    }

                    break;
            }
        }

        text.Append('"');
    }
}
