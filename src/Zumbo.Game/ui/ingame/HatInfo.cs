using System.Numerics;
using Zumbo.Engine.Animation;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.UI.InGame;

/// <summary>Where a hat's release button is made.</summary>
public sealed record HatInfoProperties(EHatType m_eType, Transform m_pParent);

/// <summary>
/// A release button with a hat's picture and name. Once its release clip ends it is back to normal and the
/// menu holds no selected object, so other buttons take touches again at once.
/// </summary>
public sealed class HatInfo : ButtonRelease
{
    internal EHatType m_eType;
    internal Label? m_pTxtHatName;
    internal Image? m_pImgHat;

    public static HatInfo Create(HatInfoProperties props, Vector2 size)
    {
        var obj = UiObject.Create("HatInfo_" + props.m_eType, props.m_pParent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var face = obj.AddComponent<Image>();
        face.Sprite = UiArt.Panel();
        face.Type = ImageType.Sliced;
        var picture = UiObject.Create("Picture", obj.Transform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -(size.Y * 0.36f)), new Vector2(size.X * 0.62f, size.Y * 0.56f));
        var image = picture.AddComponent<Image>();
        image.RaycastTarget = false;
        var name = UiKit.Text(obj.Transform, "Name", "", ZumboTheme.SizeBadge, ZumboTheme.Text, new Vector2(0, 0.04f), new Vector2(1, 0.32f), true);
        name.BestFit = true;
        name.BestFitMinSize = ZumboTheme.SizeBadge * 0.7f;
        name.BestFitMaxSize = ZumboTheme.SizeBadge;
        obj.AddComponent<Animator>().Controller = ButtonAnimations.Release();
        obj.AddComponent<ApplyMaterialOnChildren>();
        var info = obj.AddComponent<HatInfo>();
        info.m_eType = props.m_eType;
        info.m_pImgHat = image;
        info.m_pTxtHatName = name;
        info.Init();
        return info;
    }

    /// <summary>Nothing to set up: the picture and name are the holder's.</summary>
    public void Init()
    {
    }

    public override void OnEndAnimNormalReleased()
    {
        base.OnEndAnimNormalReleased();
        ScreenMenu.Of(this)?.UnselectObj();
    }
}
