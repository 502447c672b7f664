/*
 * Draws the pictures and builds the animation clips for a group of guests and their effects. A
 * clip builder pairs a clip name with a frame count, a loop flag and a function from frame number
 * to Sprite; that function composes a picture name and a drawing action, which reach ObjectArt
 * through Get, GetWide or GuestArt.Figure. Held items and gestures (Tool, Pan, Staff, Song) are
 * drawn last, over the finished figure. The name identifies the picture, so it has to carry the
 * values that change between frames. Directional clips follow s_sides, whose numbers also select
 * the clip names.
 */
using System.Numerics;
using Zumbo.Engine.Imaging;
using Zumbo.Engine.Rendering;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Guests;

/// <summary>
/// The pictures of the singer, the racer, the flying blocker, the digger, the wall workers, the swinger and
/// the ice caster, and of their marks on the floor: drawn by code at twice their size, one cell wide.
/// </summary>
public static class GuestCastArt
{
    /// <summary>A ring of twigs on the floor: a tile the flying blocker may sit on.</summary>
    public static Sprite Perch() => Get("guest_perch", img =>
    {
        var twig = Color.FromHex("#9A6B3C");
        img.FillRing(64, 64, 34, 46, twig.WithAlpha(0.55f));
        // Six twigs start 60 degrees apart on radius 40, the middle of the ring's 34 to 46 band.
        // Adding 1.2 radians to the angle leans each one about 69 degrees off the outward line,
        // which gives the woven look.
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.PI / 3;
            var p = new Vector2(64 + (MathF.Cos(a) * 40), 64 + (MathF.Sin(a) * 40));
            img.DrawLine(p, p + new Vector2(MathF.Cos(a + 1.2f) * 18, MathF.Sin(a + 1.2f) * 18), 5, twig);
        }
    });

    /// <summary>A chequered flag on the floor: a waypoint of the racer.</summary>
    public static Sprite Waypoint() => Get("guest_waypoint", img =>
    {
        img.FillRoundedRect(30, 30, 68, 68, 10, Color.FromHex("#FFFFFF").WithAlpha(0.18f));
        for (var r = 0; r < 4; r++)
        {
            // Four squares of 15 starting at 34 end at 94, so the board stays inside the plate,
            // which spans 30 to 98. Only squares with an even r + c are painted; the others show
            // the pale plate.
            for (var c = 0; c < 4; c++)
            {
                if ((r + c) % 2 == 0)
                {
                    img.FillRect(34 + (c * 15), 34 + (r * 15), 15, 15, Color.FromHex("#F0703C").WithAlpha(0.6f));
                }
            }
        }
    });

    /// <summary>
    /// The Walk number is a shared code: WalkName, the job and smack switches, and the state values
    /// that WorkerClips turns into names all read 0 to 3 as left, right, up, down. Reordering it
    /// here alone would attach pictures to the wrong clips.
    /// </summary>
    private static readonly (DirectionVector2 D, int Walk)[] s_sides =
        [(DirectionVector2.left, 0), (DirectionVector2.right, 1), (DirectionVector2.up, 2), (DirectionVector2.down, 3)];

    /// <summary>A wall worker's walks and jobs: a hammer swung down on the wall's side, or a trowel laying bricks.</summary>
    public static ObjectClips WorkerClips<TState>(string name, Color body, Color hood, bool hammer)
        where TState : struct, Enum
    {
        // TState must hold the four walks as values 0 to 3 and the four jobs as 4 to 7, both in
        // the order of s_sides, because clip names come from those values. Colours and the tool
        // are not part of the picture name, so two workers need different name arguments.
        var clips = new ObjectClips();
        foreach (var (d, walk) in s_sides)
        {
            var job = walk switch { 0 => 4, 1 => 5, 2 => 6, _ => 7 };
            clips.Add(Name<TState>(walk), 4, true, f => GuestArt.Figure(name + "_walk", body, hood, d, f, (img, c, v) => Tool(img, c, v, hammer, 0)));
            // Figure gets frame 0 so the body does not bob while working. Its own name would then
            // be equal for all ten frames, which is why f is put into the name passed in.
            clips.Add(Name<TState>(job), 10, false, f => GuestArt.Figure($"{name}_job{f}", body, hood, d, 0, (img, c, v) => Tool(img, c, v, hammer, f)));
        }

        return clips;
    }

    private static void Tool(RgbaImage img, Vector2 c, Vector2 f, bool hammer, int frame)
    {
        // One full sine wave over the ten job frames: 0 at frame 0, about 0.95 at frame 2 and
        // about -0.95 at frame 7. The hand's height offset follows it, from 4 at frame 0 to about
        // -9.3 at frame 2, which is higher because image rows grow downwards. Walk clips pass
        // frame 0, so their tool keeps still.
        var swing = MathF.Sin(frame * MathF.PI / 5);
        var hand = c + (f * 26) + new Vector2(0, 4 - (swing * 14));
        if (hammer)
        {
            // The handle shortens as the hand rises: 30 long at rest, about 11 at frame 2 and
            // about 49 at frame 7. The head uses the same swing * 20 term, so it stays on the
            // handle's end.
            img.DrawLine(hand, hand + new Vector2(0, -30 + (swing * 20)), 6, Color.FromHex("#8A5A2B"));
            img.FillRoundedRect(hand.X - 14, hand.Y - 40 + (swing * 20), 28, 16, 4, Color.FromHex("#9AA3B0"));
        }
        else
        {
            img.DrawLine(hand, hand + (f * 18), 5, Color.FromHex("#8A5A2B"));
            img.FillPolygon(new[] { hand + (f * 18) + new Vector2(-8, 0), hand + (f * 34), hand + (f * 18) + new Vector2(8, 0) }, Color.FromHex("#C9CED6"));
            // The brick shows on frames 0, 1, 4, 5, 8 and 9, so it seems to be laid again and
            // again. Frame 0 passes the test, so the walk clips carry a brick too.
            if (frame % 4 < 2)
            {
                img.FillRect(hand.X + (f.X * 30) - 10, hand.Y + 12, 20, 10, Color.FromHex("#B5651D"));
            }
        }
    }

    /// <summary>The swinger: a green cloak, a pan that swings through on the action side.</summary>
    public static ObjectClips SwingerClips()
    {
        var clips = new ObjectClips();
        var body = Color.FromHex("#27AE60");
        var hood = Color.FromHex("#F39C12");
        foreach (var (d, walk) in s_sides)
        {
            var smack = walk switch { 0 => "smack_left", 1 => "smack_right", 2 => "smack_up", _ => "smack_down" };
            clips.Add(WalkName(walk), 4, true, f => GuestArt.Figure("lonatra_walk", body, hood, d, f, (img, c, v) => Pan(img, c, v, 0)));
            // Dividing by 9 makes the last of the ten frames reach exactly 1, the end of the
            // swing. The frame number goes into the name because Figure is given a constant 0.
            clips.Add(smack, 10, false, f => GuestArt.Figure("lonatra_smack" + f, body, hood, d, 0, (img, c, v) => Pan(img, c, v, f / 9f)));
        }

        return clips;
    }

    private static void Pan(RgbaImage img, Vector2 c, Vector2 f, float t)
    {
        // The perpendicular gives the pan a plane to swing in. A zero facing has no perpendicular,
        // so a fixed sideways one stands in.
        var side = new Vector2(-f.Y, f.X);
        if (side == Vector2.Zero)
        {
            side = new Vector2(1, 0);
        }

        // Maps t from 0..1 to -1.2..1.2 radians around the facing. Facing right, the pan starts at
        // direction (0.36, -0.93), above the hand, and ends at (0.36, 0.93), below it. Walk clips
        // pass 0 and so hold the starting pose.
        var a = (t - 0.5f) * 2.4f;
        // The tiny x offset keeps the vector from having zero length: with a zero facing and t at
        // 0.5 both other terms vanish, and normalising would yield NaN.
        var dir = Vector2.Normalize((f * MathF.Cos(a)) + (side * MathF.Sin(a)) + new Vector2(0.001f, 0));
        var hand = c + (f * 18);
        img.DrawLine(hand, hand + (dir * 26), 6, Color.FromHex("#5D4037"));
        // The pan's centre lies 40 from the hand with radius 16, so its rim begins at 24 and
        // overlaps the handle, which is 26 long.
        img.FillCircle(hand.X + (dir.X * 40), hand.Y + (dir.Y * 40), 16, Color.FromHex("#2C3E50"));
        img.FillCircle(hand.X + (dir.X * 40), hand.Y + (dir.Y * 40), 10, Color.FromHex("#566573"));
    }

    /// <summary>The ice caster: a pale blue robe; the blast raises a staff and a ring of frost grows around her.</summary>
    public static ObjectClips IceCasterClips()
    {
        var clips = new ObjectClips();
        var body = Color.FromHex("#85C1E9");
        var hood = Color.FromHex("#EBF5FB");
        foreach (var (d, walk) in s_sides)
        {
            clips.Add(WalkName(walk), 4, true, f => GuestArt.Figure("yvalta_walk", body, hood, d, f, (img, c, v) => Staff(img, c, 0)));
        }

        // The blast exists only facing down, with one clip for all directions. f / 15 takes the
        // sixteen frames from 0 to exactly 1.
        clips.Add("ice_blast", 16, false, f => GuestArt.Figure("yvalta_blast" + f, body, hood, DirectionVector2.down, 0, (img, c, v) => Staff(img, c, f / 15f)));
        return clips;
    }

    private static void Staff(RgbaImage img, Vector2 c, float t)
    {
        // The staff stays on the picture's right whatever the facing. Its rise of 14 is complete
        // once t reaches a third, at frame 5 of the blast, while the orb keeps growing from radius
        // 8 to 14.
        var top = c + new Vector2(30, -44 - (MathF.Min(t * 3, 1) * 14));
        img.DrawLine(c + new Vector2(30, 36), top, 5, Color.FromHex("#D5DBDB"));
        img.FillCircle(top.X, top.Y, 8 + (t * 6), Color.FromHex("#AED6F1"));
        if (t > 0.2f)
        {
            // The frost ring appears from frame 4, when t is about 0.27, with radius about 31 and
            // opacity about 0.83; at t = 1 it has radius 62 and opacity 0.1. Subtracting from 1.1
            // keeps the last frame faintly visible.
            var r = 20 + (t * 42);
            img.FillRing(64, 70, r - 5, r, Color.FromHex("#D6EAF8").WithAlpha(1.1f - t));
        }
    }

    /// <summary>The racer: a low red kart with a driver, wheels turning.</summary>
    public static ObjectClips RacerClips()
    {
        var clips = new ObjectClips();
        foreach (var (d, walk) in s_sides)
        {
            clips.Add(WalkName(walk), 4, true, f => Kart(d, f));
        }

        return clips;
    }

    private static Sprite Kart(DirectionVector2 d, int frame) => Get($"guest_moxina_{d.x}_{d.y}_{frame}", img =>
    {
        var f = GuestArt.Facing(d);
        // Wheels, body and puffs are placed along f and side, so one drawing serves all four
        // directions. The ground shadow and the driver's hat keep their upright form.
        var side = new Vector2(-f.Y, f.X);
        var c = new Vector2(64, 68);
        var red = Color.FromHex("#E74C3C");
        img.FillCircle(64, 116, 24, Color.Black.WithAlpha(0.25f));
        foreach (var s in new[] { -1f, 1f })
        {
            // The signs s and e pick the four corners. Facing right, f is (1, 0) and side is (0,
            // 1), so the wheels land at x 40 or 88 and y 38 or 98.
            foreach (var e in new[] { -1f, 1f })
            {
                var w = c + (side * s * 30) + (f * e * 24);
                img.FillCircle(w.X, w.Y, 11, Color.FromHex("#1B1B1B"));
                // The hub shifts between -1.5 and +1.5 on alternate frames, which reads as
                // turning.
                img.FillCircle(w.X + ((frame % 2) * 3) - 1.5f, w.Y, 4, Color.FromHex("#7F8C8D"));
            }
        }

        img.FillPolygon(new[] { c + (f * 46), c + (side * 24) + (f * 10), c + (side * 24) - (f * 34), c - (side * 24) - (f * 34), c - (side * 24) + (f * 10) }, red);
        img.FillCircle(c.X - (f.X * 8), c.Y - (f.Y * 8) - 8, 16, Color.FromHex("#F4D03F"));
        img.FillArc(c.X - (f.X * 8), c.Y - (f.Y * 8) - 10, 0, 18, 180, 360, Color.FromHex("#6C3483"));
        // Three exhaust puffs trail at 46, 56 and 66 behind the centre, shrinking from radius 4 to
        // 2 and fading from 0.5 to 0.2. Odd frames push them 4 further back.
        for (var k = 0; k < 3; k++)
        {
            var p = c - (f * (46 + (k * 10) + ((frame % 2) * 4)));
            img.FillCircle(p.X, p.Y, 4 - k, Color.White.WithAlpha(0.5f - (k * 0.15f)));
        }
    });

    /// <summary>The singer: a violet gown; while she sings her mouth opens and her arms spread.</summary>
    public static ObjectClips SingerClips()
    {
        var clips = new ObjectClips();
        var body = Color.FromHex("#9B59B6");
        var hood = Color.FromHex("#F5B7B1");
        foreach (var (d, walk) in s_sides)
        {
            clips.Add(WalkName(walk), 4, true, f => GuestArt.Figure("marovyn_walk", body, hood, d, f));
        }

        // Clamping f at 3 opens the mouth fully by frame 3 and holds it there. That held picture
        // has the same name and drawing as the loop's even frames, so the loop begins without a
        // jump.
        clips.Add("sing_intro", 6, false, f => GuestArt.Figure("marovyn_sing" + Math.Min(f, 3), body, hood, DirectionVector2.down, 0, (img, c, v) => Song(img, c, Math.Min(f, 3) / 3f)));
        // The eight frames alternate between two pictures, sing3 and sing4; f % 2 also goes to
        // Figure as the frame, so the body bobs by 4 while singing.
        clips.Add("sing_loop", 8, true, f => GuestArt.Figure("marovyn_sing" + (3 + (f % 2)), body, hood, DirectionVector2.down, f % 2, (img, c, v) => Song(img, c, 1)));
        // The outro has its own prefix because its numbers mean other openings: frame 1 is 0.8
        // open here but a third open in the intro.
        clips.Add("sing_outro", 6, false, f => GuestArt.Figure("marovyn_sing_out" + f, body, hood, DirectionVector2.down, 0, (img, c, v) => Song(img, c, 1 - (f / 5f))));
        return clips;
    }

    private static void Song(RgbaImage img, Vector2 c, float open)
    {
        // From open 0 to 1 the mouth grows from radius 3 to 8 and the hands move from (±30, -8) to
        // (±44, -24) relative to the body's centre.
        img.FillCircle(c.X, c.Y - 14, 3 + (open * 5), Color.FromHex("#641E16"));
        var arm = Color.FromHex("#F2C9A0");
        img.DrawLine(c + new Vector2(-22, 4), c + new Vector2(-30 - (open * 14), -8 - (open * 16)), 6, arm);
        img.DrawLine(c + new Vector2(22, 4), c + new Vector2(30 + (open * 14), -8 - (open * 16)), 6, arm);
    }

    /// <summary>
    /// The charm's stages: nothing while unused; notes rising over the singer; birds gathering over a ghost,
    /// carrying it with flapping wings to either side, and flying off.
    /// </summary>
    public static ObjectClips CharmClips() => new ObjectClips()
        .Add("null", 1, true, _ => Nothing())
        .Add("musical_note", 8, true, f => Notes(f))
        .Add("musical_note_singer", 8, true, f => Notes(f))
        .Add("birds_intro", 8, false, f => Birds(f, 0, Math.Min(1, f / 5f)))
        .Add("birds_fly_right", 4, true, f => Birds(f, 1, 1))
        .Add("birds_fly_left", 4, true, f => Birds(f, -1, 1))
        .Add("birds_outro", 8, false, f => Birds(f, 0, 1 - (f / 7f)));

    /// <summary>
    /// An untouched picture, so the unused stage still has a frame to show.
    /// </summary>
    private static Sprite Nothing() => Get("guest_nothing", _ => { });

    /// <summary>The stun's stars: three burst out over the head, then circle it.</summary>
    public static ObjectClips StunClips() => new ObjectClips()
        .Add("stun_vfx_intro", 6, false, f => Stars(f, (f + 1) / 6f))
        .Add("stun_vfx_loop", 12, true, f => Stars(f, 1));

    /// <summary>
    /// The spread belongs in the name because intro and loop share frame numbers: frame 2 has
    /// spread 0.5 in the intro but 1 in the loop.
    /// </summary>
    private static Sprite Stars(int frame, float spread) => Get($"guest_lonatra_stars_{frame}_{spread:0.00}", img =>
    {
        for (var k = 0; k < 3; k++)
        {
            // The stars sit 120 degrees apart and turn 30 degrees a frame, so the loop's twelve
            // frames make one full circle.
            var a = ((frame / 12f) + (k / 3f)) * MathF.PI * 2;
            var c = new Vector2(64 + (44 * spread * MathF.Cos(a)), 30 + (12 * spread * MathF.Sin(a)));
            // Stars low on the flattened orbit have a positive sine and grow to 14, while those at
            // the top shrink to 6, so the circle seems to pass in front of and behind the head.
            var size = 10 + (4 * MathF.Sin(a));
            var pts = new Vector2[10];
            for (var i = 0; i < 10; i++)
            {
                // Ten points 36 degrees apart, starting straight up, alternate between the outer
                // radius and 0.42 of it to form a five-pointed star.
                var t = (-MathF.PI / 2) + (MathF.PI * i / 5);
                var r = i % 2 == 0 ? size : size * 0.42f;
                pts[i] = c + new Vector2(r * MathF.Cos(t), r * MathF.Sin(t));
            }

            img.FillPolygon(pts, Color.FromHex("#F4D03F"));
        }
    });

    /// <summary>The ice cube's stages: it freezes in, holds with a glint passing, trembles, and melts away downwards.</summary>
    public static ObjectClips FreezeClips() => new ObjectClips()
        .Add("ghost_freeze", 5, false, f => IceCube(0.4f + (f * 0.15f), 1, 0, -1))
        .Add("ghost_frozen_looped", 12, true, f => IceCube(1, 1, 0, f))
        .Add("ghost_frozen_tremble", 4, true, f => IceCube(1, 1, f % 2 == 0 ? -3 : 3, -1))
        .Add("ghost_melt", 8, false, f => IceCube(1, 1 - (f / 8f), 0, -1, f / 8f));

    private static Sprite IceCube(float scale, float alpha, int shift, int glint, float melt = 0) =>
        Get($"guest_yvalta_cube_{scale:0.00}_{alpha:0.00}_{shift}_{glint}_{melt:0.00}", img =>
        {
            var half = 54 * scale;
            // Melting lowers the top and cuts the height by the same amount, so the bottom edge
            // stays put. At scale 1 and melt 0.5, half is 54, top is 37 and h is 81, and the
            // bottom remains at 118.
            var top = 64 - half + (melt * half);
            var left = 64 - half + shift;
            var w = half * 2;
            var h = (half * 2) - (melt * half);
            img.FillRoundedRect(left, top, w, h, 14 * scale, Paint.Linear(new Vector2(left, top), new Vector2(left + w, top + h),
                Color.FromHex("#E6FBFF").WithAlpha(0.6f * alpha), Color.FromHex("#5CC6F2").WithAlpha(0.45f * alpha)));
            img.DrawRoundedRect(left, top, w, h, 14 * scale, 4, Color.White.WithAlpha(0.9f * alpha));
            img.DrawLine(new Vector2(left + 14, top + 20), new Vector2(left + 14, top + (h * 0.6f)), 5, Color.White.WithAlpha(0.75f * alpha));
            // A negative glint means no glint. Values 0 to 11 move the streak across the cube in
            // twelfths of its width, 9 per frame at full scale.
            if (glint >= 0)
            {
                var x = left + (w * glint / 12f);
                img.DrawLine(new Vector2(x, top + 6), new Vector2(x + 16, top + 22), 4, Color.White.WithAlpha(0.8f));
            }
        });

    // The notes and birds are drawn on a canvas two tiles wide around the ghost, bold and outlined: drawn inside its
    // own tile they were a few pixels in the window and players never saw the charm.
    private const int CharmCanvas = 256;

    private static readonly Color s_charmOutline = Color.FromHex("#1B1030");

    private static Sprite Notes(int frame) => GetWide("guest_marovyn_notes_" + frame, img =>
    {
        for (var k = 0; k < 3; k++)
        {
            // Notes climb 6 a frame and wrap after 54, each starting a third of the way apart. At
            // frame 3 the offsets are 18, 36 and 54, so the third note wraps back to the bottom,
            // at y 74.
            var y = 74 - (((frame * 6) + (k * 18)) % 54);
            var x = 62 + (k * 62);
            var ink = k == 1 ? Color.FromHex("#FFE066") : Color.FromHex("#FF9FD8");
            // The outline pass must come first, as the ink is painted over it. A radius grows by 4
            // but a line's width by 8, because a width covers both sides; this leaves an even
            // border.
            foreach (var (colour, grow) in new[] { (s_charmOutline, 4f), (ink, 0f) })
            {
                img.FillCircle(x, y + 30, 13 + grow, colour);
                img.DrawLine(new Vector2(x + 11, y + 30), new Vector2(x + 11, y - 6), 6 + (grow * 2), colour);
                img.DrawLine(new Vector2(x + 11, y - 6), new Vector2(x + 26, y + 6), 6 + (grow * 2), colour);
            }
        }
    });

    private static Sprite Birds(int frame, int heading, float gathered) => GetWide($"guest_marovyn_birds_{frame}_{heading}_{gathered:0.00}", img =>
    {
        var up = frame % 2 == 0;
        // gathered runs from 0 (apart) to 1 (in place). At 0 the birds are 40 higher with opacity
        // 0.2 and their strings are invisible; the clamp stops the added 0.2 from passing 1.
        var alpha = Math.Clamp(gathered + 0.2f, 0, 1);
        for (var k = 0; k < 3; k++)
        {
            var x = 64 + (k * 64) + (heading * 10);
            var y = 52 + (k == 1 ? -10 : 6) + ((1 - gathered) * -40);
            // The three strings meet at one point under the birds, shifted by 6 towards the
            // heading, while the birds shift by 10 and so seem to pull ahead of their load.
            img.DrawLine(new Vector2(x, y + 8), new Vector2(128 + (heading * 6), 96), 3, Color.White.WithAlpha(0.8f * gathered));
            foreach (var (colour, grow) in new[] { (s_charmOutline.WithAlpha(alpha), 4f), (Color.FromHex("#7CC8F5").WithAlpha(alpha), 0f) })
            {
                img.FillCircle(x, y, 13 + grow, colour);
                img.DrawLine(new Vector2(x, y), new Vector2(x - 30, y + (up ? -20 : 12)), 8 + (grow * 2), colour);
                img.DrawLine(new Vector2(x, y), new Vector2(x + 30, y + (up ? -20 : 12)), 8 + (grow * 2), colour);
            }

            img.FillCircle(x + (heading >= 0 ? 6 : -6), y - 3, 3, Color.White.WithAlpha(alpha));
        }
    });

    /// <summary>
    /// Drawings made through here use coordinates from 0 to 256 with the middle at 128, unlike the
    /// ones through Get, which are centred on 64.
    /// </summary>
    private static Sprite GetWide(string name, Action<RgbaImage> draw) => ObjectArt.GetSized(name, CharmCanvas, draw);

    /// <summary>The flying blocker: a round drummer bird; perched wings tucked, flinching feathers up, flying wings spread.</summary>
    public static Sprite Drumbel(int pose, int frame, bool flying) => Get($"guest_drumbel_{pose}_{frame}_{flying}", img =>
    {
        var body = Color.FromHex("#D35400");
        var belly = Color.FromHex("#F5CBA7");
        // In flight each frame lifts the bird by 6 with no wrap or limit here, so the caller's
        // frame range sets how high it gets: frame 4 puts it at y 32.
        var y = flying ? 56 - (frame * 6) : 70;
        if (!flying)
        {
            img.FillRect(50, 104, 6, 14, Color.FromHex("#F1C40F"));
            img.FillRect(72, 104, 6, 14, Color.FromHex("#F1C40F"));
        }
        else
        {
            img.FillCircle(64, 118, 18, Color.Black.WithAlpha(0.2f));
        }

        img.FillCircle(64, y, 36, body);
        img.FillCircle(64, y + 10, 22, belly);
        // Offset of the wing tips from the body's centre: negative is raised. Flight alternates
        // between -26 and 10, and a perched bird keeps 6.
        var wing = flying ? (frame % 2 == 0 ? -26f : 10f) : 6f;
        img.FillPolygon(new[] { new Vector2(34, y), new Vector2(4, y + wing), new Vector2(30, y + 18) }, Color.FromHex("#A04000"));
        img.FillPolygon(new[] { new Vector2(94, y), new Vector2(124, y + wing), new Vector2(98, y + 18) }, Color.FromHex("#A04000"));
        var eye = pose == 3 ? 8f : 5f;
        img.FillCircle(52, y - 12, eye, Color.White);
        img.FillCircle(76, y - 12, eye, Color.White);
        img.FillCircle(52, y - 12, 3, Color.FromHex("#1B1B2F"));
        img.FillCircle(76, y - 12, 3, Color.FromHex("#1B1B2F"));
        img.FillPolygon(new[] { new Vector2(58, y - 4), new Vector2(70, y - 4), new Vector2(64, y + 6) }, Color.FromHex("#F1C40F"));
        // Pose extras do not depend on flying. Pose 3 fans three feathers outwards, with roots at
        // x 48, 64 and 80 and tips at 44, 64 and 84; other poses than 1 to 3 add nothing.
        if (pose == 3)
        {
            for (var k = 0; k < 3; k++)
            {
                img.DrawLine(new Vector2(48 + (k * 16), y - 34), new Vector2(44 + (k * 20), y - 50), 4, body);
            }
        }
        else if (pose == 2 && frame == 1)
        {
            img.FillCircle(64, y + 10, 10, Color.FromHex("#A04000"));
        }
        else if (pose == 1)
        {
            img.FillCircle(frame == 0 ? 40 : 88, y - 36, 6, Color.FromHex("#F9E79F"));
        }
    });

    /// <summary>The digger: a crack while hidden, a mole with a miner's lamp rising, waving, sinking.</summary>
    public static Sprite Grovak(int stage, int frame) => Get($"guest_grovak_{stage}_{frame}", img =>
    {
        var soil = Color.FromHex("#6E4B2A");
        // Stage 0 shows the crack alone and leaves before any of the mole is drawn.
        if (stage == 0)
        {
            img.DrawLine(new Vector2(44, 96), new Vector2(84, 100), 3, soil.WithAlpha(0.5f));
            return;
        }

        // Stage 1 rises fully by frame 6 and stage 2 sinks over the same span; the clamps hold the
        // end pose for later frames, and other stages stay fully up. The head's centre moves from
        // y 108 to 64.
        var rise = stage switch { 1 => Math.Min(1f, frame / 6f), 2 => Math.Max(0f, 1 - (frame / 6f)), _ => 1f };
        img.FillCircle(64, 108, 34, soil);
        var y = 108 - (rise * 44);
        img.FillCircle(64, y, 30, Color.FromHex("#7B6D8D"));
        img.FillCircle(64, y + 10, 12, Color.FromHex("#F5B7B1"));
        img.FillCircle(52, y - 8, 4, Color.FromHex("#1B1B2F"));
        img.FillCircle(76, y - 8, 4, Color.FromHex("#1B1B2F"));
        img.FillArc(64, y - 16, 0, 24, 180, 360, Color.FromHex("#F1C40F"));
        img.FillCircle(64, y - 34, 6, Color.FromHex("#FFF9C4"));
        if (stage == 3)
        {
            var wave = (frame % 4) < 2 ? -10 : 0;
            img.DrawLine(new Vector2(90, y + 6), new Vector2(104, y - 14 + wave), 7, Color.FromHex("#7B6D8D"));
        }

        // Painted last so that the soil hides whatever of the mole lies below y 112, making it
        // come out of the ground.
        img.FillRect(28, 112, 72, 16, soil);
    });

    /// <summary>The digger's gem: a blue cut stone by its scale and brightness.</summary>
    public static Sprite GrovakGem(float scale, float alpha) => Get($"guest_grovak_gem_{scale:0.00}_{alpha:0.00}", img =>
    {
        // Clamping keeps the half-size between 2.3 and 55.2. The name rounds to two decimals, so
        // frames with equal rounded values share one: the idle pulse's twelve frames need seven
        // names.
        var s = Math.Clamp(scale, 0.05f, 1.2f) * 46;
        var blue = Color.FromHex("#3498DB").WithAlpha(Math.Clamp(alpha, 0, 1));
        img.FillPolygon(new[] { new Vector2(64, 64 + s), new Vector2(64 - s, 64 - (s * 0.2f)), new Vector2(64 - (s * 0.5f), 64 - (s * 0.8f)), new Vector2(64 + (s * 0.5f), 64 - (s * 0.8f)), new Vector2(64 + s, 64 - (s * 0.2f)) }, blue);
        img.FillPolygon(new[] { new Vector2(64, 64 + s), new Vector2(64 - (s * 0.4f), 64 - (s * 0.2f)), new Vector2(64 + (s * 0.4f), 64 - (s * 0.2f)) }, Color.FromHex("#AED6F1").WithAlpha(Math.Clamp(alpha, 0, 1)));
    });

    /// <summary>
    /// Any value other than 0, 1 or 2 gives walk_down.
    /// </summary>
    private static string WalkName(int walk) => walk switch { 0 => "walk_left", 1 => "walk_right", 2 => "walk_up", _ => "walk_down" };

    /// <summary>
    /// The cast goes through object because a generic enum cannot be cast from int directly.
    /// Unboxing works only if TState is based on int, otherwise it throws; a value with no member
    /// yields its digits as the name.
    /// </summary>
    private static string Name<TState>(int value)
        where TState : struct, Enum => ((TState)(object)value).ToString().ToLowerInvariant();

    /// <summary>
    /// GuestArt.Get leads to the same ObjectArt.Get, so picture names must be distinct across both
    /// classes.
    /// </summary>
    private static Sprite Get(string name, Action<RgbaImage> draw) => ObjectArt.Get(name, draw);
}
