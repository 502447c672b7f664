using Zumbo.Engine.Rendering;
using Zumbo.Game.Economy;

namespace Zumbo.Game.UI.Framework.Widgets;

/// <summary>The currencies' menu pictures: each currency's own icon, drawn by the currency picture generator.</summary>
public static class CurrencyArt
{
    /// <summary>The currency's menu picture.</summary>
    public static Sprite MenuSprite(ECurrencyID id) => CurrencyIcons.For(id);
}
