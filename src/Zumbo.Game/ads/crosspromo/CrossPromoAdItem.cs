using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Ads.CrossPromo;

/// <summary>The view of one cross-promotion entry: title, picture, description, info text and its button.</summary>
public sealed class CrossPromoAdItem : Behaviour
{
    public Label? TitleText { get; set; }

    public Label? DescText { get; set; }

    public Label? AdGoBtnText { get; set; }

    public Label? InfoText { get; set; }

    public Image? AdImage { get; set; }

    public Button? AdGoBtn { get; set; }

    public int ItemIndex { get; set; } = -1;

    public bool IsDisplayed { get; set; }

    /// <summary>Builds the view under <paramref name="parent"/> in a panel of the given size.</summary>
    public static CrossPromoAdItem Build(Transform parent, Vector2 size)
    {
        var panel = AdUi.Panel(parent, "PromoItem", Vector2.Zero, size);
        var item = panel.GameObject.AddComponent<CrossPromoAdItem>();
        var w = size.X - 96;
        item.TitleText = Rich(AdUi.Text(panel, "Title", "", ZumboTheme.SizeHeading, true, new(0.5f, 1), new(0, -90), new(w - 300, 100), ZumboTheme.Text));
        item.AdImage = AdUi.Box(panel, "Image", new(0.5f, 1), new(0, -170 - (w * 0.28f)), new(w, w * 0.56f), ZumboTheme.Night);
        item.AdImage.PreserveAspect = true;
        item.DescText = Rich(AdUi.Text(panel, "Description", "", ZumboTheme.SizeBody, false, new(0.5f, 0), new(0, 480), new(w, 160), ZumboTheme.Text));
        item.InfoText = Rich(AdUi.Text(panel, "Info", "", ZumboTheme.SizeCaption, false, new(0.5f, 0), new(0, 300), new(w, 60), ZumboTheme.TextDim));
        item.AdGoBtn = AdUi.Button(panel, "Go", "", new(0.5f, 0), new(0, 150), new(600, 140), ZumboTheme.Accent, () => { });
        item.AdGoBtnText = Rich(item.AdGoBtn.GameObject.GetComponentInChildren<Label>(includeInactive: true)!);
        return item;
    }

    /// <summary>A label of a cross-promotion entry: markup on, shrunk to fit down to the badge size.</summary>
    internal static Label Rich(Label label)
    {
        label.RichText = true;
        label.BestFit = true;
        label.BestFitMinSize = ZumboTheme.SizeBadge;
        label.BestFitMaxSize = label.FontSize;
        return label;
    }
}
