using System.Text.Json.Serialization;
using Zumbo.Engine.Rendering;

namespace Zumbo.Game.Cosmetics;

/// <summary>How a trail ribbon (or its particles) is painted: the colours at the hero and at the tail, its width.</summary>
public sealed class TrailMaterial
{
    public string start = "#FFFFFF";
    public string end = "#FFFFFF00";
    public float width = 0.5f;

    [JsonIgnore]
    public Color StartColor => Color.FromHex(start);

    [JsonIgnore]
    public Color EndColor => Color.FromHex(end);
}

/// <summary>One trail theme: its ribbon and particle materials and the name a maze's resources may ask it by.</summary>
public sealed class TrailAssetEntity
{
    public int themeId;
    public TrailMaterial? trailRendererMat;
    public TrailMaterial? particleRendererMat;
    public string themeName = string.Empty;
}

/// <summary>The trail themes. A lookup that finds no entry has no material: the hero then shows no trail.</summary>
public sealed class TrailAssetData
{
    public List<TrailAssetEntity> trailAssetEntities = new();

    public TrailMaterial? GetTrailMat(int themeId) => Entity(themeId)?.trailRendererMat;

    public TrailMaterial? GetTrailMat(string themeName) => GetTrailMat(GetThemeId(themeName));

    public TrailMaterial? GetParticleMat(int themeId) => Entity(themeId)?.particleRendererMat;

    public TrailMaterial? GetParticleMat(string themeName) => GetParticleMat(GetThemeId(themeName));

    /// <summary>The theme id of the first entry of exactly that name; 0 (the default trail) when none.</summary>
    public int GetThemeId(string themeName) => trailAssetEntities.FirstOrDefault(e => e.themeName == themeName)?.themeId ?? 0;

    private TrailAssetEntity? Entity(int themeId) => trailAssetEntities.FirstOrDefault(e => e.themeId == themeId);
}
