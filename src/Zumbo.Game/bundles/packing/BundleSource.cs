namespace Zumbo.Game.Bundles.Packing;

/// <summary>One explicitly described asset of a bundle folder.</summary>
public sealed class BundleSourceAsset
{
    public string name = "";
    public string type = "";
    public string file = "";
    public string converter = "";
}

/// <summary>How files of a bundle folder that are not described one by one become assets.</summary>
public sealed class BundleSourceRule
{
    /// <summary>A file pattern such as "*.txt".</summary>
    public string match = "";
    public string type = "";
    public string converter = "";

    /// <summary>Matching files are inputs of other assets (a maze grid's header, say), not assets themselves.</summary>
    public bool skip;
}

public sealed class BundleSourceScene
{
    public string name = "";
    public string builder = "";
}

/// <summary>
/// The optional "bundle.json" of a bundle folder under <c>content/&lt;GROUP&gt;/&lt;bundle&gt;/</c>: named assets, rules for
/// the other files, scenes (each naming a registered scene builder) and the bundles this one depends on.
/// </summary>
public sealed class BundleSource
{
    public const string FileName = "bundle.json";

    public List<BundleSourceAsset> assets = new();
    public List<BundleSourceRule> rules = new();
    public List<BundleSourceScene> scenes = new();
    public List<string> dep = new();
}
