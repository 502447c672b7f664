using Zumbo.Engine.Rendering;

namespace Zumbo.Game.Economy.Rewards;

/// <summary>A safe kind and its menu picture.</summary>
public sealed class SafesSpriteAssoc
{
    public ESafeType m_eType;
    public Sprite? m_SpriteSafe;

    /// <summary>One entry per kind of the set: its base picture (drawn now).</summary>
    public static List<SafesSpriteAssoc> From(SafeSpritesData set) =>
        Enumerable.Range(0, set.m_arrSafeSprites.Length).Select(i => set.Drawn(i)).Select(s => new SafesSpriteAssoc { m_eType = s.m_eSafeType, m_SpriteSafe = s.m_pSafeBase }).ToList();
}
