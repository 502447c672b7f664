/*
 * Carries typed characters and editing keys from a per-host queue into a focused single-line text
 * box. Clicks, Submit and Cancel only change the selection in the EventSystem; the focus flag
 * itself is switched in OnSelect and OnDeselect. While focused, Update drains the queue in order,
 * applies each item at the caret, raises one change event for the whole batch and then redraws.
 * The text and the caret index are shared by all these steps, and the caret must stay between 0
 * and the text length.
 */
using System.Numerics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Text;
using Zumbo.Engine.Timing;

namespace Zumbo.Engine.UI;

public enum TextEditKey
{
    Backspace,
    Delete,
    Left,
    Right,
    Home,
    End,
    Submit,
    Cancel,
}

/// <summary>
/// Typed characters and editing keys for the focused input field, per host. The desktop backend writes what the
/// keyboard produced each frame; tests write it directly. Anything not read while no field has focus is dropped.
/// </summary>
public sealed class TextInputQueue
{
    // Room from the start for a frame's keys: the first key pressed (the back key at any screen) grew it in its frame.
    private readonly Queue<(char Char, TextEditKey? Key)> m_items = new(16);

    /// <summary>
    /// Creates the queue on first use and registers it with the host, so writers and fields on one
    /// host share the same instance whichever asks first.
    /// </summary>
    public static TextInputQueue For(EngineHost host)
    {
        var q = host.Services.Get<TextInputQueue>();
        if (q == null)
        {
            q = new TextInputQueue();
            host.Services.Set(q);
        }

        return q;
    }

    public void Type(string text)
    {
        foreach (var c in text)
        {
            m_items.Enqueue((c, null));
        }
    }

    /// <summary>A typed character as its one or two UTF-16 units, without making a string of it.</summary>
    public void Type(System.Text.Rune character)
    {
        // Two units are enough for any Rune; EncodeToUtf16 returns how many were written.
        Span<char> units = stackalloc char[2];
        var n = character.EncodeToUtf16(units);
        for (var i = 0; i < n; i++)
        {
            m_items.Enqueue((units[i], null));
        }
    }

    /// <summary>
    /// The '\0' is only a filler: readers tell a key from a character by the key being non-null.
    /// </summary>
    public void Press(TextEditKey key) => m_items.Enqueue(('\0', key));

    internal bool TryRead(out char c, out TextEditKey? key)
    {
        if (m_items.TryDequeue(out var item))
        {
            (c, key) = item;
            return true;
        }

        c = '\0';
        key = null;
        return false;
    }

    internal void Clear() => m_items.Clear();
}

public enum InputContentType
{
    Standard,

    /// <summary>Digits with an optional leading minus sign.</summary>
    IntegerNumber,

    /// <summary>ASCII letters and digits only.</summary>
    Alphanumeric,
}

