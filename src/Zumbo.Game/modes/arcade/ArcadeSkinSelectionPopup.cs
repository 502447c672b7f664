/*
 * Lets the player choose one of up to three skins and reports the position picked. Build creates
 * the three cells and the claim button once, and Init then fills them for a given reward, so Init
 * has to run before a selection means anything. A press on a cell goes through
 * UpdateCurrectSlectedIndexAndUi, which moves the highlight and enables claim on the first pick.
 * Claiming runs the caller's callback once and closes the popup.
 */
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Arcade;

/// <summary>
/// The choice of skins an evolution rewards: up to three on selection buttons; claim stays off until one is
/// picked, then hands the picked position back once (off again while the caller's request is answered).
/// </summary>
public sealed class ArcadeSkinSelectionPopup : MenuScreen
{
    public const int Choices = 3;

    internal Image[] zumboSkinBtnsImgs = [];
    private Image[] zumboSkinImg = [];
    private Label[] zumboSkinNames = [];
    internal ButtonRelease? claimButton;
    /// <summary>
    /// -1 means nothing is picked; otherwise a position in skins, which is also the position in the
    /// button arrays.
    /// </summary>
    private int currentSlectedIndex = -1;
    private Action<int>? OnClaimClick;
    public List<(int Type, int Id)> skins = new();

    public static void Register(TemplateRegistry templates) =>
        UiKit.RegisterPopup<ArcadeSkinSelectionPopup>(templates, EMenuScreenType.MENU_POPUP_ADVENTURE_ZUMBO_SKIN_SELECTION, Build, UiKit.PanelPath);

    private static void Build(ArcadeSkinSelectionPopup p)
    {
        UiKit.Backdrop(p.Transform);
        var panel = UiKit.Panel(p.Transform, new Vector2(1000, 900));
        UiKit.Text(panel, "Title", ArcadeTexts.Upper(ArcadeTexts.LOC_ARCADE_SKIN_TITLE), ZumboTheme.SizeHeading, ZumboTheme.Accent, new Vector2(0.05f, 0.84f), new Vector2(0.95f, 0.96f), true);
        var buttons = new List<Image>();
        var icons = new List<Image>();
        var names = new List<Label>();
        for (var i = 0; i < Choices; i++)
        {
            // The click handler needs its own copy, since a lambda over i would see the loop's
            // final value, 3, on every button.
            var index = i;
            // Cells are centred at 0.2, 0.5 and 0.8 of the panel's width, so a change to Choices
            // also needs a new spacing.
            var cell = UiObject.Create("Skin" + i, panel, new Vector2(0.2f + (0.3f * i), 0.52f), new Vector2(0.2f + (0.3f * i), 0.52f), Vector2.Zero, new Vector2(270, 340));
            var face = cell.AddComponent<Image>();
            face.Sprite = UiArt.Button(Color.White);
            face.Type = ImageType.Sliced;
            face.Color = Color.White;
            var button = cell.AddComponent<Button>();
            button.TargetGraphic = face;
            button.OnClick.AddListener(() => p.UpdateCurrectSlectedIndexAndUi(index));
            buttons.Add(face);
            icons.Add(UiKit.Picture(cell.Rect(), "Icon", new Vector2(0.5f, 0.58f), new Vector2(200, 200)));
            names.Add(UiKit.Text(cell.Transform, "Name", "", ZumboTheme.SizeBadge, ZumboTheme.Night, new Vector2(0.04f, 0.04f), new Vector2(0.96f, 0.24f), true));
        }

        p.zumboSkinBtnsImgs = buttons.ToArray();
        p.zumboSkinImg = icons.ToArray();
        p.zumboSkinNames = names.ToArray();
        p.claimButton = UiKit.ReleaseButton(panel, "Claim", ArcadeTexts.Upper(ArcadeTexts.LOC_ARCADE_CLAIM), ZumboTheme.Good, new Vector2(460, 150));
        p.claimButton.m_eDisabledMode = ButtonRelease.EDisabledMode.GRAY;
        p.claimButton.Rect().AnchorMin = p.claimButton.Rect().AnchorMax = new Vector2(0.5f, 0.12f);
    }

