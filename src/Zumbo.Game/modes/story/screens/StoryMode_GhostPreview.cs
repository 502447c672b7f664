using System.Collections;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Game.Gameplay.Actors;

namespace Zumbo.Game.Modes.Story.Screens;

/// <summary>
/// One still ghost of a look set on the story menus, alive only by its eyes, which look around at random (never
/// the same way twice in a row), and its legs, which alternate. The eye pictures are one group (showing one
/// hides the others), and so are the two body frames.
/// </summary>
public sealed class StoryMode_GhostPreview : Behaviour
{
    private EGhostID ghostType = EGhostID.VORIK;

    /// <summary>The picture: its eye, body, bottom, separator and cap images, filled from the look set.</summary>
    private GhostPreview? picture;

    /// <summary>The gaze toggles in the order up, down, left, right.</summary>
    private GameObject?[] m_GhostEyes = new GameObject?[4];

    private GameObject?[] m_GhostLegs = new GameObject?[2];
    private string ghostName = "";
    private float eyeBlinkSpeed = 1.2f;
    private float legMoveSpeed = 0.25f;
    private int prevIdx_eye = -1;
    private int prevIdx_leg;

    /// <summary>Makes the ghost of <paramref name="ghost"/> under a UI parent, drawn from the look set <paramref name="lookSet"/>.</summary>
    public static StoryMode_GhostPreview Create(Transform parent, EGhostID ghost, string lookSet, float size)
    {
        var picture = GhostPreview.Create(parent, ghost, size);
        var go = picture.GameObject;
        go.SetActive(false);
        var p = go.AddComponent<StoryMode_GhostPreview>();
        p.picture = picture;
        p.ghostType = ghost;
        p.ghostName = lookSet;
        p.m_GhostEyes = [picture.m_UpEyeSprite?.GameObject, picture.m_DownEyeSprite?.GameObject, picture.m_LeftEyeSprite?.GameObject, picture.m_RightEyeSprite?.GameObject];
        p.m_GhostLegs = [picture.m_GhostBody_1?.GameObject, picture.m_GhostBody_2?.GameObject];
        go.SetActive(true);
        return p;
    }

    protected override void Start()
    {
        base.Start();
        picture?.InitGhost(ghostName);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        StartRoutine(LookAround());
        StartRoutine(MoveLegs());
    }

    public bool IsGhostSpriteNull() => picture?.IsGhostSpriteNull() ?? true;

    /// <summary>
    /// The next gaze: a random direction 0–3, drawn once more when it repeats the last one, and the one after it
    /// (3 wraps to 0) when it still does.
    /// </summary>
    public static int NextGaze(int previous, Func<int, int> random)
    {
        var next = random(4);
        if (next == previous)
        {
            next = random(4);
        }

        return next == previous ? (next + 1) % 4 : next;
    }

    private IEnumerator LookAround()
    {
        // The game's own source, so a seeded run looks the same way each time.
        var random = GameObject.Host.Random;
        Func<int, int> draw = n => random.Range(0, n);
        while (true)
        {
            prevIdx_eye = NextGaze(prevIdx_eye, draw);
            SwitchOn(m_GhostEyes, prevIdx_eye);
            yield return new WaitForSeconds(eyeBlinkSpeed);
        }
    }

    private IEnumerator MoveLegs()
    {
        while (true)
        {
            SwitchOn(m_GhostLegs, prevIdx_leg);
            yield return new WaitForSeconds(legMoveSpeed);
            prevIdx_leg = 1 - prevIdx_leg;
        }
    }

    /// <summary>Shows one toggle of a group; the group's others go off.</summary>
    private static void SwitchOn(GameObject?[] group, int index)
    {
        for (var i = 0; i < group.Length; i++)
        {
            group[i]?.SetActive(i == index);
        }
    }
}
