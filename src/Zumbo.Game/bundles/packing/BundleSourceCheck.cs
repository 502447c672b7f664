namespace Zumbo.Game.Bundles.Packing;

/// <summary>
/// Checks a bundle folder's own "bundle.json": every asset names a file and, when it gives one, a known asset
/// type; every rule a file pattern and a known type (unless it only skips files); every scene a name; no
/// dependency on itself or given twice. Each problem names the entry ("assets[1].type").
/// </summary>
public static class BundleSourceCheck
{
    public static IReadOnlyList<string> Problems(BundleSource source, string bundleName)
    {
        var problems = new List<string>();
        for (var i = 0; i < source.assets.Count; i++)
        {
            var asset = source.assets[i];
            if (string.IsNullOrWhiteSpace(asset.file))
            {
                problems.Add($"assets[{i}].file: required field is missing");
            }

            CheckType(asset.type, $"assets[{i}].type", problems);
        }

        for (var i = 0; i < source.rules.Count; i++)
        {
            var rule = source.rules[i];
            if (string.IsNullOrWhiteSpace(rule.match))
            {
                problems.Add($"rules[{i}].match: required field is missing");
            }

            if (!rule.skip)
            {
                CheckType(rule.type, $"rules[{i}].type", problems);
            }
        }

        for (var i = 0; i < source.scenes.Count; i++)
        {
            if (string.IsNullOrWhiteSpace(source.scenes[i].name))
            {
                problems.Add($"scenes[{i}].name: required field is missing");
            }
        }

        var deps = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < source.dep.Count; i++)
        {
            var dep = source.dep[i];
            if (dep == bundleName)
            {
                problems.Add($"dep[{i}]: a bundle cannot depend on itself");
            }
            else if (!deps.Add(dep))
            {
                problems.Add($"dep[{i}]: '{dep}' is given twice");
            }
        }

        return problems;
    }

    // An empty type is allowed: the converter then names the output type.
    private static void CheckType(string type, string path, List<string> problems)
    {
        if (!string.IsNullOrEmpty(type) && !BundleAssetTypes.IsKnown(type))
        {
            problems.Add($"{path}: '{type}' is not an asset type the game reads");
        }
    }
}
