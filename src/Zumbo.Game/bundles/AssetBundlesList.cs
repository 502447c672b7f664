using System.Text.Json.Serialization;

namespace Zumbo.Game.Bundles;

/// <summary>One listed bundle: its file name (its identity), size, digests, dependencies and location.</summary>
public sealed class AssetBundlesListElementAsset
{
    public string name = "";
    public ulong size;
    public string hash = "";
    public string data_hash = "";
    public List<string>? dep;
    public AssetBundleLocation loc;

    public AssetBundlesListElementAsset()
    {
    }

    public AssetBundlesListElementAsset(string name, ulong size, string hash, string dataHash, AssetBundleLocation loc)
    {
        this.name = name;
        this.size = size;
        this.hash = hash;
        data_hash = dataHash;
        this.loc = loc;
        dep = new List<string>();
    }

    /// <summary>The opened bundle, none while closed.</summary>
    [JsonIgnore]
    public LoadedBundle? LoadedBundle { get; internal set; }

    /// <summary>False keeps the bundle open through every unload request.</summary>
    [JsonIgnore]
    public bool canUnloadBundle { get; set; } = true;

    public bool IsAvailable() => loc is AssetBundleLocation.EMBEDDED or AssetBundleLocation.DOWNLOADED or AssetBundleLocation.DOWNLOADED_OLD;

    public bool IsDownloaded() => loc is AssetBundleLocation.DOWNLOADED or AssetBundleLocation.DOWNLOADED_OLD;

    /// <summary>Takes the other entry's values (sharing its dependency list) and its opened bundle.</summary>
    public void CopyFrom(AssetBundlesListElementAsset other)
    {
        name = other.name;
        size = other.size;
        hash = other.hash;
        data_hash = other.data_hash;
        dep = other.dep;
        loc = other.loc;
        UnloadAssetBundle();
        LoadedBundle = other.LoadedBundle;
    }

    /// <summary>A fresh copy of the stored values, without an opened bundle.</summary>
    public AssetBundlesListElementAsset Clone()
    {
        var copy = new AssetBundlesListElementAsset(name, size, hash, data_hash, loc) { dep = dep };
        return copy;
    }

    /// <summary>Closes the bundle when it is open and may be closed.</summary>
    public void UnloadAssetBundle()
    {
        if (LoadedBundle != null && canUnloadBundle)
        {
            LoadedBundle.Unload(AssetBundlesSettingsAbstract.onUnloadUnloadAllLoadedObjects);
            LoadedBundle = null;
        }
    }

    /// <summary>Drops the handle without asking (the entry is being replaced and its file may go).</summary>
    internal void ForceUnload()
    {
        LoadedBundle?.Unload(AssetBundlesSettingsAbstract.onUnloadUnloadAllLoadedObjects);
        LoadedBundle = null;
    }
}

/// <summary>One bundle group: its type, the digest of its bundle list, its download address and its bundles.</summary>
public sealed class AssetBundlesListElement
{
    public const string DEFAULT_ASSETS_HASH = "0";

    public AssetBundlesGroupsTypes type = AssetBundlesGroupsTypes.UNASSIGNED;
    public string assets_hash = DEFAULT_ASSETS_HASH;
    public string address = "";
    public List<AssetBundlesListElementAsset>? assets;

    public AssetBundlesListElement()
    {
    }

    public AssetBundlesListElement(AssetBundlesGroupsTypes type)
    {
        this.type = type;
        assets = new List<AssetBundlesListElementAsset>();
    }

    public AssetBundlesListElementAsset? FindListElementAsset(string bundleName)
    {
        if (assets == null)
        {
            return null;
        }

        foreach (var asset in assets)
        {
            if (string.Equals(asset.name, bundleName, StringComparison.Ordinal))
            {
                return asset;
            }
        }

        return null;
    }

    public void UpdateAssetsHash(AssetBundlesUtilsAbstract utils) => assets_hash = utils.GetAssetsHash(this);
}

/// <summary>A bundle list: the shipped list, the server list and the download record.</summary>
public class AssetBundlesList
{
    public int version = -1;
    public List<AssetBundlesListElement>? resources;

