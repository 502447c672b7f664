using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.UI.InGame;

/// <summary>
/// The looks of the bands above and below the maze by game type: the pictures of the background data, tiled
/// (a classic game's stand whole, with its header, the lower one turned over), and the story-like games' strip
/// over the lower band in the colour of a regular or a bonus stage.
/// </summary>
public sealed partial class GameScreenMenu
{
    internal Image? m_TopBg;
    internal Image? m_BottomBg;

    /// <summary>The soft shade the top band casts over the maze (not in classic games, whose header frames them).</summary>
    internal GameObject? m_AlphaBG;

    /// <summary>The classic games' header line under the top band.</summary>
    internal GameObject? m_HeaderImg;

    /// <summary>The strip over the lower band of story-like games, in the colour of a regular or a bonus stage.</summary>
    internal Image? m_BottomStoryMaskBg;
    internal Color m_Story_Reg_Col = ZumboTheme.PanelEdge;
    internal Color m_Story_Bonus_Col = ZumboTheme.Warn;

    private const float AlphaBgHeight = 28f;
    private const float HeaderHeight = 6f;
    private const float StoryMaskHeight = 8f;

    /// <summary>The band pictures and the three decorations over them (all hidden until the first refresh chooses).</summary>
    private static void BuildBandLooks(GameScreenMenu screen, RectTransform top, RectTransform bottom)
    {
        screen.m_TopBg = top.GameObject.GetComponent<Image>();
        var bottomBg = UiObject.CreateStretched("BottomBg", bottom);
        bottomBg.Transform.SetAsFirstSibling();
        screen.m_BottomBg = bottomBg.AddComponent<Image>();
        screen.m_BottomBg.Color = ZumboTheme.Night.WithAlpha(0.6f);
        screen.m_BottomBg.RaycastTarget = false;

        var alpha = UiObject.Create("AlphaBG", top, new Vector2(0, 0), new Vector2(1, 0), Vector2.Zero, new Vector2(0, AlphaBgHeight));
        alpha.Rect().Pivot = new Vector2(0.5f, 1);
        var shade = alpha.AddComponent<Image>();
        shade.Sprite = UiArt.White();
        shade.Color = ZumboTheme.Outline.WithAlpha(0.35f);
        shade.RaycastTarget = false;
        alpha.SetActive(false);
        screen.m_AlphaBG = alpha;

        var header = UiObject.Create("HeaderImg", top, new Vector2(0, 0), new Vector2(1, 0), Vector2.Zero, new Vector2(0, HeaderHeight));
        header.Rect().Pivot = new Vector2(0.5f, 0);
        var line = header.AddComponent<Image>();
        line.Sprite = UiArt.White();
        line.Color = ZumboTheme.Accent;
        line.RaycastTarget = false;
        header.SetActive(false);
        screen.m_HeaderImg = header;

        var mask = UiObject.Create("BottomStoryMaskBg", bottom, new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(0, StoryMaskHeight));
        mask.Rect().Pivot = new Vector2(0.5f, 1);
        mask.Transform.SetSiblingIndex(1);
        screen.m_BottomStoryMaskBg = mask.AddComponent<Image>();
        screen.m_BottomStoryMaskBg.Sprite = UiArt.White();
        screen.m_BottomStoryMaskBg.RaycastTarget = false;
        mask.SetActive(false);
    }

    /// <summary>The bands' looks for the running game's type (the first refresh of every showing).</summary>
    public void SetGameBG()
    {
        m_AlphaBG?.SetActive(true);
        SetBandsType(ImageType.Tiled);
        m_HeaderImg?.SetActive(false);
        m_BottomStoryMaskBg?.GameObject.SetActive(false);
        m_BottomBg?.Transform.LocalRotation = 0;
        var data = Foundation.GlobalDataManager.Of(GameObject.Host)?.GameplayBgData;
        var type = CurrentGameType;
        switch (type)
        {
            case EGameType.GAME_TYPE_ADVENTURE:
                if (data?.GetAdventureTypeIcons(Modes.Adventure.AdventureConfigManager.For(GameObject.Host).LastSelectedAdventureEventId) is { } eventBg)
                {
                    SetHudBG(eventBg);
                }

                return;
            case EGameType.GAME_TYPE_CLASSIC or EGameType.GAME_TYPE_OFFLINE:
                {
                    m_AlphaBG?.SetActive(false);
                    SetBandsType(ImageType.Simple);
                    m_BottomBg?.Transform.LocalRotation = 180;
                    m_HeaderImg?.SetActive(true);
                    if (data?.GetGameTypeIcons(type) is { Length: > 1 } sprites)
                    {
                        SetHudBG(sprites[0], sprites[1]);
                    }

                    return;
                }

            case EGameType.GAME_TYPE_TOURNAMENT:
                {
                    m_BottomBg?.Transform.LocalRotation = 180;
                    if (data?.GetGameTypeIcons(type) is { Length: > 0 } sprites)
                    {
                        SetHudBG(sprites[0]);
                    }

                    return;
                }

            default:
                {
                    m_BottomStoryMaskBg?.GameObject.SetActive(true);
                    var sprites = data?.GetGameTypeIcons(type);
                    var bonus = PlayedRound.Root?.pLevelManager is { isABonusTimeLevel: true } || IsMiniGameLevel;
                    m_BottomStoryMaskBg?.Color = bonus ? m_Story_Bonus_Col : m_Story_Reg_Col;
                    if (bonus && sprites is { Length: > 1 })
                    {
                        SetHudBG(sprites[1]);
                    }
                    else if (!bonus && sprites is { Length: > 0 })
                    {
                        SetHudBG(sprites[0]);
                    }

                    return;
                }
        }
    }

    /// <summary>The top band takes the first picture, the lower band the second (the first when no second is given); a missing one changes nothing.</summary>
    public void SetHudBG(Sprite? topHud, Sprite? bottomHud = null)
    {
        if (topHud == null)
        {
            return;
        }

        m_TopBg?.Sprite = topHud;
        m_BottomBg?.Sprite = bottomHud ?? topHud;
    }

    private void SetBandsType(ImageType type)
    {
        m_TopBg?.Type = type;
        m_BottomBg?.Type = type;
    }
}
