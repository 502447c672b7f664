/*
 * Runs a short animated scene before an advert and then calls an end action handed in by the
 * screen. Create builds the hidden views, OnEnable loads the scene catalogue, and InitCoffeeBreak
 * picks its scene from that catalogue. From then on Update watches the animator and closes when it
 * has played through; the countdown routine only changes the label and does not decide the end.
 * Closing removes the scene and runs the end action but leaves the panel up, so the screen hides
 * it with ResetUi or UpdateUiOnAdCompleted.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Animation;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Audio;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.UI.InGame;

/// <summary>
/// Plays an intermission on a results or pause screen before its advert: a curtain with a 3-2-1 countdown
/// and the scene of the asked kind (at 2.5 times its speed), then the screen's end action, once.
/// </summary>
public sealed class CoffeBreakHandler : Behaviour
{
    private SpecificAudioManager? Audio => SpecificAudioManager.Of(GameObject.Host);

    public const float SceneSpeed = 2.5f;
    public const string CatalogueName = "coffeebreaks_default";

    private GameObject? parentPannel;
    private RectTransform? positionPannel;
    private GameObject? overlayBg;
    internal Label? lblTimer;
    private GameObject? loadingObj;
    internal CoffeeBreaksData? coffeeBreaksData;
    internal GameObject? m_CoffeebreakObject;
    private Animator? m_CoffeebreakAnimator;
    private Action? OnCoffeeBreakEnd;
    private bool m_bIsInCoffeebreak;
    private bool isInitialised;
    private Routine? m_countdown;
    /// <summary>
    /// Set when there is no scene to play. The next Update then closes the intermission, so the end
    /// action does not run inside InitCoffeeBreak.
    /// </summary>
    private bool m_endWithoutScene;

    public bool IsInitialised => isInitialised;

    /// <summary>The handler's views under the parent: a full-screen curtain with the countdown, the scene's place and a spinner.</summary>
    public static CoffeBreakHandler Create(Transform parent)
    {
        var holder = UiObject.CreateStretched("CoffeeBreakHandler", parent);
        var handler = holder.AddComponent<CoffeBreakHandler>();
        var overlay = UiObject.CreateStretched("Overlay", holder.Transform);
        var dim = overlay.AddComponent<Image>();
        dim.Sprite = UiArt.White();
        dim.Color = ZumboTheme.NightDim;
        handler.overlayBg = overlay;

        var panel = UiObject.CreateStretched("CoffeeBreakPanel", holder.Transform);
        var curtain = panel.AddComponent<Image>();
        curtain.Sprite = UiArt.White();
        curtain.Color = ZumboTheme.Night;
        handler.parentPannel = panel;
        var t = GlobalTextsManager.TXT;
        UiKit.Text(panel.Transform, "Title", t.GetString(TextKeys.LOC_COFFEE_BREAK_TITLE).ToUpperInvariant(), ZumboTheme.SizeTitle, ZumboTheme.Warn, new Vector2(0, 0.74f), new Vector2(1, 0.84f), true);
        handler.lblTimer = UiKit.Text(panel.Transform, "Countdown", "3", ZumboTheme.SizeHeading, ZumboTheme.TextDim, new Vector2(0, 0.66f), new Vector2(1, 0.74f), true);
        handler.lblTimer.Monospace = true;
        var position = UiObject.Create("Position", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -240), new Vector2(ZumboTheme.CanvasWidth, 480));
        handler.positionPannel = position.Rect();
        handler.loadingObj = UiKit.Text(panel.Transform, "Loading", "\u2022 \u2022 \u2022", ZumboTheme.SizeHeading, ZumboTheme.TextDim, new Vector2(0, 0.16f), new Vector2(1, 0.24f), true).GameObject;
        handler.ResetUi();
        return handler;
    }

    protected override void OnEnable()
    {
        base.OnEnable();

        // The catalogue is read through the round's content source, like the round's own intermissions.
        coffeeBreaksData = LookSetKind.Of(EGameResourceKind.COFFEEBREAKS)?.Load(CatalogueName) as CoffeeBreaksData ?? coffeeBreaksData;

        // A results screen may come after its round's teardown let the sounds go: its intermission's tune and its
        // own sounds are made again on a worker, ahead of the player's tap that starts them.
        if (GameSoundBank.LetGoAfterRounds)
        {
            _ = GameSoundBank.MakeAheadForRound();
        }
    }

    /// <summary>Hides the panel, the overlay and the spinner; the countdown label shows again.</summary>
    public void ResetUi()
    {
        parentPannel?.SetActive(false);
        overlayBg?.SetActive(false);
        loadingObj?.SetActive(false);
        lblTimer?.GameObject.SetActive(true);
    }

    /// <summary>
    /// Starts over from whatever the last run left: its scene is destroyed, its countdown stopped,
    /// and an end action still waiting is replaced without being called. The new end action is
    /// stored before the scene is looked up, so it also runs when no scene is found.
    /// </summary>
    public void InitCoffeeBreak(EProgressCoffeeBreakTYPE type, Action? onEnd)
    {
        isInitialised = true;
        DestroyScene();
        m_bIsInCoffeebreak = false;
        m_endWithoutScene = false;
        OnCoffeeBreakEnd = onEnd;
        if (m_countdown != null)
        {
            StopRoutine(m_countdown);
            m_countdown = null;
        }

        if (lblTimer != null)
        {
            lblTimer.GameObject.SetActive(true);
            lblTimer.Text = "3";
        }

        overlayBg?.SetActive(false);
        parentPannel?.SetActive(true);
        var template = coffeeBreaksData?.GetCinematicObject(type);
        if (template == null)
        {
            // Nothing to play: the screen must not wait for an end that never comes.
            m_endWithoutScene = true;
            return;
        }

        m_bIsInCoffeebreak = true;
        m_CoffeebreakObject = template(positionPannel ?? Transform);
        // The scene is scaled evenly to fill the width of its place: one 540 wide in a place 1080
        // wide gets a factor of 2 on both axes. If either width is zero the scale stays as the
        // template made it, which also avoids a division by zero.
        var width = m_CoffeebreakObject.Rect().SizeDelta.X;
        var room = positionPannel?.Rect.Width ?? 0;
        if (width > 0 && room > 0)
        {
            var f = room / width;
            m_CoffeebreakObject.Transform.LocalScale = new Vector3(f, f, 1);
        }

        var rect = m_CoffeebreakObject.Rect();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0f);
        m_CoffeebreakAnimator = m_CoffeebreakObject.GetComponent<Animator>();
        // A scene without an animator gets no music, and the next Update closes it since there is
        // no playback to wait for.
        if (m_CoffeebreakAnimator != null)
        {
            m_CoffeebreakAnimator.Speed = SceneSpeed;
            Audio?.StartCoffeeBreakMusic(m_CoffeebreakObject.GetComponent<CoffeeBreakScene>()?.Music);
        }

        m_countdown = StartRoutine(Countdown());
    }

    /// <summary>
    /// Counts in whole seconds after the "3" set by InitCoffeeBreak: "2" after one second, "1"
    /// after two, and after three the label gives way to the spinner. The scene may end before or
    /// after this.
    /// </summary>
    private IEnumerator Countdown()
    {
        for (var n = 2; n >= 0; n--)
        {
            yield return new WaitForSeconds(1f);
            if (n > 0)
            {
                if (lblTimer != null)
                {
                    lblTimer.Text = n.ToString(CultureInfo.InvariantCulture);
                }

                continue;
            }

            lblTimer?.GameObject.SetActive(false);
            loadingObj?.SetActive(true);
        }

        m_countdown = null;
    }

    protected override void Update()
    {
        base.Update();
        if (m_endWithoutScene)
        {
            m_endWithoutScene = false;
            CloseCoffeeBreak();
            return;
        }

        if (!m_bIsInCoffeebreak)
        {
            return;
        }

        // The scene counts as over when its animator is missing, has been destroyed, or has played
        // layer 0 once through (normalised time 1). At SceneSpeed a 10 second animation ends after
        // 4 seconds.
        if (m_CoffeebreakAnimator == null || !m_CoffeebreakAnimator.IsAlive || m_CoffeebreakAnimator.GetCurrentAnimatorStateInfo(0).NormalizedTime >= 1f)
        {
            CloseCoffeeBreak();
        }
    }

    /// <summary>
    /// The sound is handed back to the menu only if a scene was held, so an intermission that had
    /// nothing to play leaves the audio alone. Panel, overlay and countdown stay as they are.
    /// </summary>
    public void CloseCoffeeBreak()
    {
        m_bIsInCoffeebreak = false;
        isInitialised = false;
        if (DestroyScene())
        {
            Audio?.StopCoffeeBreakMusic();
            Audio?.OnFromGameplayToMenu();
        }

        CallEnd();
    }

    /// <summary>The back key during the intermission ends it at once (the end action runs).</summary>
    public void OnBackButtonPressed()
    {
        isInitialised = false;
        // With no scene playing and no sceneless end pending there is nothing to end, and the end
        // action must not run.
        if (!m_bIsInCoffeebreak && !m_endWithoutScene)
        {
            return;
        }

        m_bIsInCoffeebreak = false;
        m_endWithoutScene = false;
        if (DestroyScene())
        {
            Audio?.StopCoffeeBreakMusic();
            Audio?.OnFromGameplayToMenu();
        }

        CallEnd();
    }

    /// <summary>After the advert: the overlay as told, the panel hidden.</summary>
    public void UpdateUiOnAdCompleted(bool showOverlayBg)
    {
        overlayBg?.SetActive(showOverlayBg);
        parentPannel?.SetActive(false);
    }

    private void CallEnd()
    {
        // The field is emptied before the call: a second close then finds nothing to run, and an
        // end action that starts another intermission keeps the new action it stores.
        var end = OnCoffeeBreakEnd;
        OnCoffeeBreakEnd = null;
        end?.Invoke();
    }

    /// <summary>
    /// Tells whether a scene was held, even one already destroyed elsewhere; the closing methods
    /// use the answer to decide on the audio. Both references are dropped together, so Update
    /// cannot read the animator of a destroyed scene.
    /// </summary>
    private bool DestroyScene()
    {
        if (m_CoffeebreakObject == null)
        {
            return false;
        }

        if (m_CoffeebreakObject.IsAlive)
        {
            GameObject.Destroy(m_CoffeebreakObject);
        }

        m_CoffeebreakObject = null;
        m_CoffeebreakAnimator = null;
        return true;
    }

    protected override void OnDisable()
    {
        if (m_countdown != null)
        {
            StopRoutine(m_countdown);
            m_countdown = null;
        }

        base.OnDisable();
    }
}
