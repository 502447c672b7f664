using System.Text;
using Zumbo.Engine.Platform;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Ads;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.MainMenu;
using static Zumbo.Game.Account.LegalAgeAndRegionConstants;

namespace Zumbo.Game.Tutorials;

/// <summary>The context of a how-to-play item: its heading, description and icon (the item itself shows its own keys).</summary>
public sealed class HowToPlayData
{
    public HowToPlayData(string heading, string description)
    {
        HeadingText = heading;
        DescriptionText = description;
    }

    public string DescriptionText { get; set; }

    public string HeadingText { get; set; }

    public Engine.Rendering.Sprite? Icon { get; set; }
}

/// <summary>
/// An item of the help screen's list: a rule as bulleted lines of its text keys, or the "about" item with the
/// player id, the age group and the version, the privacy and licence links, and a hidden tag (five taps show
/// the advertising diagnostics).
/// </summary>
public sealed class ListItemHowToPlay : Behaviour
{
    internal Label? descriptionText;
    internal Label? headingText;
    private HowToPlayData? context;
    internal string[] locText = [];
    internal bool isAboutSection;
    internal Label? pidText;
    internal Label? versionText;
    internal int tagBtnCount;
    internal Label? TagText;
    internal Label? ageCohotText;
    internal Label? cmpConsentsText;

    /// <summary>The fifth tap on the tag shows the diagnostics.</summary>
    public const int TapsToShowDiagnostics = 5;

    public void SetContext(object? data)
    {
        if (data is HowToPlayData d)
        {
            context = d;
        }

        Refresh();
    }

    private void Refresh()
    {
        if (context == null)
        {
            return;
        }

        Show();
    }

    protected override void OnEnable() => Show();

    private void Show()
    {
        if (isAboutSection)
        {
            ShowAbout();
        }
        else if (descriptionText != null)
        {
            descriptionText.Text = Bullets(locText);
        }
    }

    /// <summary>"• " and the text of each key, each line ended by a line break.</summary>
    public static string Bullets(IEnumerable<string> keys)
    {
        var text = new StringBuilder();
        foreach (var key in keys)
        {
            text.Append("• ").Append(GlobalTextsManager.TXT.GetString(key)).Append('\n');
        }

        return text.ToString();
    }

    private void ShowAbout()
    {
        var texts = GlobalTextsManager.TXT;
        if (pidText != null)
        {
            var id = PlayerProgressManager.Record?.m_pPlayerInfoRMSData?.id ?? string.Empty;
            pidText.Text = texts.GetString(TextKeys.HELP_PID).Replace("$PID$", id, StringComparison.Ordinal);
        }

        if (ageCohotText != null)
        {
            PlayerSettingsManager.CheckLoadRMS();
            ageCohotText.Text = (PlayerSettingsManager.pRMSSettings?.pRMSData?.m_eSelectedAge ?? eAge.NONE).ToString();
        }

        if (versionText != null)
        {
            versionText.Text = texts.GetString(TextKeys.VERSION).Replace("$VER$", AppInfo.AppVersion, StringComparison.Ordinal);
        }
    }

    public void OnPrivacyButtonClicked() => Open(PersonalDataLinks.Privacy);

    public void OnEULAButtonClicked() => Open(GetEULALink());

    public string GetEULALink() => PersonalDataLinks.Eula;

    private void Open(string link)
    {
        if (!string.IsNullOrEmpty(link))
        {
            GameObject.Host.Services.Get<IPlatformServices>()?.OpenUrl(link);
        }
    }

    /// <summary>Counts the tap; from the fifth on, the advertising tag and the consents show.</summary>
    public void OnTagBtnClick()
    {
        tagBtnCount++;
        if (tagBtnCount < TapsToShowDiagnostics || AdMaster.Instance is not { } ads)
        {
            return;
        }

        if (TagText != null)
        {
            TagText.Text = ads.GetTagText();
        }

        if (cmpConsentsText != null)
        {
            cmpConsentsText.Text = ads.GetCmpConsents();
        }
    }
}
