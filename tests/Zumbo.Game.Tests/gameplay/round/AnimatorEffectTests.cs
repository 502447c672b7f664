/*
 * Checks how an effect builds its object from a template function and passes flip, rotation,
 * colour, draw order and visibility on to its sprites. Template makes a root with an animator and
 * two sprite children, one of them inactive. The second test leaves the template unset and runs
 * the same calls to show that they are harmless then.
 */
using Zumbo.Engine.Animation;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Tests.Gameplay.Round;

public sealed class AnimatorEffectTests
{
    /// <summary>
    /// xUnit creates a new instance per test, so each test gets its own headless host before it
    /// makes a GameObject.
    /// </summary>
    public AnimatorEffectTests() => EngineHost.CreateHeadless(1, DateTime.UnixEpoch);

    private static GameObject Template(Transform? parent)
    {
        var root = new GameObject("fx", parent);
        root.AddComponent<Animator>();
        new GameObject("a", root.Transform).AddComponent<SpriteRenderer>();
        var hidden = new GameObject("b", root.Transform);
        hidden.AddComponent<SpriteRenderer>();
        // The inactive child proves that sprites are collected from hidden objects too: the test
        // expects 2 renderers, not 1.
        hidden.SetActive(false);
        return root;
    }

    [Fact]
    public void A_template_is_built_under_the_parent_with_every_sprite_on_the_effect_layer()
    {
        var parent = new GameObject("actor");
        // A parent away from the origin makes the position check below meaningful, since an effect
        // left at zero would fail it.
        parent.Transform.LocalPosition = new System.Numerics.Vector3(3, 4, 0);
        var effect = new AnimatorEffect { m_pEffectPref = Template };
        effect.Init(parent);

        Assert.Same(parent.Transform, effect.m_pEffectObj!.Transform.Parent);
        Assert.Equal(parent.Transform.Position, effect.m_pEffectObj.Transform.Position);
        // Init builds the object but leaves the effect disabled.
        Assert.False(effect.IsEnabled());
        Assert.NotNull(effect.m_pAnimator);
        Assert.Equal(2, effect.GetSpriteRenders().Count);
        Assert.All(effect.GetSpriteRenders(), r => Assert.Equal(GameplayDataManager.ToSortingOrder(effect.GetZOrder()), r.SortingOrder));

        effect.UpdateFlipTypeAndZrotation(true, false, 90);
        effect.Color(Color.White.WithAlpha(0.5f));
        effect.SetDrawOnTop(true);
        Assert.All(effect.GetSpriteRenders(), r =>
        {
            Assert.True(r.FlipX && !r.FlipY);
            Assert.Equal(90, r.Transform.LocalRotation);
            Assert.Equal(0.5f, r.Color.A);
            Assert.True(GameplayDataManager.IsDrawnOver(r.SortingOrder));
        });
        effect.Show(false);
        Assert.All(effect.GetSpriteRenders(), r => Assert.False(r.Enabled));
    }

    [Fact]
    public void Without_a_template_nothing_is_made_and_the_calls_do_nothing()
    {
        var effect = new AnimatorEffect();
        effect.Init(new GameObject("actor"));
        effect.Color(Color.White);
        effect.UpdateFlipTypeAndZrotation(true, true, 10);
        effect.SetDrawOnTop(true);
        effect.Show(true);
        Assert.Null(effect.m_pEffectObj);
        Assert.Empty(effect.GetSpriteRenders());
        Assert.False(effect.IsEnabled());
    }
}
