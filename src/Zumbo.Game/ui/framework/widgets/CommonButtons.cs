/*
 * Button components that set a toolkit button's face, label and click listener. In CommonButton,
 * the Init overloads end in Init(Action?), which calls the virtual RemoveListeners and then the
 * virtual AddOnClickListener, so a subclass changes listener handling by overriding that pair.
 * BuyButton builds its price display on this path, while DuelInteractionButton overrides the pair
 * to keep two actions behind one toolkit listener. ButtonSelectionInPopup repeats the pattern
 * without inheriting it. Button_Simple only adds a listener, and ExecuteButtonEvents forwards
 * pointer events from another object.
 */
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;

namespace Zumbo.Game.UI.Framework.Widgets;

/// <summary>A plain toolkit button with a background and a label; every Init with an action replaces the listeners.</summary>
public class CommonButton : QvBehaviour
{
    internal Image? m_pBg;
    internal Label? m_pTextLabel;
    internal ApplyMaterialOnChildren? m_pApplyMaterialOnChildren;
    private Button? button;

    /// <summary>
    /// Looked up on first use and then kept. A null result is not kept, so the next access searches
    /// again, and callers must handle null.
    /// </summary>
    protected Button? TheButton => button ??= GetComponent<Button>();

    public void Init(Properties_ButtonSelectionInPopup p) => Init(p.m_Color, p.m_sLabel, p.m_Action, p.ButtonMaterial, p.buttonSpr);

    public void Init(Color color, string label, Action? action, BlendMaterial material, Sprite? sprite)
    {
        m_pApplyMaterialOnChildren?.Apply(material);
        Init(color, label, action, Color.White, Color.White, sprite);
    }

    public void Init(Color color, string label, Action? action, Color textColor, Color outlineColor, Sprite? sprite)
    {
        if (m_pBg != null)
        {
            // The sprite and the colour are alternatives: a sprite leaves the earlier Color in
            // place, and a null sprite leaves the earlier Sprite. A button reused with other
            // arguments therefore keeps whichever of the two this call did not set.
            if (sprite == null)
            {
                m_pBg.Color = color;
            }
            else
            {
                m_pBg.Sprite = sprite;
            }
        }

        if (m_pTextLabel != null)
        {
            m_pTextLabel.Text = label;
        }

        Init(action);
    }

    public void Init(string label, Action? action) => Init(Color.White, label, action, Color.White, Color.White, null);

    public void Init(string label, Action? action, Color textColor) => Init(Color.White, label, action, textColor, Color.White, null);

    public void Init(Action? action)
    {
        // Clearing comes first so that a reused button does not keep its previous action; a null
        // action stops here and adds nothing.
        RemoveListeners();
        if (action != null)
        {
            AddOnClickListener(action);
        }
    }

    public void Init(Sprite? sprite, string label, Action? action)
    {
        if (m_pBg != null)
        {
            // Unlike the colour overloads, this assigns the sprite even when it is null, which
            // drops the previous picture.
            m_pBg.Sprite = sprite;
        }

        if (m_pTextLabel != null)
        {
            m_pTextLabel.Text = label;
            m_pTextLabel.Color = Color.White;
        }

        Init(action);
    }

    public void UpdateButtonImageMaterial(BlendMaterial material)
    {
        // Takes the Image on the button's own object, which need not be the one in m_pBg.
        if (TheButton?.GameObject.GetComponent<Image>() is { } image)
        {
            image.Material = material;
        }
    }

    public virtual void RemoveListeners() => TheButton?.OnClick.RemoveAllListeners();

    public virtual void AddOnClickListener(Action action) => TheButton?.OnClick.AddListener(action);
}

/// <summary>A button that shows a price: icon, amount and action; without an action it cannot be pressed.</summary>
public class BuyButton : CommonButton
{
    internal Image? currencyImage;
    internal Label? currencyText;

    public void SetCurrency(Sprite? sprite, string text, Action? action)
    {
        // This call hides the icon and SetCurrencyImage shows it again, so swapping the two would
        // leave the icon hidden.
        SetCurrency(text, action);
        SetCurrencyImage(sprite);
    }

    public void SetCurrency(string text, Action? action)
    {
        if (TheButton != null)
        {
            TheButton.Interactable = action != null;
        }

        // Hides an icon left by an earlier call, so a text-only price shows no stale currency.
        currencyImage?.GameObject.SetActive(false);
        if (currencyText != null)
        {
            currencyText.Text = text;
        }

        Init(action);
    }

    /// <summary>
    /// Shows text in place of a price and blocks presses. The listener stays registered, so
    /// SetInteractivty(true) makes the earlier action available again.
    /// </summary>
    public void SetMessage(string text)
    {
        if (currencyText != null)
        {
            currencyText.Text = text;
        }

        currencyImage?.GameObject.SetActive(false);
        SetInteractivty(false);
    }

    public void SetCurrencyImage(Sprite? sprite)
    {
        if (currencyImage != null)
        {
            // The icon object is activated even for a null sprite.
            currencyImage.GameObject.SetActive(true);
            currencyImage.Sprite = sprite;
        }
    }

    public void SetInteractivty(bool flag)
    {
        if (TheButton != null)
        {
            TheButton.Interactable = flag;
        }
    }
}

