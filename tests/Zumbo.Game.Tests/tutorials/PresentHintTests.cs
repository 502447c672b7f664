/*
 * Checks the number a seasonal present hint shows for the first present of the campaign, both in
 * its description and on its separate count line. Tests seed the sample campaign or leave it out,
 * create the popup on an empty slot and call Init, which fills the labels from the hint type and
 * the campaign's data.
 */
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Records.Mazes;
using Zumbo.Game.Modes.Events.Maps;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.UI.MainMenu;
using Zumbo.Game.Tutorials;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Tutorials;

/// <summary>The seasonal present hint: the snowflakes the campaign's first present asks for, in its text and on its count line.</summary>
public sealed class PresentHintTests : HubTestBase
{
    private static HintPopupXMasSagaPresent MakeHint()
    {
        var slot = new GameObject("slot", null, RectTransform.Create);
        return HintPopupXMasSagaPresent.Create(slot.Transform).GetComponent<HintPopupXMasSagaPresent>()!;
    }

    /// <summary>
    /// The search includes inactive objects, so the line is found even while its parent is hidden.
    /// </summary>
    private static Label CountLine(HintPopupXMasSagaPresent hint) => hint.additionalTxtInfoParent!.GetComponentInChildren<Label>(true)!;

    [Fact]
    public void The_present_hint_fills_in_the_snowflakes_the_first_present_asks_for()
    {
        // The sample campaign's first world asks for six snowflakes; three mazes won have brought three.
        SeasonalSamples.Seed(Host, 3, EEpicChestStatus.LOCKED);
        UI.Framework.TestTexts.Install(Host, ("TUTORIAL_SAGA_XMAS_PRESENT", "It opens with $X$ snowflakes."));
        var hint = MakeHint();
        // The hint must show the 6 that the present asks for in all, not the 3 still missing.
        hint.Init(ETutorialType.SAGA_XMAS_PRESENT, new UiEvent(), new UiEvent(), -1, true);

        Assert.Equal("It opens with 6 snowflakes.", hint.m_pDescriptionText!.Text);
        Assert.Equal("6", CountLine(hint).Text);
        Assert.Equal(GlobalTextsManager.TXT.GetString(HintPopupXMasSagaPresent.OnlineTextKey), hint.secondDescriptionText!.Text);
    }

    [Fact]
    public void Without_the_campaigns_catalogue_the_present_asks_for_none_and_another_hint_leaves_the_line_alone()
    {
        // No campaign is seeded here, so the amount falls back to 0 instead of leaving the $X$
        // mark in the text.
        Assert.Equal("Open it with 0", HintTextFill.Fill(Host, ETutorialType.SAGA_XMAS_PRESENT, "Open it with $X$", -1));

        var hint = MakeHint();
        CountLine(hint).Text = "line";
        hint.m_pDescriptionText!.Text = "Open it with $X$";
        // This hint type is not the present's, so Init must leave both the prepared count line and
        // the raw $X$ as they were.
        hint.Init(ETutorialType.OBJECTIVES_XMAS_HINT, new UiEvent(), new UiEvent(), -1, true);
        Assert.Equal("line", CountLine(hint).Text);
        Assert.Equal("Open it with $X$", hint.m_pDescriptionText.Text);
    }
}