/// <summary>
/// A single-line text box. A click gives it the keyboard focus; typed characters are checked against the content
/// type and the character limit and inserted at the caret; Submit or a click elsewhere ends the edit. The
/// shown label never interprets rich-text tags, so typed markup shows as typed.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, ISelectHandler
{
    private static readonly MonospaceTextMeasurer s_fallback = new();

    private string m_text = "";
    /// <summary>
    /// An index between UTF-16 units: 0 is before the first, m_text.Length after the last.
    /// </summary>
    private int m_caret;
    /// <summary>
    /// Seconds since the last edit or focus; resetting it to 0 makes the caret show at once.
    /// </summary>
    private float m_blink;
    private Image? m_caretImage;
    private Label? m_label;

    public Label? TextComponent
    {
        get => m_label;
        set
        {
            m_label = value;
            // Caret placement measures the raw text as one line, so the label must neither hide
            // tags nor wrap.
            if (value != null)
            {
                value.RichText = false;
                value.HorizontalOverflow = HorizontalWrapMode.Overflow;
            }

            Refresh();
        }
    }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>0: no limit.</summary>
    public int CharacterLimit { get; set; }
    public InputContentType ContentType { get; set; } = InputContentType.Standard;
    public float CaretBlinkRate { get; set; } = 0.85f;
    public Color CaretColor { get; set; } = Color.White;
    public float CaretWidth { get; set; } = 4f;

    public bool IsFocused { get; private set; }

    public int CaretPosition
    {
        get => m_caret;
        set => m_caret = Math.Clamp(value, 0, m_text.Length);
    }

    public UiEvent<string> OnValueChanged { get; } = new();
    public UiEvent<string> OnEndEdit { get; } = new();

    /// <summary>The text; a value set from code is filtered like typed text.</summary>
    public string Text
    {
        get => m_text;
        set
        {
            // Each character is judged against what was accepted before it, so "1-2a3" as an
            // integer becomes "123". Null counts as empty.
            var filtered = "";
            foreach (var c in value ?? "")
            {
                if (Accepts(filtered, filtered.Length, c))
                {
                    filtered += c;
                }
            }

            // Unchanged text raises no event, so a handler that writes the same value back does
            // not loop.
            if (filtered == m_text)
            {
                return;
            }

            m_text = filtered;
            // A shorter text could leave the caret past its end, where the next insert would
            // throw.
            m_caret = Math.Min(m_caret, m_text.Length);
            Refresh();
            OnValueChanged.Invoke(m_text);
        }
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            EventSystem.Current.SetSelected(GameObject);
        }
    }

    public void OnSelect()
    {
        if (!IsInteractable())
        {
            return;
        }

        IsFocused = true;
        m_caret = m_text.Length;
        m_blink = 0;
        // Discards input queued before the focus arrived, so it does not appear in this field.
        TextInputQueue.For(GameObject.Host).Clear();
        Refresh();
    }

    public void OnDeselect()
    {
        // Selection can arrive without focus when the field is not interactable; losing it then
        // must not report an end of edit.
        if (!IsFocused)
        {
            return;
        }

        IsFocused = false;
        Refresh();
        OnEndEdit.Invoke(m_text);
    }

    /// <summary>Whether <paramref name="c"/> may go at <paramref name="position"/> of <paramref name="text"/>.</summary>
    public bool Accepts(string text, int position, char c)
    {
        // Counts UTF-16 units; zero or a negative limit turns the check off.
        if (CharacterLimit > 0 && text.Length >= CharacterLimit)
        {
            return false;
        }

        // An integer takes a minus only at the front and only once, and no digit before it: with
        // "-5" and the caret at 0, '3' is refused. Standard text refuses control characters such
        // as line breaks, which keeps it to a single line.
        return ContentType switch
        {
            InputContentType.IntegerNumber => c is >= '0' and <= '9'
                ? !(position == 0 && text.StartsWith('-'))
                : c == '-' && position == 0 && !text.StartsWith('-'),
            InputContentType.Alphanumeric => c is >= '0' and <= '9' or >= 'a' and <= 'z' or >= 'A' and <= 'Z',
            _ => !char.IsControl(c),
        };
    }

    protected internal override void Update()
    {
        base.Update();
        if (!IsFocused)
        {
            return;
        }

        if (!IsInteractable())
        {
            EventSystem.Current.SetSelected(null);
            return;
        }

        var queue = TextInputQueue.For(GameObject.Host);
        var changed = false;
        // Focus is checked again for each item because Submit or Cancel may end it partway through
        // the queue. The |= always evaluates its right side, so items after the first change are
        // still applied.
        while (IsFocused && queue.TryRead(out var c, out var key))
        {
            changed |= key is { } k ? Edit(k) : Insert(c);
        }

        if (changed)
        {
            OnValueChanged.Invoke(m_text);
        }

        // Unscaled time keeps the caret blinking when the game's time scale is zero.
        m_blink += GameTime.UnscaledDeltaTime;
        Refresh();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Clears the selection only if it is still this object, so another object's selection
        // survives.
        if (IsFocused && EventSystem.Current.Selected == GameObject)
        {
            EventSystem.Current.SetSelected(null);
        }
    }

    private bool Insert(char c)
    {
        if (!Accepts(m_text, m_caret, c))
        {
            return false;
        }

        m_text = m_text.Insert(m_caret, c.ToString());
        m_caret++;
        m_blink = 0;
        return true;
    }

    /// <summary>
    /// Returns true only when the text changed, so caret moves raise no change event. Backspace at
    /// the start and Delete at the end fail their guards and reach the default case. For "abc" with
    /// the caret at 2, Backspace leaves "ac" and the caret at 1.
    /// </summary>
    private bool Edit(TextEditKey key)
    {
        m_blink = 0;
        switch (key)
        {
            case TextEditKey.Backspace when m_caret > 0:
                m_text = m_text.Remove(m_caret - 1, 1);
                m_caret--;
                return true;
            case TextEditKey.Delete when m_caret < m_text.Length:
                m_text = m_text.Remove(m_caret, 1);
                return true;
            case TextEditKey.Left:
                // Goes through the property for its clamp, so moving left at 0 stays at 0.
                CaretPosition = m_caret - 1;
                return false;
            case TextEditKey.Right:
                CaretPosition = m_caret + 1;
                return false;
            case TextEditKey.Home:
                m_caret = 0;
                return false;
            case TextEditKey.End:
                m_caret = m_text.Length;
                return false;
            case TextEditKey.Submit:
            case TextEditKey.Cancel:
                // Both keys keep the typed text; Cancel does not bring back the earlier one.
                EventSystem.Current.SetSelected(null);
                return false;
            default:
                return false;
        }
    }

    private void Refresh()
    {
        if (m_label != null && m_label.IsAlive)
        {
            m_label.Text = m_text;
        }

        if (Placeholder != null && Placeholder.IsAlive)
        {
            Placeholder.Enabled = m_text.Length == 0;
        }

        UpdateCaret();
    }

    private void UpdateCaret()
    {
        if (m_label == null || !m_label.IsAlive)
        {
            return;
        }

        if (m_caretImage == null || !m_caretImage.IsAlive)
        {
            // The caret object is created only once focus needs it, or again if it was destroyed.
            if (!IsFocused)
            {
                return;
            }

            var go = UiObject.Create("Caret", m_label.Transform);
            m_caretImage = go.AddComponent<Image>();
            // Keeps the caret from catching clicks meant for the field.
            m_caretImage.RaycastTarget = false;
        }

        // Shown for the first half of each period: at a rate of 0.85 it is visible at 1.0 s
        // (remainder 0.15) and hidden at 0.5 s. A rate of 0 or less gives a steady caret and skips
        // the remainder.
        var visible = IsFocused && (CaretBlinkRate <= 0 || (m_blink % CaretBlinkRate) < CaretBlinkRate * 0.5f);
        m_caretImage.Enabled = visible;
        if (!IsFocused)
        {
            return;
        }

        var measurer = GameObject.Host.Services.Get<ITextMeasurer>() ?? s_fallback;
        var size = m_label.FontSize;
        var prefix = measurer.Measure(m_text.AsSpan(0, m_caret), size, m_label.Bold).X;
        var whole = measurer.Measure(m_text, size, m_label.Bold).X;
        var rect = m_label.RectTransform.Rect;
        // The remainder picks the horizontal alignment: 0 left, 1 centre, 2 right.
        var column = (int)m_label.Alignment % 3;
        var start = column switch
        {
            0 => rect.X,
            1 => rect.X + ((rect.Width - whole) * 0.5f),
            _ => rect.XMax - whole,
        };
        var height = measurer.LineHeight(size);
        m_caretImage.Color = CaretColor;
        var caret = m_caretImage.RectTransform;
        // Anchored to the label's centre, so the offset is taken from there. Centred text 60 wide
        // in a label from -100 to 100 starts at -30; with 20 before the caret, the offset is -10.
        caret.Set(
            new Vector2(0.5f, 0.5f),
            new Vector2(0.5f, 0.5f),
            new Vector2(0.5f, 0.5f),
            new Vector2(start + prefix - rect.Center.X, 0),
            new Vector2(CaretWidth, height));
    }
}
