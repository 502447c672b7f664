/*
 * Turns each analytics line into compact JSON text and appends it to a size-limited file, with
 * older files kept under numbered names. Write drives it: Format builds the text, the byte count
 * is checked against the limit, Rotate makes room when needed, and only then is the current file
 * opened. A file failure sets a flag that turns later Write calls into no-ops for this instance.
 */
using System.Text;
using System.Text.Json;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Storage;
using Zumbo.Game.Foundation;

namespace Zumbo.Game.Analytics;

/// <summary>
/// Appends each line as one JSON object to a file in the log folder: {"seq", "user", "session", "event",
/// "params": [[key, type, value], …]}. At its size the file is rotated like the game log (name.1.jsonl …).
/// The lines name the player, so the files are owner-only like the game log's. A file that cannot be written
/// is reported once and then left alone; the game goes on.
/// </summary>
public sealed class JsonLinesAnalyticsSink : IAnalyticsSink
{
    /// <summary>
    /// Base name only: FilePath and OldPath add the endings, so sinks with different base names can
    /// share a folder and rotate independently.
    /// </summary>
    public const string ServiceFileName = "analytics";
    public const string LocalFileName = "analytics-local";

    private readonly string m_folder;
    private readonly string m_baseName;
    private readonly long m_maxBytes;
    private readonly int m_keepFiles;
    private bool m_failed;

    /// <summary>
    /// A limit under 1024 bytes is raised to 1024 and a negative keep count becomes 0. The defaults
    /// allow the current file plus three old ones.
    /// </summary>
    public JsonLinesAnalyticsSink(string baseName, string? folder = null, long maxBytes = 1024 * 1024, int keepFiles = 3)
    {
        m_baseName = baseName;
        m_folder = folder ?? Path.Combine(AppPaths.DataDir, GameLog.FolderName);
        m_maxBytes = Math.Max(1024, maxBytes);
        m_keepFiles = Math.Max(0, keepFiles);
    }

    public string FilePath => Path.Combine(m_folder, m_baseName + ".jsonl");

    public void Write(AnalyticsLine line)
    {
        if (m_failed)
        {
            return;
        }

        try
        {
            var bytes = Encoding.UTF8.GetBytes(Format(line) + "\n");
            // The new line counts before it is written: with a limit of 1048576, a file of 1048500
            // bytes and a line of 100 rotate first, while an exact fit does not. A single line
            // over the limit is still written whole.
            if (File.Exists(FilePath) && new FileInfo(FilePath).Length + bytes.Length > m_maxBytes)
            {
                Rotate();
            }

            using var file = GameLog.OpenOwnerOnly(m_folder, FilePath);
            file.Write(bytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            m_failed = true;
            EngineLog.Error($"analytics file {FilePath} cannot be written, analytics lines are no longer kept: {ex.Message}");
        }
    }

    /// <summary>The JSON text of one line.</summary>
    public static string Format(AnalyticsLine line)
    {
        using var stream = new MemoryStream();
        // The writer has to be disposed before the stream is read, because disposal flushes its
        // buffered text.
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteNumber("seq", line.Seq);
            w.WriteString("user", line.User);
            w.WriteString("session", line.Session);
            w.WriteString("event", line.Name);
            // An array of triples keeps the parameter order and lets a key occur twice.
            w.WriteStartArray("params");
            foreach (var (key, value) in line.Params)
            {
                w.WriteStartArray();
                w.WriteStringValue(key);
                WriteTyped(w, value);
                w.WriteEndArray();
            }

            w.WriteEndArray();
            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>
    /// Adds exactly two elements, the type tag and the value, so 5L under "score" ends as
    /// ["score","long",5].
    /// </summary>
    private static void WriteTyped(Utf8JsonWriter w, object? value)
    {
        switch (value)
        {
            case int i:
                w.WriteStringValue("int");
                w.WriteNumberValue(i);
                break;
            case long l:
                w.WriteStringValue("long");
                w.WriteNumberValue(l);
                break;
            case float f:
                w.WriteStringValue("float");
                // JSON has no NaN or infinity and the writer throws on them, so they are stored as
                // 0.
                w.WriteNumberValue(float.IsFinite(f) ? f : 0);
                break;
            case double d:
                w.WriteStringValue("double");
                w.WriteNumberValue(double.IsFinite(d) ? d : 0);
                break;
            case bool b:
                w.WriteStringValue("bool");
                w.WriteBooleanValue(b);
                break;
            case string s:
                w.WriteStringValue("string");
                w.WriteStringValue(s);
                break;
            case ProductRecord product:
                w.WriteStringValue("product");
                // Embedded unquoted, so the record's text must itself be valid JSON.
                w.WriteRawValue(product.ToString());
                break;
            case null:
                w.WriteStringValue("null");
                w.WriteNullValue();
                break;
            default:
                w.WriteStringValue("text");
                w.WriteStringValue(value.ToString());
                break;
        }
    }

    private void Rotate()
    {
        if (m_keepFiles == 0)
        {
            File.Delete(FilePath);
            return;
        }

        // Deleted first because File.Move throws when its target exists; deleting a missing file
        // does nothing.
        File.Delete(OldPath(m_keepFiles));
        // Runs from the oldest down so each target name is free: with three kept, 2 becomes 3, 1
        // becomes 2, then the current file becomes 1.
        for (var i = m_keepFiles - 1; i >= 1; i--)
        {
            if (File.Exists(OldPath(i)))
            {
                File.Move(OldPath(i), OldPath(i + 1));
            }
        }

        File.Move(FilePath, OldPath(1));
    }

    private string OldPath(int index) => Path.Combine(m_folder, $"{m_baseName}.{index}.jsonl");
}
