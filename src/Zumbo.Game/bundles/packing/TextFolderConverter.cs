using System.Text.Encodings.Web;
using System.Text.Json;

namespace Zumbo.Game.Bundles.Packing;

/// <summary>
/// Merges a language's folder of text files (one per owning part of the game, "store.json", "modes-story.json")
/// into the one table the game reads. Each file must pass the text-table check on its own, and a key may live in
/// one file only: two files giving it would leave the winner to the file order.
/// </summary>
public sealed class TextFolderConverter : IContentConverter
{
    public const string ConverterName = "textfolder";

    private static readonly JsonSerializerOptions s_output = new() { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public string Name => ConverterName;

    public string OutputType => nameof(TextTable);

    public byte[] Convert(string sourcePath, string assetName)
    {
        var merged = new Dictionary<string, string>(StringComparer.Ordinal);
        var from = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (file, table) in Read(sourcePath))
        {
            foreach (var (key, text) in table)
            {
                if (from.TryGetValue(key, out var other))
                {
                    throw new PackException($"'{sourcePath}': {key}: the key is given in both {other} and {file}");
                }

                from[key] = file;
                merged[key] = text;
            }
        }

        return JsonSerializer.SerializeToUtf8Bytes(merged, s_output);
    }

    /// <summary>The folder's text files by name, in ordinal order, each checked and read.</summary>
    public static IEnumerable<(string File, Dictionary<string, string> Table)> Read(string folder)
    {
        if (!Directory.Exists(folder))
        {
            throw new PackException($"'{folder}': a text folder is missing");
        }

        var check = new TextTableCheck();
        foreach (var path in Directory.GetFiles(folder, "*.json").OrderBy(p => p, StringComparer.Ordinal))
        {
            var bytes = File.ReadAllBytes(path);
            IReadOnlyList<string> problems;
            try
            {
                problems = check.Problems(bytes);
            }
            catch (JsonException ex)
            {
                throw new PackException($"'{path}': {ex.Message}", ex);
            }

            if (problems.Count > 0)
            {
                throw new PackException($"'{path}': {string.Join("; ", problems)}");
            }

            yield return (Path.GetFileName(path), JsonSerializer.Deserialize<Dictionary<string, string>>(bytes, new JsonSerializerOptions { ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })!);
        }
    }

    /// <summary>Every key of the folder with the file that holds it.</summary>
    public static Dictionary<string, string> KeyFiles(string folder)
    {
        var files = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (file, table) in Read(folder))
        {
            foreach (var key in table.Keys)
            {
                files.TryAdd(key, file);
            }
        }

        return files;
    }
}
