using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Adventure;

/// <summary>
/// An event's album on the adventure card: one card per album card, the collected ones face up and the others
/// greyed; a tap opens the album screen.
/// </summary>
public sealed class AdventureAlbumItem : Behaviour
{
    public const int MaxCards = 6;

    public readonly List<Image> cards = new();
    private Cosmetics.Album? album;

    public static AdventureAlbumItem Create(Transform parent, Action onTap)
    {
        var obj = UiObject.CreateStretched("Album", parent);
        obj.Transform.SetAsFirstSibling();
        var item = obj.AddComponent<AdventureAlbumItem>();
        var face = obj.AddComponent<Image>();
        face.Color = ZumboTheme.Night.WithAlpha(0.01f);
        obj.AddComponent<Button>().OnClick.AddListener(() => onTap());
        for (var i = 0; i < MaxCards; i++)
        {
            var x = (i + 0.5f) / MaxCards;
            var card = UiObject.Create("Card" + (i + 1), obj.Transform, new Vector2(x, 0.5f), new Vector2(x, 0.5f), Vector2.Zero, new Vector2(120, 150)).AddComponent<Image>();
            card.Sprite = AdventureArt.Card();
            card.PreserveAspect = true;
            card.RaycastTarget = false;
            item.cards.Add(card);
        }

        return item;
    }

    /// <summary>Shows the album's cards, <paramref name="unlocked"/> (card numbers from 1) face up.</summary>
    public void Init(Cosmetics.Album shown, IReadOnlyCollection<int> unlocked)
    {
        album = shown;
        var count = Math.Min(shown.Cards.Count, cards.Count);
        for (var i = 0; i < cards.Count; i++)
        {
            cards[i].GameObject.SetActive(i < count);
            var x = (i + 0.5f) / Math.Max(1, count);
            cards[i].RectTransform.AnchorMin = cards[i].RectTransform.AnchorMax = new Vector2(x, 0.5f);
            cards[i].Material = unlocked.Contains(i + 1) ? BlendMaterial.Normal : BlendMaterial.Greyscale;
        }
    }
}
