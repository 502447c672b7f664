using System.Globalization;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Minigames.Bonus;

namespace Zumbo.Game.Minigames.Fireworks;

public enum FireworkGhostEyeDirection
{
    None = 0,
    Up = 1,
    Right = 2,
    Down = 3,
    Left = 4,
}

/// <summary>
/// A ghost standing in its cell. A normal one (red light) costs time when touched and makes the hero blink;
/// frightened by a power pellet it turns blue and can be eaten for a while. One scared by default (green
/// light, outlined) is always food. Nothing happens once every stage of the level is won.
/// </summary>
public sealed class FireworksGhostElement : FireworksElement
{
    public const float maxDelay = 0.2f;
    public const float maxDelayEyes = 2.0f;

    internal Ghost? ghost;
    private bool isDataInitialised;
    private float scaredGhostTimer;
    internal FireworkGhostEyeDirection eyeDirection = FireworkGhostEyeDirection.None;
    private int currentSpriteIndex;
    private float timeStep;
    internal float timeStepEyes;
    internal GameObject? greenLight;
    internal GameObject? redLight;

    /// <summary>The eyes over a normal ghost's body (a frightened ghost's face is part of its frames).</summary>
    internal Image? EyesRenderer;

    private Sprite[] m_normalFrames = [];
    private Sprite[] m_scaredFrames = [];
    private SpriteLibraryFrames? m_frames;

    /// <summary>Set when a fright ends: the eyes keep the frightened face until their next turn.</summary>
    private bool m_frightenedEyes;

    public bool IsFrightened => ghost?.DefaultState == GhostState.Scared || scaredGhostTimer > 0;

    public void InitData(Ghost entity, SpriteLibraryFrames frames)
    {
        ghost = entity;
        m_frames = frames;
        m_normalFrames = frames.Normal(entity.Id);
        m_scaredFrames = frames.Scared;
        isDataInitialised = true;
        if (EyesRenderer == null)
        {
            EyesRenderer = UiObject.CreateStretched("Eyes", Transform).AddComponent<Image>();
            EyesRenderer.RaycastTarget = false;
            EyesRenderer.PreserveAspect = true;
        }

        // Set up looking down, as the body frames are drawn.
        AnimateEyesToDirection(FireworkGhostEyeDirection.Down);
        InitView();
        ShowFrame();
        Controller!.OnPowerPelletCollided += TurnNormalGhostToScared;
    }

    /// <summary>Green light on an edible ghost, red on a dangerous one (a power pellet does not change them).</summary>
    public void InitView()
    {
        var scared = ghost?.DefaultState == GhostState.Scared;
        greenLight?.SetActive(scared);
        redLight?.SetActive(!scared);
    }

    public void TurnNormalGhostToScared(float seconds)
    {
        if (ghost?.DefaultState == GhostState.Normal)
        {
            scaredGhostTimer = seconds;
            ShowFrame();
        }
    }

    protected override void Update()
    {
        base.Update();
        if (!isDataInitialised || Controller is not { isGamePaused: false })
        {
            return;
        }

        var dt = GameObject.Host.Time.DeltaTime;
        if (scaredGhostTimer > 0)
        {
            scaredGhostTimer -= dt;
            if (scaredGhostTimer <= 0)
            {
                scaredGhostTimer = 0;
                m_frightenedEyes = true;
                ShowFrame();
            }

            StepFrames(dt);
            return;
        }

        StepFrames(dt);
        if (ghost?.DefaultState == GhostState.Normal)
        {
            StepEyes(dt);
        }
    }

    private void StepFrames(float dt)
    {
        if (timeStep >= maxDelay)
        {
            currentSpriteIndex = (currentSpriteIndex + 1) % 2;
            timeStep = 0;
            ShowFrame();
        }
        else
        {
            timeStep += dt;
        }
    }

