namespace Zumbo.Game.Bundles.Packing;

/// <summary>A check every packed asset of one type must pass; each problem names the field's path.</summary>
public interface IContentCheck
{
    /// <summary>The asset type name this check applies to.</summary>
    string AssetType { get; }

    IReadOnlyList<string> Problems(byte[] json);
}
