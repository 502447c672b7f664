/*
 * Covers the service blocker, its settings popup, and the player's personal data and legal links.
 * Age and region decide whether ShadrixManager starts the plugin; the popup's switches then change
 * both the configuration object and the plugin. Other tests follow the saved progress file through
 * the popup's clear box and through account deletion. The rest check how received player data is
 * shown, patched and copied, and where links and avatar paths come from.
 */
using System.Text.Json;
using Zumbo.Engine.Platform;
using Zumbo.Game.Account;
using Zumbo.Game.Account.Shadrix;
using Zumbo.Game.Backend.Records.Configs;
using Zumbo.Game.Persistence;
using static Zumbo.Game.Account.LegalAgeAndRegionConstants;

namespace Zumbo.Game.Tests.Account;

public sealed class ServiceBlockingAndPersonalDataTests : AccountTestBase
{
    /// <summary>
    /// The root element is cloned because the document is disposed on return, which would
    /// invalidate an element still tied to it.
    /// </summary>
    private static ShadrixConfiguration Config(string json)
    {
        using var doc = JsonDocument.Parse(json);
        return new ShadrixConfiguration(doc.RootElement.Clone());
    }

    /// <summary>
    /// Only the first row meets both conditions. The second fails on age alone and the third on
    /// country alone, so each condition is tested separately.
    /// </summary>
    [Theory]
    [InlineData(eAge.AGE_GATE_16_25, "US", true)]
    [InlineData(eAge.AGE_GATE_2_12, "US", false)]
    [InlineData(eAge.AGE_GATE_26_35, "FR", false)]
    public void ThePluginStartsOnlyForPlayersOfThirteenOrMoreOutsideEurope(eAge age, string country, bool starts)
    {
        LegalAgeAndRegionManager.Instance.SetAge(age);
        LegalAgeAndRegionManager.Instance.SetRegion(country, "", country, "");
        var plugin = (ScriptedServiceBlocker)Host.Services.Get<IServiceBlocker>()!;
        Assert.Equal(starts, ShadrixManager.InitShadrix());
        // Called even when the start was refused: the request must then stop in the manager and
        // not reach the plugin.
        ShadrixManager.BlockSdk("overlay-recorder");
        Assert.Equal(starts, plugin.Calls.Contains("blockSdk:overlay-recorder"));
        Assert.Equal(starts, ShadrixManager.IsShadrixEnabled());
    }

    [Fact]
    public void AWriteBackKeepsUnknownKeysAndWritesAMissingBlockedFlagAsFalse()
    {
        // The entry has no is_blocked key and the root holds an unrelated extra object, so one
        // round trip covers both reading the default and preserving foreign data.
        var config = Config("{\"extra\":{\"k\":1},\"config\":[{\"uid\":\"a\",\"name\":\"A\",\"package\":[\"x.y\"]}]}");
        Assert.False(config.ConfigList![0].IsBlocked);
        config.ConfigList[0].IsBlocked = true;
        var text = ShadrixConfigSerializer.GetSerializedData(config);
        // The new flag lands between name and package, and extra keeps its place at the front. The
        // comparison is on exact text, so key order and spacing matter.
        Assert.Equal("{\"extra\":{\"k\":1},\"config\":[{\"uid\":\"a\",\"name\":\"A\",\"is_blocked\":true,\"package\":[\"x.y\"]}]}", text);
        // A document without a config list is written back without gaining one, and a null
        // configuration gives an empty string.
        Assert.Equal("{\"other\":2}", ShadrixConfigSerializer.GetSerializedData(Config("{\"other\":2}")));
        Assert.Equal(string.Empty, ShadrixConfigSerializer.GetSerializedData(null));
    }

    /// <summary>
    /// The template must be registered before it can be instantiated, and the object is activated
    /// before its component is used.
    /// </summary>
    private ShadrixConfigSettingsMenu SettingsPopup()
    {
        ShadrixConfigSettingsMenu.Register(Host.Templates);
        var obj = Host.Templates.Instantiate(ShadrixConfigSettingsMenu.ScreenType)!;
        obj.SetActive(true);
        return obj.GetComponent<ShadrixConfigSettingsMenu>()!;
    }

