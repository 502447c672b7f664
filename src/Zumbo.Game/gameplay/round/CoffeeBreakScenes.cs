/*
 * Turns a JSON scene list into a catalogue of short cut-scenes, then builds a playable UI object
 * for one of them on demand. Build parses each scene through Read into an immutable
 * SceneDefinition and stores a delegate that calls Instantiate, so no scene objects exist until a
 * caller runs it. Instantiate lays out the strip and lets AddActor bake each runner's positions,
 * pictures and tints into a single animation clip. Facing and picture frames are worked out at
 * that time from XAt, LookAt and Pictures, not during playback. These helpers rely on Read having
 * sorted the keys and checked the looks.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Zumbo.Engine.Animation;
using Zumbo.Engine.Audio;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Bundles;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.UI.Framework.Audio;

namespace Zumbo.Game.Gameplay.Round;

/// <summary>
/// Draws the intermission catalogue from its authored asset (generator "coffeebreak"): each scene is a strip
/// of night sky the width of the canvas in which actors (the hero, a ghost, a frightened ghost, a ghost's
/// eyes) run along keyed positions, with a tune of its own. The actors use the round's own looks; which way a
/// runner faces and its mouth or hem frames follow from its movement, so the asset only gives where and when.
/// </summary>
public static class CoffeeBreakScenes
{
    public const string Generator = "coffeebreak";
    public const float Width = 1152f;
    public const float Height = 480f;
    public const string PlayState = "Play";
    /// <summary>
    /// Pictures change ten times a second; the same step is the look-ahead that decides which way a
    /// runner faces.
    /// </summary>
    private const float FrameStep = 0.1f;
    private const float ActorSize = 176f;
    private static readonly Color s_sky = Color.FromHex("#0E1230");
    private static readonly Color s_floor = Color.FromHex("#3B44A0");

    /// <summary>An empty catalogue: the round and the results screens then play no intermission.</summary>
    public static CoffeeBreaksData BuiltIn() => new() { m_szName = "coffeebreaks_default" };

    /// <summary>The catalogue an asset describes; scenes that cannot be read are left out with a logged error.</summary>
    public static CoffeeBreaksData Build(ProceduralArt art, string name)
    {
        var data = new CoffeeBreaksData { m_szName = name };
        // A missing or mistyped list still returns a usable catalogue, empty and without a default
        // scene.
        if (!art.parameters.TryGetValue("scenes", out var scenes) || scenes.ValueKind != JsonValueKind.Array)
        {
            EngineLog.Error($"coffee breaks '{name}': no scene list");
            return data;
        }

        foreach (var element in scenes.EnumerateArray())
        {
            var scene = Read(element, name);
            if (scene == null)
            {
                continue;
            }

            // The scene's tune is made on a worker now, so that the frame that first plays the scene finds it made.
            if (scene.Music.Length > 0)
            {
                _ = Task.Run(() => GameSoundBank.Melody(MusicName(scene), scene.Music, scene.Bpm));
            }

            // The delegate captures the parsed definition, so each call makes a fresh layout
            // without reading the JSON again.
            var entry = new CoffeeBreakData { eType = scene.Kind, cinematicName = scene.Name, cinematicObject = parent => Instantiate(scene, parent) };
            entry.UpdateName();
            data.coffeeBreaksData.Add(entry);
        }

        // A default that is absent, not a string or not a known kind becomes NONE. Read refuses
        // scenes of kind NONE, so the lookup below then finds nothing and the default stays null.
        // If several scenes share the default kind, the first one listed is used.
        var defaultKind = art.parameters.TryGetValue("default", out var d) && d.ValueKind == JsonValueKind.String
            && Enum.TryParse<EProgressCoffeeBreakTYPE>(d.GetString(), out var kind) ? kind : EProgressCoffeeBreakTYPE.NONE;
        data.defaultCinematicObject = data.coffeeBreaksData.FirstOrDefault(e => e.eType == defaultKind)?.cinematicObject;
        return data;
    }

    /// <summary>One authored scene: its kind, length, tune and runners.</summary>
    public sealed record SceneDefinition(string Name, EProgressCoffeeBreakTYPE Kind, float Seconds, string Music, float Bpm, IReadOnlyList<ActorSpec> Actors);

    /// <summary>A runner: its look over time and its keyed horizontal positions (fractions of the width) and height.</summary>
    public sealed record ActorSpec(float Y, float Scale, IReadOnlyList<(float T, float X)> Path, IReadOnlyList<(float T, string Look)> Looks);

    private static SceneDefinition? Read(JsonElement e, string set)
    {
        // One unreadable value drops the whole scene, not just the actor it belongs to, while
        // Build goes on with the remaining scenes. Missing properties, wrong JSON types, unknown
        // kinds and key pairs that are too short all end in the catch below.
        try
        {
            var name = e.GetProperty("name").GetString() ?? "scene";
            var kind = Enum.Parse<EProgressCoffeeBreakTYPE>(e.GetProperty("kind").GetString() ?? "", ignoreCase: false);
            var seconds = e.GetProperty("seconds").GetSingle();
            // The length must be positive because AddActor reads the first sampled frame, and the
            // clip's end event is placed at this time.
            if (kind == EProgressCoffeeBreakTYPE.NONE || seconds <= 0)
            {
                throw new FormatException("the kind must not be NONE and the length must be above 0");
            }

            var music = e.TryGetProperty("music", out var m) ? m.GetString() ?? "" : "";
            var bpm = e.TryGetProperty("bpm", out var b) ? b.GetSingle() : 150f;
            // The result is dropped: the call is here so that notes it rejects with one of the
            // caught exceptions exclude the scene now, before Build hands the tune to a worker
            // task outside this try block.
            Synth.ParseNotes(music);
            var actors = new List<ActorSpec>();
            foreach (var a in e.GetProperty("actors").EnumerateArray())
            {
                // Keys may be authored in any order; XAt and LookAt both walk them in rising time
                // and give wrong results on an unsorted list.
                var path = a.GetProperty("path").EnumerateArray().Select(k => (k[0].GetSingle(), k[1].GetSingle())).OrderBy(k => k.Item1).ToList();
                var looks = a.GetProperty("looks").EnumerateArray().Select(k => (k[0].GetSingle(), k[1].GetString() ?? "hero")).OrderBy(k => k.Item1).ToList();
                if (path.Count == 0 || looks.Count == 0 || looks.Any(l => !IsLook(l.Item2)))
                {
                    throw new FormatException("an actor needs a path, looks, and only known looks (hero, ghost:NAME, frightened, eyes)");
                }

                var y = a.TryGetProperty("y", out var yv) ? yv.GetSingle() : 0.45f;
                var scale = a.TryGetProperty("scale", out var sv) ? sv.GetSingle() : 1f;
                actors.Add(new ActorSpec(y, scale, path, looks));
            }

            return new SceneDefinition(name, kind, seconds, music, bpm, actors);
        }
        catch (Exception ex) when (ex is KeyNotFoundException or InvalidOperationException or FormatException or ArgumentException or IndexOutOfRangeException)
        {
            EngineLog.Error($"coffee breaks '{set}': a scene cannot be read ({ex.Message}); it is left out");
            return null;
        }
    }

    /// <summary>
    /// Names are case-sensitive. Pictures parses the text after "ghost:" without a check of its
    /// own, so a new look must be added both here and there.
    /// </summary>
    private static bool IsLook(string look) =>
        look is "hero" or "frightened" or "eyes" || (look.StartsWith("ghost:", StringComparison.Ordinal) && Enum.TryParse<EGhostID>(look[6..], out _));

    /// <summary>Makes the scene's layout under the parent: the strip, the runners and the animator that plays it once.</summary>
    public static GameObject Instantiate(SceneDefinition definition, Transform? parent)
    {
        // Anchors and pivot are both at the bottom centre, so the strip stands on the middle of
        // the parent's lower edge.
        var root = UiObject.Create("CoffeeBreak_" + definition.Name, parent, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(Width, Height));
        root.Rect().Pivot = new Vector2(0.5f, 0f);
        var sky = root.AddComponent<Image>();
        sky.Sprite = Zumbo.Game.UI.Framework.Widgets.UiArt.White();
        sky.Color = s_sky;
        // The floor line spans the full width at 0.16 of the height, which is 76.8 units up a
        // strip of 480.
        var floor = UiObject.Create("Floor", root.Transform, new Vector2(0, 0.16f), new Vector2(1, 0.16f), Vector2.Zero, new Vector2(0, 6));
        var floorImage = floor.AddComponent<Image>();
        floorImage.Sprite = Zumbo.Game.UI.Framework.Widgets.UiArt.White();
        floorImage.Color = s_floor;

        var clip = new AnimationClip("CoffeeBreak_" + definition.Name);
        for (var i = 0; i < definition.Actors.Count; i++)
        {
            // The name serves both as the object's name and as the clip's track path; if the two
            // differed, the tracks would not find the runner.
            AddActor(root.Transform, clip, "Actor" + i.ToString(CultureInfo.InvariantCulture), definition.Actors[i], definition.Seconds);
        }

        // The clip ends exactly at the scene's length, whatever the last key says.
        clip.Event(definition.Seconds, "End");
        var controller = new AnimatorController("CoffeeBreak");
        var play = controller.AddState(PlayState, clip);
        controller.BaseLayer.DefaultState = play;
        root.AddComponent<Animator>().Controller = controller;
        var scene = root.AddComponent<CoffeeBreakScene>();
        scene.Seconds = definition.Seconds;
        scene.Music = definition.Music.Length == 0 ? null : GameSoundBank.Melody(MusicName(definition), definition.Music, definition.Bpm);
        return root;
    }

    /// <summary>
    /// Build's worker and Instantiate must ask for a tune under the same name, or the one prepared
    /// early is not the one played.
    /// </summary>
    private static string MusicName(SceneDefinition scene) => "coffeeBreak_" + scene.Name;

    private static void AddActor(Transform root, AnimationClip clip, string path, ActorSpec actor, float seconds)
    {
        var size = ActorSize * actor.Scale;
        // The anchor sits at half the width, so horizontal positions are offsets from the strip's
        // centre, the same measure XAt returns.
        var obj = UiObject.Create(path, root, new Vector2(0.5f, actor.Y), new Vector2(0.5f, actor.Y), new Vector2(XAt(actor, 0), 0), new Vector2(size, size));
        var body = UiObject.CreateStretched("Body", obj.Transform).AddComponent<Image>();
        body.RaycastTarget = false;
        var eyes = UiObject.CreateStretched("Eyes", obj.Transform).AddComponent<Image>();
        eyes.RaycastTarget = false;

        // Fractions become offsets from the centre: 0 gives -576, 0.5 gives 0 and 1 gives 576.
        // Values outside 0 to 1 put a runner beyond the strip's edge, for entrances and exits.
        var positions = actor.Path.Select(k => Key.At(k.T, new Vector2(((k.X - 0.5f) * Width), 0))).ToArray();
        clip.AnchoredPosition(path, positions);
        var bodyFrames = new List<Keyframe<Sprite?>>();
        var eyeFrames = new List<Keyframe<Sprite?>>();
        var tints = new List<Keyframe<Color>>();
        var eyeTints = new List<Keyframe<Color>>();
        var frame = 0;
        // The small tolerance keeps the last sample when repeated adding of 0.1 drifts just past
        // the end: a 2 second scene gets 21 samples. A look keyed between samples shows at the
        // next one, so a change at 1.25 appears at about 1.3.
        for (var t = 0f; t <= seconds + 1e-4f; t += FrameStep, frame++)
        {
            var look = LookAt(actor, t);
            // Movement is measured forwards, so a runner turns as it sets off. A path from 0 to 1
            // over 2 seconds gives about 57.6 units a step.
            var dx = XAt(actor, t + FrameStep) - XAt(actor, t);
            var (b, e, tint) = Pictures(look, dx, frame);
            bodyFrames.Add(Key.Step(t, b));
            eyeFrames.Add(Key.Step(t, e));
            // An image without a picture draws a plain rectangle, so a missing part is made transparent.
            tints.Add(Key.Step(t, b == null ? Color.Clear : tint));
            eyeTints.Add(Key.Step(t, e == null ? Color.Clear : Color.White));
        }

        // The suffixes must match the names of the two child images made above.
        clip.SpriteFrames(path + "/Body", bodyFrames.ToArray());
        clip.SpriteFrames(path + "/Eyes", eyeFrames.ToArray());
        clip.Color(path + "/Body", tints.ToArray());
        clip.Color(path + "/Eyes", eyeTints.ToArray());
        // The images start with the first frame's values, so they are right even before the
        // animator has applied the clip.
        body.Sprite = bodyFrames[0].Value;
        eyes.Sprite = eyeFrames[0].Value;
        body.Color = tints[0].Value;
        eyes.Color = eyeTints[0].Value;
    }

    private static string LookAt(ActorSpec actor, float t)
    {
        // The latest look whose time has come wins; before the first key the first look applies.
        var look = actor.Looks[0].Look;
        foreach (var (time, name) in actor.Looks)
        {
            if (time <= t)
            {
                look = name;
            }
        }

        return look;
    }

    private static float XAt(ActorSpec actor, float t)
    {
        var keys = actor.Path;
        // Outside the keyed times the runner stands at its first or last position, which makes the
        // movement there exactly zero.
        if (t <= keys[0].T)
        {
            return (keys[0].X - 0.5f) * Width;
        }

        for (var i = 1; i < keys.Count; i++)
        {
            if (t <= keys[i].T)
            {
                var (t0, x0) = keys[i - 1];
                var (t1, x1) = keys[i];
                // Linear between the two keys around t: with keys (0, 0) and (2, 1), t = 0.5 gives
                // f = 0.25 and a position of (0.25 - 0.5) * 1152 = -288.
                var f = t1 > t0 ? (t - t0) / (t1 - t0) : 1f;
                return ((x0 + ((x1 - x0) * f)) - 0.5f) * Width;
            }
        }

        return (keys[^1].X - 0.5f) * Width;
    }

    /// <summary>The body picture, the eyes picture and the body tint of a look moving by dx this frame.</summary>
    private static (Sprite? Body, Sprite? Eyes, Color Tint) Pictures(string look, float dx, int frame)
    {
        var left = dx < 0;
        if (look == "hero")
        {
            // The exact comparison with zero works because two keys with equal positions, or times
            // past the last key, yield identical values from XAt.
            var state = dx == 0 ? EZumboAnimState.IDLE : left ? EZumboAnimState.MOVE_LEFT : EZumboAnimState.MOVE_RIGHT;
            var hero = ZumboArt.Default;
            // At least 1, so that a state without frames does not divide by zero in the remainder
            // below.
            var n = Math.Max(1, hero.GetBodyNormalNbOfFrames(state));
            return (hero.GetBodyNormal(state, frame % n)?.sprite, null, Color.White);
        }

        var ghosts = GhostArt.Default;
        // Ghosts have no idle picture here: one that stands still faces right.
        var direction = left ? Ghost.EGhostDirection.GHOST_LEFT : Ghost.EGhostDirection.GHOST_RIGHT;
        if (look == "frightened" || look == "eyes")
        {
            // Frightened ghosts and bare eyes take their pictures from this one ghost's set, so
            // these looks carry no ghost name.
            var data = ghosts.GetSpriteData(EGhostID.VORIK, direction);
            var colours = ghosts.GetSpriteAndColorData(EGhostID.VORIK);
            if (look == "eyes")
            {
                return (null, data?.eyesNormal.FirstOrDefault()?.sprite, Color.White);
            }

            var blue = data?.bodyFrightenedBlue;
            var body = blue is { Count: > 0 } ? blue[frame % blue.Count].sprite : null;
            return (body, data?.eyesFrightenedBlue.FirstOrDefault()?.sprite, colours?.frightenedBlueColor ?? Color.White);
        }

        // Skips the six characters of "ghost:"; Read has already tested the rest with IsLook, so
        // an unknown name does not get this far.
        var id = Enum.Parse<EGhostID>(look[6..]);
        var sprites = ghosts.GetSpriteData(id, direction);
        var frames = sprites?.bodyNormal;
        var bodySprite = frames is { Count: > 0 } ? frames[frame % frames.Count].sprite : null;
        return (bodySprite, sprites?.eyesNormal.FirstOrDefault()?.sprite, ghosts.GetNormalColor(id));
    }
}