    /// <summary>Every 2 s the eyes look the next way: up, right, down, left, unchanged, up …</summary>
    public void StepEyes(float dt)
    {
        if (timeStepEyes >= maxDelayEyes)
        {
            timeStepEyes = 0;
            SetEyeDirection();
            if (eyeDirection != FireworkGhostEyeDirection.None)
            {
                m_frightenedEyes = false;
                AnimateEyesToDirection(eyeDirection);
            }
        }
        else
        {
            timeStepEyes += dt;
        }
    }

    public void SetEyeDirection() => eyeDirection = eyeDirection == FireworkGhostEyeDirection.Left ? FireworkGhostEyeDirection.None : eyeDirection + 1;

    private void ShowFrame()
    {
        if (Picture == null)
        {
            return;
        }

        var frames = IsFrightened ? m_scaredFrames : m_normalFrames;
        if (frames.Length > 0)
        {
            Picture.Sprite = frames[currentSpriteIndex % frames.Length];
        }

        if (EyesRenderer != null)
        {
            EyesRenderer.GameObject.SetActive(!IsFrightened);
            if (m_frightenedEyes && m_frames != null)
            {
                EyesRenderer.Sprite = m_frames.FrightenedEyes;
            }
        }
    }

    /// <summary>The normal eyes looking that way; None leaves them as they are.</summary>
    public void AnimateEyesToDirection(FireworkGhostEyeDirection direction)
    {
        var look = EyeStep(direction);
        if (EyesRenderer != null && m_frames != null && look is { } step)
        {
            EyesRenderer.Sprite = m_frames.Eyes(step.X, step.Y);
        }
    }

    /// <summary>The pupils' step for a direction (x right, y down in the picture); none for None.</summary>
    public static (int X, int Y)? EyeStep(FireworkGhostEyeDirection direction) => direction switch
    {
        FireworkGhostEyeDirection.Up => (0, -1),
        FireworkGhostEyeDirection.Right => (1, 0),
        FireworkGhostEyeDirection.Down => (0, 1),
        FireworkGhostEyeDirection.Left => (-1, 0),
        _ => null,
    };

    protected override void OnZumboEntered()
    {
        if (ghost == null || Controller == null || Controller.Data.IsLevelWon())
        {
            return;
        }

        if (IsFrightened)
        {
            Controller.Sounds?.OnGhostDied();
            Controller.AddScore(ghost.ScaredEffect.Value);
            Controller.ShowPoints("+" + ghost.ScaredEffect.Value.ToString(CultureInfo.InvariantCulture), LocalY);
            Remove();
            return;
        }

        Controller.OnCollidedWithNormalGhost();
        Controller.CostTime(-ghost.NormalEffect.Value);
    }

    protected override void OnDestroy()
    {
        if (Controller != null)
        {
            Controller.OnPowerPelletCollided -= TurnNormalGhostToScared;
        }

        base.OnDestroy();
    }

    /// <summary>The ghosts' pictures ("ghosts_default"): each ghost's two body frames, and the frightened ones.</summary>
    public sealed class SpriteLibraryFrames(Engine.Imaging.SpriteLibrary library)
    {
        public Sprite[] Normal(GhostId id)
        {
            var color = MiniGameArt.GhostColors[((int)id - 1) % MiniGameArt.GhostColors.Length];
            return [MiniGameArt.GhostBody(library, color), MiniGameArt.GhostBody(library, color.WithAlpha(0.92f))];
        }

        public Sprite[] Scared { get; } = [MiniGameArt.Ghost(library, MiniGameArt.ScaredBlue, scared: true), MiniGameArt.Ghost(library, MiniGameArt.ScaredWhite, scared: true)];

        public Sprite Eyes(int dx, int dy) => MiniGameArt.GhostEyes(library, dx, dy);

        /// <summary>The frightened face alone, over a body back to its colour.</summary>
        public Sprite FrightenedEyes { get; } = MiniGameArt.Ghost(library, MiniGameArt.ScaredBlue, scared: true, eyesOnly: true);
    }
}
