/*
 * Shows one reward in a small panel that holds two overlapping entries, index 0 filled for a
 * currency and index 1 for a skin. Create builds the panel and returns it hidden. SetContext
 * stores a reward and calls RefreshUI, which hides both entries and then shows at most one.
 * Neither of them activates the popup's own object, so the caller has to do that; the close button
 * only deactivates it, and the last reward stays stored.
 */
using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Economy;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Arcade;

/// <summary>The reward of an evolution, as the currency upgrade popup presents it: a currency first, else a skin.</summary>
public sealed class ArcadeMachineInfoPopup : Behaviour
{
    public sealed class RewardInfoData
    {
        public GameObject? RewardPanel;
        public Label? Label;
        public Image? Icon;
        public Label? Amount;
    }

    internal RewardInfoData[] rewardInfoData = [];
    private Reward? context;

    public static ArcadeMachineInfoPopup Create(Transform parent)
    {
        var obj = UiObject.Create("RewardInfo", parent, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(700, 420));
        var back = obj.AddComponent<Image>();
        back.Sprite = UiArt.Panel();
        back.Type = ImageType.Sliced;
        var popup = obj.AddComponent<ArcadeMachineInfoPopup>();
        var entries = new List<RewardInfoData>();
        // Both entries are stretched over the same area, so only one may be active at a time.
        // RefreshUI relies on their order: the first takes a currency, the second a skin.
        for (var i = 0; i < 2; i++)
        {
            var panel = UiObject.CreateStretched("Reward" + i, obj.Transform);
            entries.Add(new RewardInfoData
            {
                RewardPanel = panel,
                Icon = UiKit.Picture(panel.Rect(), "Icon", new Vector2(0.5f, 0.6f), new Vector2(160, 160)),
                Label = UiKit.Text(panel.Transform, "Label", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.05f, 0.18f), new Vector2(0.95f, 0.36f), true),
                Amount = UiKit.Text(panel.Transform, "Amount", "", ZumboTheme.SizeBody, ZumboTheme.Warn, new Vector2(0.05f, 0.02f), new Vector2(0.95f, 0.18f), true),
            });
        }

        popup.rewardInfoData = entries.ToArray();
        UiKit.CloseButton(obj.Rect(), popup.OnClosePopup);
        obj.SetActive(false);
        return popup;
    }

    public void OnClosePopup() => GameObject.SetActive(false);

    public void SetContext(Reward? reward)
    {
        // A null reward changes nothing: the previous reward stays stored and its entry stays as
        // it was.
        if (reward == null)
        {
            return;
        }

        context = reward;
        RefreshUI();
    }

    public void RefreshUI()
    {
        foreach (var entry in rewardInfoData)
        {
            entry.RewardPanel?.SetActive(false);
        }

        if (context?.Currency is { } currency && rewardInfoData.Length > 0)
        {
            var entry = rewardInfoData[0];
            // Maps the reward's currency number to the game's own enum. ID 2, for example, gives
            // DIAMONDS, while ID 7 gives NONE and the method returns with both entries still
            // hidden, without trying the skin.
            var picture = currency.ID switch
            {
                1 => ECurrencyID.TOKEN,
                2 => ECurrencyID.DIAMONDS,
                3 => ECurrencyID.LOGIC_BOARD,
                _ => ECurrencyID.NONE,
            };
            if (picture == ECurrencyID.NONE)
            {
                return;
            }

            entry.RewardPanel?.SetActive(true);
            entry.Amount?.GameObject.SetActive(true);
            Set(entry.Label, CurrencyName(picture));
            if (entry.Icon != null)
            {
                entry.Icon.Sprite = CurrencyArt.MenuSprite(picture);
            }

            // A value of 50 reads "x50"; the invariant culture keeps the digits the same under any
            // device language.
            Set(entry.Amount, string.Format(System.Globalization.CultureInfo.InvariantCulture, "x{0}", currency.Value));
            return;
        }

        // The skin is tried only when the reward carries no currency. If the catalogue has no
        // match for its ID and value, both entries stay hidden.
        if (context?.Skin is { } skin && rewardInfoData.Length > 1 && RewardCatalogue.Of(GameObject.Host).FindSkin(skin.ID, skin.Value) is { } data)
        {
            var entry = rewardInfoData[1];
            entry.RewardPanel?.SetActive(true);
            // A skin has no count to show, so its entry's amount label is switched off.
            entry.Amount?.GameObject.SetActive(false);
            Set(entry.Label, ArcadeTexts.Get(data.NameLocKey));
            if (entry.Icon != null)
            {
                entry.Icon.Sprite = data.Icon;
            }
        }
    }

    /// <summary>
    /// The reward currency's shown name: the token settings' own name when they give one, else the game's
    /// token text; the story currencies' names.
    /// </summary>
    private string CurrencyName(ECurrencyID currency) => currency switch
    {
        ECurrencyID.TOKEN => EconomyManager.Of(GameObject.Host)?.m_itemsSettingsData_Local.GetItemSettings(EItemType.CURRENCY, (int)ECurrencyID.TOKEN) is { txtLabelName.Length: > 0 } settings
            ? ArcadeTexts.Get(settings.txtLabelName)
            : ArcadeTexts.Get(TextKeys.LOC_TOKENS),
        ECurrencyID.DIAMONDS => ArcadeTexts.Get(TextKeys.LOC_DIAMONDS),
        _ => ArcadeTexts.Get(TextKeys.LOC_ZUMBOARD),
    };

    private static void Set(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }
}