    [Fact]
    public void TheSettingsPopupShowsOneRowPerServiceAndItsSwitchBlocksOrUnblocksIt()
    {
        LegalAgeAndRegionManager.Instance.SetAge(eAge.AGE_GATE_16_25);
        LegalAgeAndRegionManager.Instance.SetRegion("US", "", "US", "");
        // The plugin has to be running, otherwise the switches below would not reach it and the
        // call checks would fail.
        Assert.True(ShadrixManager.InitShadrix());
        var plugin = (ScriptedServiceBlocker)Host.Services.Get<IServiceBlocker>()!;
        var popup = SettingsPopup();
        var config = Config("{\"config\":[{\"uid\":\"a\",\"name\":\"Alpha\",\"is_blocked\":true},{\"uid\":\"b\",\"name\":\"Beta\"},{\"uid\":\"c\",\"name\":\"Gamma\",\"is_blocked\":false}]}");
        popup.LoadConfigSettingMenu(config);
        // Each tuple is service id, label, switch state and row visibility. Beta has no flag in
        // the JSON and so shows as off.
        Assert.Equal(
            [("a", "Alpha", true, true), ("b", "Beta", false, true), ("c", "Gamma", false, true)],
            popup.m_toggleMapList.Select(r => (r.SdkId, r.m_toggleText!.Text, r.IsOn, r.GameObject.ActiveSelf)));
        AssertBoxesFollow(popup, 3);

        // The first argument is the row index, so 1 is service b and 0 is service a. Both switches
        // are turned to the opposite of their loaded state.
        popup.OnToggle(1, true);
        popup.OnToggle(0, false);
        Assert.True(config.GetConfigForSdk("b")!.IsBlocked);
        Assert.False(config.GetConfigForSdk("a")!.IsBlocked);
        Assert.Contains("blockSdk:b", plugin.Calls);
        Assert.Contains("unblockSdk:a", plugin.Calls);

        // A shorter list reuses the first rows and hides the rest.
        popup.LoadConfigSettingMenu(Config("{\"config\":[{\"uid\":\"z\",\"name\":\"Zeta\"}]}"));
        // Hidden rows keep their old ids b and c, so a row's id means something only while the row
        // is active.
        Assert.Equal([("z", true), ("b", false), ("c", false)], popup.m_toggleMapList.Select(r => (r.SdkId, r.GameObject.ActiveSelf)));
        AssertBoxesFollow(popup, 1);
    }

    /// <summary>The two check boxes take the list's places right after the rows shown: rows + 1, then rows + 2.</summary>
    private static void AssertBoxesFollow(ShadrixConfigSettingsMenu popup, int rows)
    {
        // Row 0 anchors the check: the boxes are compared with PlaceY values, which say something
        // only if the rows use the same scale and parent.
        var rowY = ((Zumbo.Engine.UI.RectTransform)popup.m_toggleMapList[0].Transform).AnchoredPosition.Y;
        Assert.Equal(ShadrixConfigSettingsMenu.PlaceY(0), rowY);
        Assert.Same(popup.m_toggleParent, popup.m_saveSettingPanel!.Parent);
        // With 3 rows at places 0 to 2, the save box sits at place 3 and the clear box at 4; with
        // one row they move up to 1 and 2.
        Assert.Equal(
            (ShadrixConfigSettingsMenu.PlaceY(rows), ShadrixConfigSettingsMenu.PlaceY(rows + 1)),
            (popup.m_saveSettingPanel.AnchoredPosition.Y, popup.m_clearProgressPanel!.AnchoredPosition.Y));
    }

    /// <summary>
    /// The box is ticked in each case. Saving clears the progress, closing first cancels it, and
    /// with neither button pressed the popup's destruction does the clearing.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    public void TheProgressIsClearedBySaveOrWhenTheAppEndsWithTheBoxTickedButNotAfterAClose(bool save, bool closeFirst, bool cleared)
    {
        PlayerProgressManager.LoadRMS(true);
        // Puts the file on disk first; otherwise its absence at the end would prove nothing.
        PlayerProgressManager.SaveRMS();
        var file = Path.Combine(DataDir, RMSPlayerProgress.FileName);
        var popup = SettingsPopup();
        popup.OnClearProgressToggled(true);
        if (save)
        {
            popup.OnSaveClicked();
        }
        else if (closeFirst)
        {
            popup.OnCloseClicked();
        }

        // Stands for the app ending with the popup open. It also runs after save and close, so a
        // closed popup must not clear anything when it is destroyed later.
        Zumbo.Engine.Scene.GameObject.DestroyImmediate(popup.GameObject);
        Assert.Equal(cleared, !File.Exists(file));
    }

    [Fact]
    public void ASavedConfigurationBecomesTheCachedCopy()
    {
        var config = Config("{\"config\":[{\"uid\":\"a\",\"name\":\"A\",\"is_blocked\":true}]}");
        ShadrixConfigurationManager.Instance.SaveConfiguration(config);
        // Loads again after the save, so the blocked flag read next has to come from what was
        // stored.
        ShadrixConfigurationManager.Instance.LoadConfigFromFile(true);
        Assert.True(ShadrixConfigurationManager.Instance.GetConfiguration()!.GetConfigForSdk("a")!.IsBlocked);
    }

    [Fact]
    public void AFailedDeletionKeepsEveryLocalFile()
    {
        PlayerProgressManager.LoadRMS(true);
        PlayerProgressManager.SaveRMS();
        var file = Path.Combine(DataDir, RMSPlayerProgress.FileName);
        Assert.True(File.Exists(file));

        // The failed result comes first on purpose: file and flag must be untouched before the
        // success case removes the one and raises the other.
        PersonalDataRequests.Instance.OnPlayerDeleted(false);
        Assert.True(File.Exists(file));
        Assert.False(PlayerProgressManager.m_deletePlayerData);

        PersonalDataRequests.Instance.OnPlayerDeleted(true);
        Assert.False(File.Exists(file));
        Assert.True(PlayerProgressManager.m_deletePlayerData);
    }

