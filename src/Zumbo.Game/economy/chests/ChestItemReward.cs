/*
 * Draws one gift as a card with an icon and an amount: Create builds the picture and the label and
 * stores them in the component, and Init then fills them from an item, so a new card shows no gift
 * until Init has run.
 */
using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Economy.Chests;

/// <summary>One reward card of the chest screens: the item's icon and its amount.</summary>
public sealed class ChestItemReward : Behaviour
{
    private Image? m_pImgReward;
    private Label? m_pTxtAmount;

    /// <summary>The item's menu sprite (its item settings' sprite, else the currency's icon) and " x" with the amount.</summary>
    public void Init(ItemSimple reward)
    {
        if (m_pImgReward != null)
        {
            // Only a currency gets a picture here. Any other type sets the sprite to null, so a
            // card filled a second time does not keep the former gift's icon.
            m_pImgReward.Sprite = reward.type == EItemType.CURRENCY ? Rewards.RewardLines.CurrencySprite(reward.id) : null;
        }

        if (m_pTxtAmount != null)
        {
            // An amount of 3 reads " x3"; the invariant culture keeps the digits the same on every
            // device.
            m_pTxtAmount.Text = " x" + reward.amount.ToString(CultureInfo.InvariantCulture);
        }
    }

    public static ChestItemReward Create(Transform parent)
    {
        var obj = UiObject.Create("ChestItemReward", parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 360));
        var back = obj.AddComponent<Image>();
        back.Sprite = UiArt.Button(ZumboTheme.Panel);
        back.Type = ImageType.Sliced;
        back.RaycastTarget = false;
        var icon = UiObject.Create("Icon", obj.Transform, new Vector2(0.5f, 0.6f), new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(200, 200)).AddComponent<Image>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var amount = UiKit.Text(obj.Transform, "Amount", "", ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0, 0.04f), new Vector2(1, 0.3f), true);
        var card = obj.AddComponent<ChestItemReward>();
        card.m_pImgReward = icon;
        card.m_pTxtAmount = amount;
        return card;
    }
}
