using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Foundation.Startup;

/// <summary>
/// The hero's loading run on the title screen: a clip of a set length whose normalised time the title screen
/// drives (it never runs ahead of the scene load, and the next scene waits for its end); on screen the hero
/// chomps along at the head of the loading bar's fill.
/// </summary>
public sealed class TitleHeroRunner : Behaviour
{
    /// <summary>
    /// Shorter than a frame on purpose: the hero on screen follows the bar's fill, not the clip, so the clip only holds
    /// the scene's activation past the load (0.1 s held it six frames, a longer one made every start wait for it); now
    /// it ends on the first frame after the load.
    /// </summary>
    public const float ClipLength = 0.01f;

    internal Image? Hero;

    /// <summary>The run's frames, in order.</summary>
    internal IReadOnlyList<Sprite> Frames = [];
    internal RectTransform? Track;
    internal LoadingBar? Bar;
    public string PlayingState { get; private set; } = string.Empty;

    public float Length => ClipLength;

    public float NormalizedTime { get; set; }

    private float m_chomp;

    public void Play(string state)
    {
        PlayingState = state;
        NormalizedTime = 0f;
    }

    protected override void Update()
    {
        if (Hero == null || Track == null)
        {
            return;
        }

        var fill = Bar is { } bar && !bar.GameObject.ActiveSelf ? 1f : Bar?.LoadingProgress ?? NormalizedTime;
        var t = 0.04f + (0.92f * Math.Clamp(fill, 0f, 1f));
        var rect = Hero.RectTransform;
        rect.AnchorMin = new Vector2(t, 0.5f);
        rect.AnchorMax = new Vector2(t, 0.5f);
        m_chomp += Zumbo.Engine.Timing.GameTime.UnscaledDeltaTime;
        if (Frames.Count > 0)
        {
            Hero.Sprite = Frames[(int)(m_chomp * 12f) % Frames.Count];
        }
    }
}