    public AssetBundlesListElement? FindListElement(AssetBundlesGroupsTypes type)
    {
        if (resources == null)
        {
            return null;
        }

        foreach (var group in resources)
        {
            if (group.type == type)
            {
                return group;
            }
        }

        return null;
    }

    /// <summary>Puts the bundle into the group of that type (made when missing), over an entry of the same name.</summary>
    public void AddAssetBundlesListElementAsset(AssetBundlesListElementAsset asset, AssetBundlesGroupsTypes type)
    {
        resources ??= new List<AssetBundlesListElement>();
        var group = FindListElement(type);
        if (group == null)
        {
            group = new AssetBundlesListElement(type);
            resources.Add(group);
        }

        group.assets ??= new List<AssetBundlesListElementAsset>();
        var existing = group.FindListElementAsset(asset.name);
        if (existing != null)
        {
            existing.CopyFrom(asset);
        }
        else
        {
            group.assets.Add(asset.Clone());
        }
    }

    public void UpdateAssetsHash(AssetBundlesUtilsAbstract utils)
    {
        if (resources == null)
        {
            return;
        }

        foreach (var group in resources)
        {
            group.UpdateAssetsHash(utils);
        }
    }

    /// <summary>
    /// Content-build order: bundles by name, then every bundle after the bundles it depends on.
    /// </summary>
    public void SortByDependencies()
    {
        if (resources == null)
        {
            return;
        }

        foreach (var group in resources)
        {
            if (group.assets == null)
            {
                continue;
            }

            var byName = group.assets.OrderBy(a => a.name, StringComparer.InvariantCulture).ToList();
            group.assets = DependencyOrder(byName);
        }
    }

    /// <summary>Closes every opened bundle of the list, or of one group.</summary>
    public void UnloadAllLoadedAssetBundles(AssetBundlesGroupsTypes? type = null)
    {
        if (resources == null)
        {
            return;
        }

        foreach (var group in resources)
        {
            if (type != null && group.type != type || group.assets == null)
            {
                continue;
            }

            foreach (var asset in group.assets)
            {
                asset.UnloadAssetBundle();
            }
        }
    }

    // A stable topological order: a bundle comes after those it names in its dependencies; otherwise the
    // name order holds. (A plain comparison sort is not transitive for this relation.)
    private static List<AssetBundlesListElementAsset> DependencyOrder(List<AssetBundlesListElementAsset> byName)
    {
        var result = new List<AssetBundlesListElementAsset>(byName.Count);
        var placed = new HashSet<AssetBundlesListElementAsset>();
        var visiting = new HashSet<AssetBundlesListElementAsset>();

        void Visit(AssetBundlesListElementAsset a)
        {
            if (placed.Contains(a) || !visiting.Add(a))
            {
                return;
            }

            foreach (var other in byName)
            {
                if (!ReferenceEquals(other, a) && a.dep != null && a.dep.Contains(other.name, StringComparer.Ordinal))
                {
                    Visit(other);
                }
            }

            visiting.Remove(a);
            placed.Add(a);
            result.Add(a);
        }

        foreach (var a in byName)
        {
            Visit(a);
        }

        return result;
    }
}

/// <summary>The local bundle record: a list plus the app version that last reconciled it.</summary>
public sealed class AssetBundlesRMS : AssetBundlesList
{
    [JsonPropertyOrder(1)]
    public string lastAppVersion = "";
}

/// <summary>One pending download; <see cref="elementAsset"/> is the list entry itself, updated in place.</summary>
public sealed class AssetBundleToDownload
{
    public AssetBundlesGroupsTypes type = AssetBundlesGroupsTypes.UNASSIGNED;
    public string address = "";
    public AssetBundlesListElementAsset? elementAsset;

    public AssetBundleToDownload()
    {
    }

    public AssetBundleToDownload(AssetBundlesGroupsTypes type, string address, AssetBundlesListElementAsset elementAsset)
    {
        this.type = type;
        this.address = address ?? "";
        this.elementAsset = elementAsset;
    }
}

/// <summary>What a group digest is computed over: the group's bundle list alone.</summary>
public sealed class AssetBundlesListElementHashData
{
    public List<AssetBundlesListElementAsset>? assets;
}
