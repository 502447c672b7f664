using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Foundation;

namespace Zumbo.Game.UI.Framework;

/// <summary>An icon to show with what it stands for: its base kind, picture, stage number and the screen it is on.</summary>
public sealed class IconData
{
    public enum IconBaseType
    {
        NONE = 0,
        ADVENTURE_REGULAR = 1,
        MODIFIER = 2,
        POWERUP = 3,
        ADVENTURE_BONUS = 4,
        STORY_REGULAR = 5,
        STORY_BONUS = 6,
    }

    public IconData(Sprite? icon, IconBaseType baseType)
    {
        Icon = icon;
        BaseType = baseType;
    }

    public IconData(int stageNumber, IconBaseType baseType)
    {
        StageNumber = stageNumber;
        BaseType = baseType;
    }

    public IconData(Sprite? icon, IconBaseType baseType, ScreenType screenType)
        : this(icon, baseType) => ScreenType = screenType;

    public IconBaseType BaseType { get; }

    public Sprite? Icon { get; }

    public int StageNumber { get; }

    public ScreenType ScreenType { get; }
}

/// <summary>Where an icon is shown.</summary>
public enum ScreenType
{
    MAPSCREEN = 0,
    OTHER = 1,
}

/// <summary>An adventure event's icon description: its text key.</summary>
public sealed class IconDescription
{
    public int AdventureId;
    public string DescriptionLocKey = string.Empty;
}

/// <summary>One entry of an information list: a title, a description, an icon and the power-up it describes.</summary>
public sealed class InfoItem
{
    public string Title = string.Empty;
    public string description = string.Empty;
    public Sprite? icon;
    public PowerupType powerupType;
}

/// <summary>A row of an information list, filled from an <see cref="InfoItem"/>.</summary>
public sealed class InfoListItem : Behaviour, IContext
{
    internal Label? lblTitle;
    internal Label? lblDescription;
    internal Image? icon;

    public void SetContext(object context)
    {
        if (context is not InfoItem item)
        {
            return;
        }

        if (lblTitle != null)
        {
            lblTitle.Text = item.Title;
        }

        if (lblDescription != null)
        {
            lblDescription.Text = item.description;
        }

        if (icon != null)
        {
            icon.Sprite = item.icon;
        }
    }
}

/// <summary>A badge with a ribbon: two texts, each set when its label exists.</summary>
public sealed class InfoBadge : Behaviour
{
    internal Label? m_pBadgeTxt;
    internal Label? m_pRibbonTxt;

    public void Init(string sBadgeTxt, string sRibbonTxt)
    {
        if (m_pBadgeTxt != null)
        {
            m_pBadgeTxt.Text = sBadgeTxt;
        }

        if (m_pRibbonTxt != null)
        {
            m_pRibbonTxt.Text = sRibbonTxt;
        }
    }
}
