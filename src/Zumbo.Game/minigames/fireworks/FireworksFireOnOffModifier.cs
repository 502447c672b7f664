/*
 * Runs a timed hazard as a small state machine driven by Update. The ON and OFF states count down
 * stateChangeTime; NONE is the change between them and counts down m_transitionLeft instead. Tick
 * leaves a state, and the two TransitionComplete methods enter the next one, switching picture,
 * trigger area and light together. Place and AddLights come before InitData, because a missing
 * picture or light is skipped silently.
 */
using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;

namespace Zumbo.Game.Minigames.Fireworks;

public enum FireworksFireOnOffState
{
    /// <summary>
    /// A change is running: neither light is lit and entering costs nothing.
    /// </summary>
    NONE = 0,
    ON = 1,
    OFF = 2,
}

/// <summary>
/// The fire trap: off 3 s (green light, small area), a change, burning 3 s (red light, 5 × 5 area), a change
/// back, and so on. Entering it while it burns costs the spike's seconds, until the level is won.
/// </summary>
public sealed class FireworksFireOnOffModifier : FireworksElement
{
    public const float ChangeTime = 3;

    /// <summary>How long the "OFF_ON" and "ON_OFF" changes show.</summary>
    public const float TransitionTime = 0.4f;

    public static readonly Vector2 offStateColliderSize = new(2.2f, 2.2f);
    public static readonly Vector2 onStateColliderSize = new(5, 5);

    private Modifier? modifier;
    internal FireworksFireOnOffState fireOnOffState = FireworksFireOnOffState.OFF;
    private float stateChangeTime = ChangeTime;
    private GameObject? greenLight;
    private GameObject? redLight;

    /// <summary>The last animation trigger fired ("OFF", "ON", "ON_OFF", "OFF_ON").</summary>
    public string CurrentTrigger { get; private set; } = string.Empty;

    private string m_transition = string.Empty;
    private float m_transitionLeft;

    /// <summary>
    /// Leaves the trigger area as Place made it; the first resize comes when the first OFF_ON
    /// change ends.
    /// </summary>
    public void InitData(Modifier entity)
    {
        modifier = entity;
        stateChangeTime = ChangeTime;
        fireOnOffState = FireworksFireOnOffState.OFF;
        TriggerAnimation("OFF");
        ToggleRedLight(false);
        ToggleGreenLight(true);
    }

    public void ToggleRedLight(bool on) => redLight?.SetActive(on);

    public void ToggleGreenLight(bool on) => greenLight?.SetActive(on);

    public void TriggerAnimation(string trigger)
    {
        CurrentTrigger = trigger;
        if (Picture != null && Controller != null)
        {
            // A change keeps the picture of the state being left, dimmed to 0.6 alpha: ON_OFF
            // still shows the burning one.
            Picture.Sprite = FireworksArt.Fire(Controller.Library, trigger is "ON" or "ON_OFF");
            Picture.Color = trigger is "ON_OFF" or "OFF_ON" ? new Engine.Rendering.Color(1, 1, 1, 0.6f) : Engine.Rendering.Color.White;
        }
    }

    /// <summary>One frame of the cycle (the change itself ends after its animation).</summary>
    public void Tick(float dt)
    {
        if (fireOnOffState == FireworksFireOnOffState.NONE)
        {
            m_transitionLeft -= dt;
            if (m_transitionLeft <= 0)
            {
                if (m_transition == "OFF_ON")
                {
                    OffToOnTransitionComplete();
                }
                else
                {
                    OnToOffTransitionComplete();
                }
            }

            // Returning here keeps stateChangeTime at its full value during a change, so a whole
            // cycle takes about 3 + 0.4 + 3 + 0.4 = 6.8 s.
            return;
        }

        stateChangeTime -= dt;
        if (stateChangeTime > 0)
        {
            return;
        }

        // Time overshot by a long frame is dropped, not carried into the next state.
        stateChangeTime = ChangeTime;
        ToggleGreenLight(false);
        ToggleRedLight(false);
        // Must be read before fireOnOffState becomes NONE below, or the direction of the change is
        // lost.
        m_transition = fireOnOffState == FireworksFireOnOffState.ON ? "ON_OFF" : "OFF_ON";
        TriggerAnimation(m_transition);
        m_transitionLeft = TransitionTime;
        fireOnOffState = FireworksFireOnOffState.NONE;
    }

    public void OffToOnTransitionComplete()
    {
        ToggleGreenLight(false);
        fireOnOffState = FireworksFireOnOffState.ON;
        TriggerAnimation("ON");
        collider?.Resize(onStateColliderSize);
        ToggleRedLight(true);
    }

    public void OnToOffTransitionComplete()
    {
        ToggleRedLight(false);
        fireOnOffState = FireworksFireOnOffState.OFF;
        TriggerAnimation("OFF");
        collider?.Resize(offStateColliderSize);
        ToggleGreenLight(true);
    }

    protected override void Update()
    {
        // The zoom pulse in the base class runs on during a pause; only the fire cycle stops.
        base.Update();
        if (Controller is { isGamePaused: false })
        {
            Tick(GameObject.Host.Time.DeltaTime);
        }
    }

    protected override void OnZumboEntered()
    {
        // Charged on entry only: staying inside while it burns adds no further cost.
        if (fireOnOffState != FireworksFireOnOffState.ON || Controller == null || Controller.Data.IsLevelWon())
        {
            return;
        }

        // CostTime takes seconds to remove as a positive number, so an effect of -5 passes 5; with
        // no modifier it passes 0.
        Controller.CostTime(-(modifier?.Effect.Value ?? 0));
    }

    /// <summary>Adds the trap's two lights beside its picture.</summary>
    public void AddLights(Engine.Rendering.Sprite green, Engine.Rendering.Sprite red)
    {
        greenLight = Light("GreenLight", green);
        redLight = Light("RedLight", red);
    }

    private GameObject Light(string name, Engine.Rendering.Sprite sprite)
    {
        // Both lights sit at the same spot, so each state turns one off before showing the other.
        var light = Bonus.BoardUi.Place(Transform, name, new Vector2(1.6f, 1.6f), new Vector2(0.9f, 0.9f));
        var image = light.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return light;
    }
}
