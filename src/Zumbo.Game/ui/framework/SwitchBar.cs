/*
 * Turns drags and taps on a bar into steps through options ordered by value. Init sorts the
 * options and shows the initial one silently; then OnDrag gathers movement, and OnEndDrag or
 * OnPointerUp asks ChangeValue for the neighbouring index. ChangeValue alone writes the index, the
 * caption and the spacer widths, and it reports the option's value, not its index. Awake must run
 * before Init, because the widths are shares of the total it measures.
 */
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework.Audio;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.UI.Framework;

/// <summary>
/// A slider with one knob position per option: the knob sits between a left and a right spacer whose widths
/// share the bar's free space; a drag past the threshold or a tap on either side moves one option.
/// </summary>
public sealed class SwitchBar : Behaviour
{
    private SpecificAudioManager? Audio => SpecificAudioManager.Of(GameObject.Host);

    public delegate void ValueChangedCallback(int value);

    private float m_fEpsilon = 0.1f;
    internal RectTransform? m_ImgBar;
    internal Label? m_TxtButtonText;
    internal LayoutElement? m_SpaceLeft;
    internal LayoutElement? m_SpaceRight;
    internal Label? m_TextLeft;
    internal Label? m_TextRight;
    private ValueChangedCallback? m_Callback;
    private Properties_Switch_Option_Properties[] m_aModes = Array.Empty<Properties_Switch_Option_Properties>();
    private bool m_bShowTextOptions;
    private int m_iCurrentValueIdx;
    private float m_fTotalSpace;
    private float m_fDelta;

    public bool HasInput { get; set; } = true;

    protected override void Awake() => m_fTotalSpace = (m_SpaceLeft?.PreferredWidth ?? 0) + (m_SpaceRight?.PreferredWidth ?? 0);

    public void Init(Properties_Switch_Option_Properties[] options, int initialValue, ValueChangedCallback? callback, bool showOptionTexts)
    {
        // GetIdx needs ascending values; ToArray gives a new array, so the caller's own order is
        // left alone.
        m_aModes = options.OrderBy(o => o.m_Value).ToArray();
        m_bShowTextOptions = showOptionTexts;
        m_Callback = callback;
        ChangeValue(GetIdx(initialValue), false);
    }

    public int GetIdx(int value)
    {
        if (m_aModes.Length == 0)
        {
            return -1;
        }

        // Picks the first option not below the value, or the last when the value exceeds them all:
        // with 10, 20 and 30, a value of 15 gives index 1 and 40 gives index 2.
        var i = Array.FindIndex(m_aModes, m => m.m_Value >= value);
        return i < 0 ? m_aModes.Length - 1 : i;
    }

    public void ChangeValue(int index, bool invoke)
    {
        // A step past either end, or the -1 of an empty list, stops here with no sound and no
        // callback.
        if (index < 0 || index >= m_aModes.Length)
        {
            return;
        }

        m_iCurrentValueIdx = index;
        if (m_TxtButtonText != null)
        {
            m_TxtButtonText.Text = m_aModes[index].m_Text;
        }

        var n = m_aModes.Length;
        // With a total of 300 and four options, index 1 gives 100 on the left and 200 on the
        // right; a single option is centred, which also avoids dividing by zero.
        var left = n == 1 ? m_fTotalSpace * 0.5f : m_fTotalSpace * index / (n - 1);
        SetSpace(m_SpaceLeft, left, m_TextLeft, index > 0 ? m_aModes[index - 1].m_Text : null);
        SetSpace(m_SpaceRight, m_fTotalSpace - left, m_TextRight, index < n - 1 ? m_aModes[index + 1].m_Text : null);
        if (invoke)
        {
            Audio?.OnSwitchOption();
            m_Callback?.Invoke(m_aModes[index].m_Value);
        }
    }

    private void SetSpace(LayoutElement? space, float width, Label? text, string? neighbour)
    {
        if (space == null)
        {
            return;
        }

        space.PreferredWidth = width;
        // At the first or last of several options one spacer has no width; switching it off also
        // makes OnPointerUp ignore that side.
        space.GameObject.SetActive(width > 0);
        if (width > 0 && text != null)
        {
            text.Text = m_bShowTextOptions && neighbour != null ? neighbour : string.Empty;
        }
    }

    private float Threshold => m_fEpsilon * (m_ImgBar?.Rect.Width ?? 0);

    public void OnDrag(float dx)
    {
        if (HasInput)
        {
            m_fDelta += dx;
        }
    }

    public void OnEndDrag()
    {
        if (m_fDelta > Threshold)
        {
            ChangeValue(m_iCurrentValueIdx + 1, true);
        }
        else if (m_fDelta < -Threshold)
        {
            ChangeValue(m_iCurrentValueIdx - 1, true);
        }

        m_fDelta = 0;
    }

    /// <summary>A tap at a world x: right of the right spacer's left edge moves right, left of the left spacer's right edge moves left.</summary>
    public void OnPointerUp(float pressWorldX)
    {
        // A movement this long belongs to OnEndDrag; the check works only while the delta is still
        // held, before OnEndDrag clears it.
        if (!HasInput || MathF.Abs(m_fDelta) >= Threshold)
        {
            return;
        }

        if (m_SpaceRight is { GameObject.ActiveSelf: true } right && pressWorldX > right.Rect().GetWorldCorners()[0].X)
        {
            ChangeValue(m_iCurrentValueIdx + 1, true);
        }
        else if (m_SpaceLeft is { GameObject.ActiveSelf: true } left && pressWorldX < left.Rect().GetWorldCorners()[2].X)
        {
            ChangeValue(m_iCurrentValueIdx - 1, true);
        }
    }
}
