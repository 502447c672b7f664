using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;

namespace Zumbo.Game.UI.Framework.Widgets;

/// <summary>
/// A row of on/off buttons with a caption each, over or under the buttons; spacers at both ends (when asked)
/// keep the row centred with room at its sides.
/// </summary>
public sealed class ButtonsBar : Behaviour
{
    internal List<GameObject> m_arrSpacesLeft = new();
    internal List<GameObject> m_arrSpacesRight = new();

    /// <summary>The template of one button: its object holds a <see cref="Toggle_Bg_Image_Centered"/>.</summary>
    internal Func<Transform?, GameObject>? m_pButton;

    /// <summary>The template of one caption pair: child 0 is the caption over the button, child 1 the one under it.</summary>
    internal Func<Transform?, GameObject>? m_pTexts;
    internal Transform? m_pButtonsPanel;
    internal Transform? m_pTextsPanel;

    public readonly List<Toggle_Bg_Image_Centered> m_arrButtons = new();
    public readonly List<GameObject> m_arrTexts = new();
    private readonly List<GameObject> m_buttonObjects = new();

    public void Init(IReadOnlyList<Properties_Toggle_Bg_Image_Centered_Named>? records, bool captionsOver, bool addSpaces)
    {
        if (records == null || records.Count == 0 || m_pButton == null || m_pTexts == null)
        {
            return;
        }

        foreach (var record in records)
        {
            var caption = m_pTexts(m_pTextsPanel ?? Transform);
            caption.SetActive(true);
            var text = GlobalTextsManager.TXT.GetString(record.m_szNameKey);
            for (var i = 0; i < 2 && i < caption.Transform.ChildCount; i++)
            {
                var child = caption.Transform.GetChild(i).GameObject;
                if (child.GetComponentInChildren<Label>(true) is { } label)
                {
                    label.Text = text;
                }

                child.SetActive(i == 0 ? captionsOver : !captionsOver);
            }

            m_arrTexts.Add(caption);
            var button = m_pButton(m_pButtonsPanel ?? Transform);
            button.SetActive(true);
            record.m_bHasShadow = true;
            var toggle = button.GetComponentInChildren<Toggle_Bg_Image_Centered>(true);
            toggle?.Init(record);
            if (toggle != null)
            {
                m_arrButtons.Add(toggle);
                m_buttonObjects.Add(button);
            }
        }

        foreach (var space in m_arrSpacesLeft)
        {
            space.SetActive(addSpaces);
        }

        foreach (var space in m_arrSpacesRight)
        {
            space.SetActive(addSpaces);
            space.Transform.SetAsLastSibling();
        }
    }

    /// <summary>Shows or hides the first button whose click runs <paramref name="methodName"/>, with its caption.</summary>
    public void ShowButtonByFunction(string methodName, bool show)
    {
        for (var i = 0; i < m_arrButtons.Count; i++)
        {
            var click = m_arrButtons[i].m_pOnClick;
            if (click.ListenerCount == 0 || click.GetListenerName(0) != methodName)
            {
                continue;
            }

            m_buttonObjects[i].SetActive(show);
            if (i < m_arrTexts.Count)
            {
                m_arrTexts[i].SetActive(show);
            }

            return;
        }
    }
}
