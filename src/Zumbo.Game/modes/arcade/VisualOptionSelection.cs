using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Economy;
using Zumbo.Game.UI.Framework.Widgets;
using ArcadeData = Zumbo.Game.Backend.Records.Story.Arcade;

namespace Zumbo.Game.Modes.Arcade;

/// <summary>One option cell of the chooser.</summary>
public sealed class OptionUIData
{
    public int OptionId;
    public Image? OptionImage;
    public Button? OptionSelectButton;
    public GameObject? optObject;
    public RectTransform? optionsRect;
    public GameObject? tickMark;
}

/// <summary>
/// The looks an evolution offers for the part it repairs, each free or priced: the selected one's price shows,
/// the cabinet previews it, and confirming hands it back. An evolution with fewer than two options shows the
/// part's picture instead and confirming hands back the first option. A priced option is checked against its
/// own currency before it is handed back (the not-enough offer opens when short).
/// </summary>
public sealed class VisualOptionSelection : Behaviour
{
    internal OptionUIData[] VisualOptions = [];
    internal GameObject? optionSelectionPannel;
    internal GameObject? defaultSeletionPannel;
    internal GameObject? freePannel;
    internal GameObject? currencyPannel;
    internal Label? lblCurrencyAmount;
    internal Image? currencyIcon;
    internal Image? defaultImage;
    internal GameObject? defaultSpeakerImg;
    internal GameObject? defaultSpeakerPannel;
    internal GameObject? deflautImagePannel;
    internal ButtonRelease? confirmButton;

    /// <summary>The stars the repair takes, beside the look's own price (a free look is not a free repair).</summary>
    internal Label? starCostText;
    private ArcadeMachineUIData? arcadeMachineUIData;

    /// <summary>The price of the selected option by currency; filled as an option is selected.</summary>
    public readonly Dictionary<StoryModeRewardCurrencies, int> evolutionsPriceCache = new();
    private List<Option> options = new();
    private int currentIndex;
    private Action<Option>? callback;

    /// <summary>The cabinet that previews the selected look, and the part it belongs to.</summary>
    internal ArcadeMachineComponent? previewCabinet;
    internal ArcadeMachineUpgradeType previewPart;

    private ArcadeMachine Looks => GameObject.Host.Services.Require<ArcadeMachine>();

    public void Initialize(ArcadeData arcade, int evoId, Action<Option> onConfirm)
    {
        if (Looks.Find(arcade.ID) is not { } look)
        {
            return;
        }

        arcadeMachineUIData = look;
        defaultSeletionPannel?.SetActive(false);
        optionSelectionPannel?.SetActive(true);
        ShowVisualOption(arcade, evoId, onConfirm);
    }

    public void InitializeDefaultOption(ArcadeData arcade, int evoId, Action<Option> onConfirm)
    {
        if (Looks.Find(arcade.ID) is not { } look)
        {
            return;
        }

        arcadeMachineUIData = look;
        optionSelectionPannel?.SetActive(false);
        defaultSeletionPannel?.SetActive(true);
        ShowDefaultVisualOption(arcade, evoId, onConfirm);
    }

    /// <summary>
    /// Shows the options; an evolution with more options than cells changes nothing shown and the confirm
    /// button goes off (a confirm then would send a choice the player never saw).
    /// </summary>
    private void ShowVisualOption(ArcadeData arcadeData, int evalId, Action<Option> onConfirm)
    {
        currentIndex = 0;
        options = arcadeData.Evolutions?.FirstOrDefault(e => e.Id == evalId)?.Options?.ToList() ?? [];
        if (options.Count > VisualOptions.Length)
        {
            SetConfirm(false);
            return;
        }

        callback = onConfirm;
        evolutionsPriceCache.Clear();
        for (var i = 0; i < options.Count; i++)
        {
            var cell = VisualOptions[i];
            cell.optObject?.SetActive(true);
            var option = options[i];
            if (cell.OptionImage != null)
            {
                var palette = ArcadeCabinets.Palettes[Math.Clamp(arcadeData.ID - 1, 0, ArcadeCabinets.Palettes.Length - 1)];
                var part = arcadeData.Evolutions?.FirstOrDefault(e => e.Id == evalId)?.UpgradeType ?? ArcadeMachineUpgradeType.NONE;
                cell.OptionImage.Sprite = ArcadeArt.Part(part == ArcadeMachineUpgradeType.NONE ? ArcadeMachineUpgradeType.POWER : part, palette, option.Id);
            }

            cell.OptionSelectButton?.OnClick.RemoveAllListeners();
            cell.OptionSelectButton?.OnClick.AddListener(() => OnSelectButtonClick(option));
        }

        for (var i = options.Count; i < VisualOptions.Length; i++)
        {
            VisualOptions[i].optObject?.SetActive(false);
        }

        SetConfirm(true);
        if (options.Count > 0)
        {
            OnSelectButtonClick(options[currentIndex]);
        }
    }

