using System.Globalization;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.UI;

namespace Zumbo.Game.Foundation;

/// <summary>
/// Fills the label beside it from a text key each time it is enabled (unless the text is set by code), then
/// applies its text case.
/// </summary>
public sealed class TextExtension : QvBehaviour
{
    internal string LocKey = "";
    internal bool isDynamicText;
    internal TextCase textCase = TextCase.NONE;

    private Label? Label => GameObject.GetComponent<Label>();

    public string text
    {
        get => Label?.Text ?? "";
        set
        {
            if (Label is { } label)
            {
                label.Text = value;
            }
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        var texts = GameObject.Host.Services.Get<ITextLookup>();
        if (texts != null && !isDynamicText)
        {
            text = texts.GetString(LocKey);
        }

        SetTextCase();
    }

    public void SetTextCase()
    {
        text = textCase switch
        {
            TextCase.UPPER => text.ToUpper(CultureInfo.CurrentCulture),
            TextCase.LOWER => text.ToLower(CultureInfo.CurrentCulture),
            _ => text,
        };
    }
}