/// <summary>A button that always takes the press and runs one of two actions by whether it counts as interactive.</summary>
public class DuelInteractionButton : CommonButton
{
    private Action? onInteractionEnabledClick;
    private Action? onInteractionDisabledClick;
    /// <summary>
    /// Starts true and is not reset by Init, so a state set through SetInteractive survives new
    /// actions.
    /// </summary>
    private bool isInteractive = true;

    public void Init(Action? enabledAction, Action? disabledAction)
    {
        onInteractionEnabledClick = enabledAction;
        onInteractionDisabledClick = disabledAction;
        AddOnClickListener(OnClickBehaviour);
    }

    public override void AddOnClickListener(Action action)
    {
        if (TheButton == null)
        {
            return;
        }

        // RemoveListeners here clears only the stored actions, so the toolkit event must be
        // emptied at this point; otherwise each Init would add another OnClickBehaviour and one
        // press would run the action several times.
        TheButton.OnClick.RemoveAllListeners();
        TheButton.OnClick.AddListener(action);
    }

    public void OnClickBehaviour()
    {
        if (isInteractive)
        {
            onInteractionEnabledClick?.Invoke();
        }
        else
        {
            onInteractionDisabledClick?.Invoke();
        }
    }

    /// <summary>
    /// Changes the look and the choice of action but not the toolkit button's Interactable. For
    /// example, SetInteractive(false) calls ApplyGray(true), and the next click still arrives and
    /// runs onInteractionDisabledClick.
    /// </summary>
    public void SetInteractive(bool flag)
    {
        m_pApplyMaterialOnChildren?.ApplyGray(!flag);
        isInteractive = flag;
    }

    /// <summary>
    /// Leaves OnClickBehaviour registered; with both actions null, a click that reaches it does
    /// nothing.
    /// </summary>
    public override void RemoveListeners()
    {
        onInteractionEnabledClick = null;
        onInteractionDisabledClick = null;
    }
}

/// <summary>A popup's choice button: a toolkit button whose face and label come from a settings record.</summary>
public class ButtonSelectionInPopup : QvBehaviour
{
    internal Image? m_pBgColor;
    internal Label? m_pTextLabel;
    internal Button? m_pButtonRelease;

    /// <summary>
    /// An already assigned m_pButtonRelease wins; the component on this object is only the
    /// fallback.
    /// </summary>
    private Button? TheButton => m_pButtonRelease ??= GetComponent<Button>();

    public void Init(Properties_ButtonSelectionInPopup p) => Init(p.m_Color, p.m_sLabel, p.m_Action, p.buttonSpr, p.buttonPressedSpr);

    public void Init(Color color, string label, Action? action, Sprite? sprite, Sprite? pressedSprite) =>
        Init(color, label, action, Color.White, Color.White, sprite, pressedSprite);

    public void Init(Color color, string label, Action? action, Color textColor, Color outlineColor, Sprite? sprite, Sprite? pressedSprite)
    {
        // The face is the Image on the button's own object, so without a button or that Image only
        // the label and listener are set.
        var image = TheButton?.GameObject.GetComponent<Image>();
        if (image != null)
        {
            if (sprite == null)
            {
                image.Color = color;
            }
            else
            {
                image.Sprite = sprite;
            }
        }

        if (m_pTextLabel != null)
        {
            m_pTextLabel.Text = label;
        }

        Init(action);
    }

    public void Init(string label, Action? action) => Init(Color.White, label, action, null, null);

    public void Init(string label, Action? action, Color textColor) => Init(Color.White, label, action, textColor, Color.White, null, null);

    public void Init(Action? action)
    {
        TheButton?.OnClick.RemoveAllListeners();
        if (action != null)
        {
            TheButton?.OnClick.AddListener(action);
        }
    }

    /// <summary>
    /// A null sprite ends in the colour branch: the face turns white and keeps its earlier sprite.
    /// </summary>
    public void Init(Sprite? sprite, string label, Action? action) => Init(Color.White, label, action, sprite, null);
}

/// <summary>Adds an action to a toolkit button's click event (nothing removed).</summary>
public class Button_Simple : QvBehaviour
{
    private Button? m_pButton;

    public void Init(Action action) => (m_pButton ??= GetComponent<Button>())?.OnClick.AddListener(action);
}

/// <summary>Sends a larger touch area's pointer events to the toolkit button inside a container.</summary>
public class ExecuteButtonEvents : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    internal GameObject? m_pButtonContainer;
    /// <summary>
    /// True from a press until the pointer leaves. Coming back does not set it again, so press,
    /// exit, return and release gives no click.
    /// </summary>
    private bool m_bIsInside;

    /// <summary>
    /// Searched anew at each event, so a button replaced inside the container is picked up without
    /// further setup.
    /// </summary>
    private Button? Target => m_pButtonContainer?.GetComponentInChildren<Button>(true);

    public void OnPointerDown(PointerEventData e)
    {
        m_bIsInside = true;
        if (Target is { } b)
        {
            // Enter goes before down so that the button counts the pointer as over it when the
            // press arrives.
            b.OnPointerEnter(e);
            b.OnPointerDown(e);
        }
    }

    public void OnPointerExit(PointerEventData e)
    {
        m_bIsInside = false;
        Target?.OnPointerExit(e);
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (Target is not { } b)
        {
            return;
        }

        b.OnPointerUp(e);
        // The click follows the button's own release handling, and only if no exit came since the
        // press.
        if (m_bIsInside)
        {
            b.OnClick.Invoke();
        }
    }
}