    [Fact]
    public void OnlyTheCopyButtonCopiesAndItCopiesTheDataAsReceived()
    {
        var platform = (HeadlessPlatformServices)Host.Services.Get<IPlatformServices>()!;
        // Seeds a known value, so showing the popup can be proved to leave the clipboard alone.
        platform.SetClipboard("before");
        const string received = "{\"d\":{\"n\":\"Server name\"}}";
        PersonalDataRequests.Instance.ShowPlayerDataPopup(received);
        Assert.Equal("before", platform.GetClipboard());
        PersonalDataRequests.Instance.CopyShownData();
        Assert.Equal(received, platform.GetClipboard());
    }

    /// <summary>
    /// The first row meets all three conditions. The others each break one, by age, link or
    /// sign-in, and so keep the server's name.
    /// </summary>
    [Theory]
    [InlineData(eAge.AGE_GATE_2_12, true, true, "Kid")]
    [InlineData(eAge.AGE_GATE_26_35, true, true, "Server name")]
    [InlineData(eAge.AGE_GATE_2_12, false, true, "Server name")]
    [InlineData(eAge.AGE_GATE_2_12, true, false, "Server name")]
    public void TheShownDataNamesAnUnderAgePlayerOfALinkedSignedInAccountByTheStoredName(eAge age, bool linked, bool signedIn, string name)
    {
        Zumbo.Game.UI.InGame.InGameSetup.Install(Host, _ => null);
        LegalAgeAndRegionManager.Instance.SetAge(age);
        LegalAgeAndRegionManager.Instance.SetRegion(eRegion.REGION_GATE_EUROPE);
        PlayerProgressManager.LoadRMS(true);
        var info = PlayerProgressManager.Record!.m_pPlayerInfoRMSData;
        info.name = "Kid";
        info.accountTypes = linked ? (int)EVxqAccountType.GOOGLE : 0;
        if (signedIn)
        {
            // Sign-in completes over the following frames, so the local user is checked only after
            // they have run.
            qvSocialManager.Instance.Authenticate(ESocialPlatform.GOOGLEPLAY, false);
            Host.RunFrames(3, 1 / 60.0);
            Assert.NotNull(qvSocialManager.Instance.m_pSocialLocalUser);
        }

        const string received = "{\"d\":{\"n\":\"Server name\"}}";
        PersonalDataRequests.Instance.ShowPlayerDataPopup(received);
        var popup = Zumbo.Game.UI.Framework.MenuManager.Instance!.GetScreen<Zumbo.Game.UI.Framework.GenericPopUpMenu>(Zumbo.Game.UI.Framework.EMenuScreenType.MENU_POPUP_GENERIC)!;
        // The space after the colon is absent from the received text: the popup shows a
        // reformatted copy, while the received string is kept unchanged for copying.
        Assert.Contains("\"n\": \"" + name + "\"", popup.descriptionText, StringComparison.Ordinal);
        Assert.Equal(received, PersonalDataRequests.Instance.ShownDataAsReceived);
    }

    /// <summary>
    /// Only n inside an object d is replaced, and its neighbour a survives. Text that is not JSON,
    /// a d that is a number and an array root come back as they were.
    /// </summary>
    [Theory]
    [InlineData("{\"d\":{\"n\":\"x\",\"a\":1}}", "{\"d\":{\"n\":\"Kid\",\"a\":1}}")]
    [InlineData("not json", "not json")]
    [InlineData("{\"d\":3}", "{\"d\":3}")]
    [InlineData("[1]", "[1]")]
    public void TheNamePatchTouchesOnlyAnObjectsDataName(string received, string shown) =>
        Assert.Equal(shown, PersonalDataRequests.PatchName(received, "Kid"));

    [Fact]
    public void TheSettingsLinksAreTheLegalRecordsOnceAReplyBroughtThem()
    {
        var personal = Host.Services.Get<Zumbo.Game.UI.MainMenu.IPersonalData>();
        Assert.IsType<AccountPersonalData>(personal);
        // Read before the refresh, so the last check shows that the link really changed on the
        // same object.
        var shipped = personal!.EulaLink;
        LegalManager.Instance.RefreshLegalData(new Zumbo.Game.Backend.Requests.LegalData { eula = "https://legal.example/terms-v2" });
        Assert.Equal("https://legal.example/terms-v2", personal.EulaLink);
        Assert.NotEqual(shipped, personal.EulaLink);
    }

    [Fact]
    public void TheAvatarFileIsNamedByADigestOfTheId()
    {
        // An id full of separators and parent steps must not shape the path. The name is 64 hex
        // digits plus .png, directly inside social_images.
        var path = qvSocialManager.AvatarPath("../../etc/passwd");
        Assert.Equal(Path.Combine(Zumbo.Engine.Storage.AppPaths.DataDir, "social_images"), Path.GetDirectoryName(path));
        Assert.Matches("^[0-9a-f]{64}\\.png$", Path.GetFileName(path));
    }
}
