using Zumbo.Engine.Hosting;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.UI.Framework;

/// <summary>English texts of a test's own, so a test reads the texts it wrote rather than the shipped ones.</summary>
internal static class TestTexts
{
    public static GlobalTextsManager Install(EngineHost host, params (string Key, string Text)[] texts)
    {
        var table = texts.ToDictionary(t => t.Key, t => t.Text, StringComparer.Ordinal);
        var manager = GlobalTextsManager.Instance ?? GlobalTextsManager.Create(host);
        manager.AssetSource = name => name == GlobalTextsManager.GetTextsDataName(EAppSuportedLanguage.EN) ? table : null;
        manager.pEnglishUseTextData = null;
        manager.LoadLanguage(EAppSuportedLanguage.EN);
        return manager;
    }
}
