using Zumbo.Engine.Rendering;
using Zumbo.Game.Cosmetics;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Actors;

/// <summary>
/// Which trail the hero draws: none while the player has switched the trail off (the profile's toggle); else
/// outside adventure games the equipped trail; with the default trail, or in an adventure game, the trail the
/// maze's resources name; none when that names nothing or has no material.
/// </summary>
public static class ZumboTrailLook
{
    public static TrailMaterial? Material(TrailAssetData trails, bool trailShown, int equippedTrail, EGameType gameType, string mazeTrailName)
    {
        if (!trailShown)
        {
            return null;
        }

        if (gameType != EGameType.GAME_TYPE_ADVENTURE && equippedTrail != 0)
        {
            return trails.GetTrailMat(equippedTrail);
        }

        return string.IsNullOrEmpty(mazeTrailName) ? null : trails.GetTrailMat(mazeTrailName);
    }

    /// <summary>Paints the ribbon with a material; without one it emits nothing.</summary>
    public static void Apply(TrailRenderer trail, TrailMaterial? material)
    {
        trail.Clear();
        trail.Emitting = material != null;
        trail.Enabled = material != null;
        if (material == null)
        {
            return;
        }

        trail.StartColor = material.StartColor;
        trail.EndColor = material.EndColor;
        trail.StartWidth = material.width;
        trail.EndWidth = material.width * 0.15f;
        trail.Material = BlendMaterial.Additive;
    }
}
