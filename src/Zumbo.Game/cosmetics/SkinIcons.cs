using System.Numerics;
using Zumbo.Engine.Imaging;
using Zumbo.Engine.Rendering;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Cosmetics;

/// <summary>
/// The pictures of the looks, drawn from what draws them in play: the hero as its look set draws it, a ghost in
/// its set's colours, the trail as a fading streak of its material, three pellets of the dots set, the joystick's
/// knob. A look without a set to draw from keeps no picture.
/// </summary>
public static class SkinIcons
{
    private const int Size = 128;

    /// <summary>Gives every look of the content a picture (and its reward picture) it does not have yet.</summary>
    public static void Fill(VanityContent content)
    {
        foreach (var type in Enum.GetValues<SkinType>())
        {
            foreach (var skin in content.vanitySkinData.Of(type))
            {
                skin.Icon ??= Draw(content, type, skin.ThemeId);
                skin.RewardIcon ??= skin.Icon;
            }
        }

        foreach (var rarity in content.rarityData.RarityData)
        {
            rarity.sprRarityBg ??= RarityBackground(rarity);
        }
    }

    public static Sprite? Draw(VanityContent content, SkinType type, int themeId) => type switch
    {
        SkinType.Zumbo => Hero(content.vanityAssetNames.ZumboAsset(themeId)),
        SkinType.Ghost => Ghost(content.vanityAssetNames.GhostsAsset(themeId)),
        SkinType.Trail => Trail(themeId, content.trailAssetData.GetTrailMat(themeId)),
        SkinType.Dots => Dots(content.vanityAssetNames.DotsAsset(themeId)),
        SkinType.Joystick => themeId >= 0 && themeId < JoystickArt.Themes.Length ? JoystickArt.Bob(JoystickArt.Themes[themeId]) : null,
        _ => null,
    };

    private static Sprite? Hero(string? asset) =>
        asset == null ? null : (LookSetKind.Of(EGameResourceKind.ZUMBO)!.Load(asset) as ZumboSkinData)?.lifeSpriteData?.sprite;

    private static Sprite? Ghost(string? asset)
    {
        if (asset == null || LookSetKind.Of(EGameResourceKind.GHOSTS)!.Load(asset) is not GhostsData set || set.ghostsData.Count == 0)
        {
            return null;
        }

        var look = set.ghostsData[0];
        var colour = look.normalColor;
        return SpriteLibrary.Current.GetOrRegisterShared("skin_icon_" + asset, colour.ToString() + (look.capSprite != null), () =>
        {
            var img = new RgbaImage(GhostArt.Size, GhostArt.Size);
            img.DrawImage(GhostArt.Body(look.ghost, 0), 0, 0, colour);
            img.DrawImage(GhostArt.Eyes(Gameplay.Actors.Ghost.EGhostDirection.GHOST_DOWN), 0, 0);
            if (look.capSprite != null)
            {
                img.DrawImage(GhostArt.Cap(), 0, 0);
            }

            return img;
        });
    }

    private static Sprite? Trail(int themeId, TrailMaterial? mat)
    {
        if (mat == null && themeId != 0)
        {
            return null;
        }

        // The default trail has no material of its own: its picture is a faint white streak.
        var (start, end) = mat == null ? (Color.White.WithAlpha(0.6f), Color.White.WithAlpha(0f)) : (mat.StartColor, mat.EndColor);
        return SpriteLibrary.Current.GetOrRegisterShared("skin_icon_trail_" + themeId, start + "/" + end, () =>
        {
            var img = new RgbaImage(Size * 2, Size * 2);
            for (var i = 0; i <= 40; i++)
            {
                var t = i / 40f;
                var at = new Vector2(40 + (t * 176), 200 - (t * 144) - (MathF.Sin(t * MathF.PI) * 24));
                var c = Color.Lerp(end, start, t);
                img.FillCircle(at.X, at.Y, 8 + (t * 30), c);
            }

            return img.Downscale2x();
        });
    }

    private static Sprite? Dots(DotsVanityAssetConfig? asset)
    {
        if (asset == null)
        {
            return null;
        }

        var star = asset.pelletAssetName.Contains("star", StringComparison.Ordinal);
        return SpriteLibrary.Current.GetOrRegisterShared("skin_icon_dots_" + asset.pelletAssetName, star.ToString(), () =>
        {
            var img = new RgbaImage(Size, Size);
            var gold = Color.FromHex("#FFE38A");
            var pellet = star ? PelletArt.Star(false) : PelletArt.Dot(false);
            var power = star ? PelletArt.Star(true) : PelletArt.Dot(true);
            img.DrawImage(pellet.Downscale2x(), 8, 48, gold);
            img.DrawImage(pellet.Downscale2x(), 40, 48, gold);
            img.DrawImage(power, 64, 32, gold);
            return img;
        });
    }

    /// <summary>The card of a locked look: grey, whatever its rarity.</summary>
    public static Sprite LockedCard() => RarityBackground("locked", Color.FromHex("#5A5F73"));

    private static Sprite RarityBackground(RarityData rarity) => RarityBackground(rarity.skinRarity.ToString(), rarity.RarityColor);

    private static Sprite RarityBackground(string name, Color colour)
    {
        return SpriteLibrary.Current.GetOrRegisterShared("skin_rarity_bg_" + name, colour.ToString(), () =>
        {
            var img = new RgbaImage(Size, Size);
            img.FillRoundedRect(0, 0, Size, Size, 18, Color.Lerp(colour, Color.Black, 0.55f));
            img.FillRoundedRect(6, 6, Size - 12, Size - 12, 14, Paint.Radial(new Vector2(Size / 2f, Size / 3f), Size * 0.8f, Color.Lerp(colour, Color.White, 0.25f), Color.Lerp(colour, Color.Black, 0.3f)));
            return img;
        }, border: new Vector4(24, 24, 24, 24));
    }
}