    private void ShowDefaultVisualOption(ArcadeData arcadeData, int evalId, Action<Option> onConfirm)
    {
        currentIndex = 0;
        var evolution = arcadeData.Evolutions?.FirstOrDefault(e => e.Id == evalId);
        options = evolution?.Options?.ToList() ?? [];
        if (options.Count > VisualOptions.Length)
        {
            SetConfirm(false);
            return;
        }

        callback = onConfirm;
        evolutionsPriceCache.Clear();
        SetConfirm(options.Count > 0);

        // The one look's own price (or FREE): the panel must not keep the price of the look chosen before.
        if (options.Count > 0)
        {
            OnSelectButtonClick(options[0]);
        }

        var type = evolution?.UpgradeType ?? ArcadeMachineUpgradeType.NONE;
        defaultSpeakerPannel?.SetActive(false);
        switch (type)
        {
            case ArcadeMachineUpgradeType.SPEAKER:
                defaultSpeakerPannel?.SetActive(true);
                deflautImagePannel?.SetActive(true);
                break;
            case ArcadeMachineUpgradeType.SCREEN:
                deflautImagePannel?.SetActive(false);
                break;
            default:
                deflautImagePannel?.SetActive(true);
                break;
        }

        if (defaultImage != null && arcadeData is { } machine)
        {
            var palette = ArcadeCabinets.Palettes[Math.Clamp(machine.ID - 1, 0, ArcadeCabinets.Palettes.Length - 1)];
            defaultImage.Sprite = ArcadeArt.Part(type == ArcadeMachineUpgradeType.NONE ? ArcadeMachineUpgradeType.POWER : type, palette, 1);
        }
    }

    public void OnSelectButtonClick(Option option)
    {
        currentIndex = Math.Clamp(option.Id - 1, 0, Math.Max(0, options.Count - 1));
        evolutionsPriceCache.Clear();
        if (option.Price is { } price)
        {
            if (currencyIcon != null)
            {
                currencyIcon.Sprite = GetCurrencyIcon((StoryModeRewardCurrencies)price.ID);
            }

            if (lblCurrencyAmount != null)
            {
                lblCurrencyAmount.Text = price.Value.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }

            freePannel?.SetActive(price.Value <= 0);
            currencyPannel?.SetActive(price.Value > 0);
            if (price.Value > 0)
            {
                evolutionsPriceCache[(StoryModeRewardCurrencies)price.ID] = price.Value;
            }
        }
        else
        {
            currencyPannel?.SetActive(false);
            freePannel?.SetActive(true);
        }

        previewCabinet?.HighlightUpgrade(previewPart, currentIndex);
        UpdateVisualOptionView();
    }

    /// <summary>The confirm button: a priced option must be covered in its currency, then the option goes back.</summary>
    public void OnBuyButtonClick()
    {
        if (callback == null || options.Count == 0)
        {
            return;
        }

        var option = options[Math.Clamp(currentIndex, 0, options.Count - 1)];
        if (option.Price is { Value: > 0 } price && !PreValidation(price.Value, (StoryModeRewardCurrencies)price.ID))
        {
            return;
        }

        callback(option);
    }

    /// <summary>Checks the selected option's price in its own currency: tokens or story cash; others pass.</summary>
    public bool PreValidation(int price, StoryModeRewardCurrencies type) => type switch
    {
        StoryModeRewardCurrencies.Zum_Cash => ArcadePrices.PreValidation(price, ECurrencyID.ZUM_CASH),
        StoryModeRewardCurrencies.Tokens => ArcadePrices.PreValidation(price, ECurrencyID.TOKEN),
        _ => true,
    };

    public static Sprite? GetCurrencyIcon(StoryModeRewardCurrencies id) => id switch
    {
        StoryModeRewardCurrencies.Tokens => CurrencyArt.MenuSprite(ECurrencyID.TOKEN),
        StoryModeRewardCurrencies.Diamonds => CurrencyArt.MenuSprite(ECurrencyID.DIAMONDS),
        StoryModeRewardCurrencies.Logic_Board => CurrencyArt.MenuSprite(ECurrencyID.LOGIC_BOARD),
        StoryModeRewardCurrencies.Zum_Cash => CurrencyArt.MenuSprite(ECurrencyID.ZUM_CASH),
        StoryModeRewardCurrencies.Lives => CurrencyArt.MenuSprite(ECurrencyID.STORY_LIVES),
        _ => null,
    };

    public void UpdateVisualOptionView()
    {
        for (var i = 0; i < VisualOptions.Length; i++)
        {
            var cell = VisualOptions[i];
            cell.tickMark?.SetActive(i == currentIndex);
            if (cell.optionsRect != null)
            {
                cell.optionsRect.SizeDelta = i == currentIndex ? new Vector2(300, 300) : new Vector2(240, 240);
            }
        }
    }

    /// <summary>Off while a choice is being sent, so that one upgrade is in flight at a time.</summary>
    /// <summary>Shows the stars the repair spends.</summary>
    public void SetStarCost(int stars)
    {
        if (starCostText != null)
        {
            starCostText.Text = ArcadeTexts.With(ArcadeTexts.LOC_ARCADE_REPAIR_STARS, stars).ToUpperInvariant();
        }
    }

    public void SetConfirm(bool on) => confirmButton?.SetInteractable(on ? ButtonRelease.EState.ENABLED : ButtonRelease.EState.DISABLED);
}
