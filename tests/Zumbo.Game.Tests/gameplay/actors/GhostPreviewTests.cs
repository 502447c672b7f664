/*
 * Runs ghost previews on a headless engine host and checks them by the quads the canvas draws or
 * by the sprites, colours and active flags of their parts. Skin builds a small set whose sprite
 * names tell facing and frame, and OneLookSet serves it under the name ghosts_test. Preview
 * registers that lookup before it creates the preview, while the test of the shipped set registers
 * none. The constructor and Dispose clear GameplayContent around each test case, and Dispose then
 * shuts the host down.
 */
using System.Numerics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Imaging;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.UI;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Tests.Gameplay.Actors;

public sealed class GhostPreviewTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in the order written and before the constructor body, so the host is
    /// up before the canvas is made and the content is cleared.
    /// </summary>
    private readonly EngineHost m_host = Zumbo.Game.Foundation.HeadlessGame.Create();
    private readonly Canvas m_canvas = UiObject.CreateCanvas("menu");

    public GhostPreviewTests()
    {
        GameplayContent.Instance.Clear();
    }

    public void Dispose()
    {
        GameplayContent.Instance.Clear();
        m_host.Shutdown();
    }

    /// <summary>
    /// Makes a separate texture for each sprite, so two sprites never share one even when their
    /// pixels are alike.
    /// </summary>
    private static Sprite Pic(string name) => new(name, new RgbaImage(2, 2).ToTexture(name), new RectInt(0, 0, 2, 2), new Vector2(0.5f, 0.5f), 2);

    private static List<GameSpriteData> Frames(params string[] names) => names.Select(n => new GameSpriteData { name = n, sprite = Pic(n) }).ToList();

    /// <summary>A one-ghost set whose facings (down, left, right, up) carry sprites named after them.</summary>
    private static GhostsData Skin(int bottomFrames, bool cap, bool withRight = true)
    {
        var entry = new GhostSpriteAndColorData { normalColor = Color.FromHex("#123456"), bottomBodyColor = Color.FromHex("#654321"), capSprite = cap ? Pic("cap") : null };
        // The position in this list is the facing's index: down 0, left 1, right 2, up 3.
        foreach (var d in new[] { "down", "left", "right", "up" })
        {
            // A missing right facing is added as null instead of being skipped, so that up keeps
            // index 3. With bottomFrames 0 the bottom list is empty, not null.
            entry.ghostSpriteData.Add(withRight || d != "right"
                ? new GhostSpriteData
                {
                    eyesNormal = Frames($"eyes_{d}"),
                    bodyNormal = Frames($"body_{d}_0", $"body_{d}_1"),
                    ghostBodyBottom = Frames(Enumerable.Range(0, bottomFrames).Select(i => $"bottom_{d}_{i}").ToArray()),
                }
                : null!);
        }

        return new GhostsData { ghostsData = { entry }, hasBodyBottomSeperator = true };
    }

    private GhostPreview Preview(EGhostID id, GhostsData? set)
    {
        // Has to be in place before InitGhost asks for a set by name. A null set makes even
        // ghosts_test unknown.
        EngineHost.Current.Services.Set<IGhostLookSets>(new OneLookSet(set));
        return GhostPreview.Create(m_canvas.Transform, id, 200);
    }

    private List<DrawCommand> Draws()
    {
        // One frame runs first so that changes made since the last one reach the canvas. The quads
        // keep their drawing order, so the first in the list lies beneath the others.
        m_host.RunFrame(1 / 60.0);
        var list = new DrawList();
        CanvasRegistry.Current.CollectDraws(list, m_host.Screen);
        return list.Commands.ToArray().Where(c => c.Kind == DrawKind.Quad).ToList();
    }

    [Theory]
    [InlineData(EGhostID.VORIK)]
    [InlineData(EGhostID.LUMSA)]
    [InlineData(EGhostID.TAZZO)]
    [InlineData(EGhostID.OMBEL)]
    public void The_preview_draws_the_asked_ghost_of_the_shipped_set(EGhostID id)
    {
        var preview = GhostPreview.Create(m_canvas.Transform, id, 200);
        Assert.True(preview.IsGhostSpriteNull());
        Assert.Empty(Draws());

        preview.InitGhost("ghosts_default");

        var set = GameplayContent.Instance.GetGhostsSet("ghosts_default")!;
        // The expected body and glow come from the right facing but the eyes from the down facing,
        // because the body parts keep the facing loaded last while the eyes shown look down.
        var body = set.GetBodyNormal(id, Ghost.EGhostDirection.GHOST_RIGHT, 0)!.sprite!;
        var eyes = set.GetEyesNormal(id, Ghost.EGhostDirection.GHOST_DOWN, 0)!.sprite!;
        var glow = set.GetBotttomBodyNormal(id, Ghost.EGhostDirection.GHOST_RIGHT, 0)!.sprite!;
        var draws = Draws();
        Assert.False(preview.IsGhostSpriteNull());
        // Fixes number and order at once: glow, body, eyes from back to front, and no quad for the
        // second body frame or the other three pairs of eyes.
        Assert.Equal([glow.Texture.Id, body.Texture.Id, eyes.Texture.Id], draws.Select(d => d.TextureId));
        Assert.Equal(set.GetBottomBodyColor(id), draws[0].Color);
        Assert.Equal(set.GetNormalColor(id), draws[1].Color);
        // Each ghost has its own body picture.
        foreach (var other in Enum.GetValues<EGhostID>().Where(o => o is >= EGhostID.VORIK and <= EGhostID.OMBEL && o != id))
        {
            // The expected picture comes from the same set, so the checks above would also pass if
            // all ghosts shared one body. This one rules that out.
            Assert.NotEqual(set.GetBodyNormal(other, Ghost.EGhostDirection.GHOST_RIGHT, 0)!.sprite!.Texture.Id, draws[1].TextureId);
        }
    }

    [Theory]
    [InlineData(0, false, false, false)]
    [InlineData(1, false, true, false)]
    [InlineData(2, true, true, true)]
    public void Bottom_parts_and_hat_are_shown_only_when_the_set_has_them(int bottomFrames, bool cap, bool bottom1, bool bottom2)
    {
        var preview = Preview(EGhostID.VORIK, Skin(bottomFrames, cap));

        preview.InitGhost("ghosts_test");

        // Each bottom part needs its own frame: one frame shows only the first part, two show
        // both.
        Assert.Equal(bottom1, preview.m_GhostBody_Bottom_1!.GameObject.ActiveSelf);
        Assert.Equal(bottom2, preview.m_GhostBody_Bottom_2!.GameObject.ActiveSelf);
        Assert.Equal(cap, preview.m_GhostBody_Cap!.GameObject.ActiveSelf);
        if (bottom1)
        {
            // The bottom follows the same facing as the body, so its name says right here too.
            Assert.Equal("bottom_right_0", preview.m_GhostBody_Bottom_1.Sprite!.Name);
            Assert.Equal(Color.FromHex("#654321"), preview.m_GhostBody_Bottom_1.Color);
        }

        if (cap)
        {
            Assert.Equal("cap", preview.m_GhostBody_Cap.Sprite!.Name);
        }
    }

    [Theory]
    [InlineData(true, "body_right_0", "body_right_1")]
    [InlineData(false, "body_left_0", "body_left_1")]
    public void Each_facing_gets_its_eyes_and_the_body_keeps_the_last_present_facing(bool withRight, string body1, string body2)
    {
        var preview = Preview(EGhostID.VORIK, Skin(0, false, withRight));

        preview.InitGhost("ghosts_test");

        Assert.Equal("eyes_up", preview.m_UpEyeSprite!.Sprite!.Name);
        Assert.Equal("eyes_down", preview.m_DownEyeSprite!.Sprite!.Name);
        Assert.Equal("eyes_left", preview.m_LeftEyeSprite!.Sprite!.Name);
        Assert.Equal(withRight, preview.m_RightEyeSprite!.Sprite != null);
        // Without the right facing IsGhostSpriteNull says true, although the other eyes and both
        // body frames have their sprites.
        Assert.Equal(withRight, !preview.IsGhostSpriteNull());
        // The facings overwrite each other's body, and the last one present wins: right, or left
        // when right is missing. Up does not win although it has the highest index in the set.
        Assert.Equal(body1, preview.m_GhostBody_1!.Sprite!.Name);
        Assert.Equal(body2, preview.m_GhostBody_2!.Sprite!.Name);
        Assert.Equal(Color.FromHex("#123456"), preview.m_GhostBody_1.Color);
    }

    [Fact]
    public void A_missing_set_changes_nothing_and_a_missing_ghost_only_the_separator()
    {
        var skin = Skin(1, true);
        skin.disableBodySeperatorImage = true;
        var preview = Preview(EGhostID.TAZZO, skin);

        preview.InitGhost("ghosts_unknown");
        // OneLookSet gives null for this name, so InitGhost stops before it touches the separator.
        Assert.False(preview.m_GhostBody_Seperator!.GameObject.ActiveSelf);

        // The set has one entry only: TAZZO (the third) has none.
        preview.InitGhost("ghosts_test");
        // The separator depends on the set and not on the ghost, so it is handled even though
        // TAZZO has no entry. hasBodyBottomSeperator makes the object active, and
        // disableBodySeperatorImage turns off only the image on it.
        Assert.True(preview.m_GhostBody_Seperator.GameObject.ActiveSelf);
        Assert.False(preview.m_GhostBody_Seperator.Enabled);
        Assert.True(preview.IsGhostSpriteNull());
        // The parts that need a ghost's entry stay as they were created: no cap sprite and a white
        // body.
        Assert.Null(preview.m_GhostBody_Cap!.Sprite);
        Assert.Equal(Color.White, preview.m_GhostBody_1!.Color);
    }

    /// <summary>The same draw every time: a gaze that follows it came from the game's own source.</summary>
    private sealed class SameDraw(int value) : IRandomSource
    {
        public float Value => 0;

        /// <summary>
        /// Ignores the bounds, so the value passed in must lie within the range the caller asks
        /// for.
        /// </summary>
        public int Range(int minInclusive, int maxExclusive) => value;

        public float Range(float minInclusive, float maxInclusive) => minInclusive;
    }

    [Fact]
    public void The_story_ghost_looks_where_the_games_random_source_says_and_never_twice_the_same_way()
    {
        EngineHost.Current.Services.Set<IGhostLookSets>(new OneLookSet(Skin(2, false)));
        // Set before the ghost is created, so that its first gaze is drawn from this source as
        // well.
        m_host.Random = new SameDraw(1);
        var ghost = Zumbo.Game.Modes.Story.Screens.StoryMode_GhostPreview.Create(m_canvas.Transform, EGhostID.VORIK, "ghosts_test", 200);
        var picture = ghost.GameObject.GetComponent<GhostPreview>()!;
        // The order is up, down, left, right, unlike the set's own. Draw 1 is therefore down, and
        // the way after it is left.
        bool[] Eyes() => new[] { picture.m_UpEyeSprite, picture.m_DownEyeSprite, picture.m_LeftEyeSprite, picture.m_RightEyeSprite }.Select(e => e!.GameObject.ActiveSelf).ToArray();

        // Each draw says "down": a repeat is drawn again, then turns to the next way, so the gaze goes down, left, down…
        var gazes = new List<bool[]>();
        m_host.RunFrame(1 / 60.0);
        for (var g = 0; g < 4; g++)
        {
            gazes.Add(Eyes());
            // 75 frames are 1.25 seconds, and each reading must find the gaze changed from the one
            // before.
            for (var i = 0; i < 75; i++)
            {
                m_host.RunFrame(1 / 60.0);
            }
        }

        bool[] down = [false, true, false, false], left = [false, false, true, false];
        Assert.Equal([down, left, down, left], gazes);

        // The legs alternate every quarter of a second: one body frame at a time, four changes a second.
        var changes = 0;
        var was = picture.m_GhostBody_1!.GameObject.ActiveSelf;
        // 60 frames are one second, which holds four changes at a quarter of a second each.
        for (var f = 0; f < 60; f++)
        {
            m_host.RunFrame(1 / 60.0);
            var now = picture.m_GhostBody_1.GameObject.ActiveSelf;
            Assert.NotEqual(now, picture.m_GhostBody_2!.GameObject.ActiveSelf);
            changes += now != was ? 1 : 0;
            was = now;
        }

        // Allows one change either way, since the window may start anywhere within a quarter and
        // the summed frame times are not exact.
        Assert.InRange(changes, 3, 5);
    }

    private sealed class OneLookSet(GhostsData? set) : IGhostLookSets
    {
        public GhostsData? Find(string bundleName) => bundleName == "ghosts_test" ? set : null;
    }
}