    /// <summary>Shows the skin choices (items of type 3; the first three); nothing without any.</summary>
    public void Init(IReadOnlyList<Backend.Records.Story.Item>? skinChoices, Action<int> onClaimClick)
    {
        if (skinChoices is not { Count: > 0 })
        {
            return;
        }

        // Has to come before the listener is added, because it removes all listeners from claim;
        // this also keeps a repeated Init from binding the handler twice.
        Reset();
        claimButton?.m_pOnClick.AddListener(OnClaimBtnClick);
        OnClaimClick = onClaimClick;
        // Filtering comes before the cut to three, so items of other types take no slot. The
        // position reported on claim counts in this list: with types 3, 4, 3, position 1 is the
        // third item passed in.
        skins = skinChoices.Where(c => c.Type == 3).Take(Choices).Select(c => (c.ID, c.Value)).ToList();
        var catalogue = RewardCatalogue.Of(GameObject.Host);
        for (var i = 0; i < zumboSkinImg.Length; i++)
        {
            var shown = i < skins.Count;
            // Cells beyond the number of skins are hidden, and a later Init with more skins shows
            // them again.
            zumboSkinBtnsImgs[i].GameObject.SetActive(shown);
            if (!shown)
            {
                continue;
            }

            var data = GetSkinData(catalogue, skins[i].Type, skins[i].Id);
            zumboSkinImg[i].Sprite = data?.Icon ?? ArcadeArt.SkinPlaceholder(skins[i].Id);
            var name = data == null ? string.Empty : ArcadeTexts.Get(data.NameLocKey);
            // Falls back to the number when there is no skin data, no text, or the lookup just
            // gives the key back; an Id of 7 then reads "#7".
            zumboSkinNames[i].Text = name.Length == 0 || name == data?.NameLocKey ? "#" + skins[i].Id.ToString(System.Globalization.CultureInfo.InvariantCulture) : name;
        }
    }

    /// <summary>
    /// Keys outside 1 to 5 give null without asking the catalogue, and the caller then shows the
    /// placeholder picture and the number.
    /// </summary>
    public static Cosmetics.SkinData? GetSkinData(IRewardCatalogue catalogue, int key, int value) => key is >= 1 and <= 5 ? catalogue.FindSkin(key, value) : null;

    /// <summary>Nothing picked, claim off and unbound, every button white.</summary>
    public void Reset()
    {
        currentSlectedIndex = -1;
        claimButton?.SetInteractable(ButtonRelease.EState.DISABLED);
        claimButton?.m_pOnClick.RemoveAllListeners();
        foreach (var image in zumboSkinBtnsImgs)
        {
            image.Color = Color.White;
        }
    }

    public void OnFirstZumboSelected() => UpdateCurrectSlectedIndexAndUi(0);

    public void OnSecondZumboSelected() => UpdateCurrectSlectedIndexAndUi(1);

    public void OnThirdZumboSelected() => UpdateCurrectSlectedIndexAndUi(2);

    public void UpdateCurrectSlectedIndexAndUi(int currentIndex)
    {
        // Ignores positions without a skin, such as the third button when only two skins were
        // given.
        if (currentIndex >= skins.Count)
        {
            return;
        }

        if (currentSlectedIndex == -1)
        {
            claimButton?.SetInteractable(ButtonRelease.EState.ENABLED);
        }

        // The old button is whitened before the new one is coloured, so picking the same button
        // twice leaves it highlighted.
        var previous = currentSlectedIndex;
        currentSlectedIndex = currentIndex;
        if (previous >= 0)
        {
            zumboSkinBtnsImgs[previous].Color = Color.White;
        }

        zumboSkinBtnsImgs[currentIndex].Color = ZumboTheme.Warn;
    }

    public void OnClaimBtnClick()
    {
        if (currentSlectedIndex < 0)
        {
            return;
        }

        claimButton?.SetInteractable(ButtonRelease.EState.DISABLED);
        // The callback is taken out and cleared before it runs, so a second press, or one made
        // while it is running, cannot invoke it again. The popup is removed only after the
        // callback returns.
        var action = OnClaimClick;
        OnClaimClick = null;
        action?.Invoke(currentSlectedIndex);
        OnClose();
    }

    public void OnClose() => OwnerMenu?.RemoveScreenFromStack(m_eType);

    public override void OnDismiss()
    {
    }
}
