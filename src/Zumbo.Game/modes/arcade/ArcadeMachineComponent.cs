using System.Collections;
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Tweening;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Modes.Story;
using Zumbo.Game.UI.Framework.Audio;
using Zumbo.Game.UI.Framework.Widgets;
using ArcadeData = Zumbo.Game.Backend.Records.Story.Arcade;

namespace Zumbo.Game.Modes.Arcade;

/// <summary>One repairable part of a cabinet: what is drawn while it is broken, and its repaired look per option.</summary>
public sealed record ArcadeMachineUpdgradeData(ArcadeMachineUpgradeType upgradeType, Image? brokenPart, VisualOptions[] visualOptions);

/// <summary>One look of a repaired part: the option id and its picture.</summary>
public sealed record VisualOptions(int id, Image? image);

/// <summary>
/// A cabinet drawn from the player's progress: each finished evolution hides its part's broken picture and
/// shows the look chosen for it; a locked machine is grey; an unlocked one not claimed shows its rewards; a
/// fresh one pops in with a glow. The upgrade screens make the offered part pulse and preview a look.
/// </summary>
public sealed class ArcadeMachineComponent : Behaviour
{
    private SpecificAudioManager? Audio => SpecificAudioManager.Of(GameObject.Host);

    public const float LerpTimer = 0.5f;

    internal ArcadeMachineUpdgradeData[] arcadeUpgradeData = [];

    /// <summary>The pop-in's scale over time.</summary>
    private Func<float, float> animationCurve = t => t < 0.3f ? t / 0.3f * 1.1f : 1.1f - (Math.Min(t - 0.3f, 0.3f) / 3f);

    private bool doAnimate;
    private BlendMaterial arcadeMachineSheenMat = BlendMaterial.Normal;
    private BlendMaterial arcadeMachineDefaultMat = BlendMaterial.Normal;
    internal ApplyMaterialOnChildren? applyMaterialOnAll;
    internal GameObject? vfx;
    internal RewardIconStrip? rewardScreen;

    private ArcadeMachineProgress? arcadeMachineProgress;
    private ArcadeData? arcadeMachineData;
    private Tween? brokenAnimSequence;
    private Image? brokenImage;

    private StoryModeManager Story => GameObject.Host.Services.Require<StoryModeManager>();

    public void SetContext(int id, bool animate)
    {
        arcadeMachineProgress = Story.StoryArcadeMachines.GetArcadeMachineProgress(id);
        arcadeMachineData = Story.StoryArcadeMachines.GetArcadeMachineData(id);
        doAnimate = animate;
        SetFlashRewardSkinContext(RewardCatalogue.Of(GameObject.Host));
        RefreshUI();
    }

    public void RefreshUI()
    {
        if (arcadeMachineProgress is not { } progress)
        {
            return;
        }

        Transform.LocalScale = doAnimate ? Vector3.Zero : Vector3.One;
        vfx?.SetActive(doAnimate);
        applyMaterialOnAll?.Apply(doAnimate ? arcadeMachineSheenMat : arcadeMachineDefaultMat);
        foreach (var upgrade in progress.UpgradeProgress)
        {
            var evolution = arcadeMachineData?.Evolutions?.FirstOrDefault(e => e.Id == ArcadeUpgradeIds.Evolution(upgrade));
            if (evolution == null || string.IsNullOrEmpty(evolution.Type) || PartOf(evolution.UpgradeType) is not { } part)
            {
                continue;
            }

            part.brokenPart?.GameObject.SetActive(false);
            part.visualOptions.FirstOrDefault(o => o.id == ArcadeUpgradeIds.Option(upgrade))?.image?.GameObject.SetActive(true);
        }

        if (progress.IsUnlocked)
        {
            rewardScreen?.GameObject.SetActive(!progress.IsClaimed && rewardScreen.Count > 0);
        }
        else
        {
            rewardScreen?.GameObject.SetActive(false);
            SetGreyMaterial();
        }
    }

    /// <summary>The pictures of the skins the machine's evolutions give, in evolution order.</summary>
    public void SetFlashRewardSkinContext(IRewardCatalogue catalogue)
    {
        var icons = new List<Sprite>();
        foreach (var evolution in arcadeMachineData?.Evolutions ?? [])
        {
            if (evolution.Rewards?.Skin is { } skin && catalogue.FindSkin(skin.ID, skin.Value)?.Icon is { } icon)
            {
                icons.Add(icon);
            }
        }

        rewardScreen?.Initialize(icons);
    }

    public void SetGreyMaterial() => applyMaterialOnAll?.Apply(BlendMaterial.Greyscale);

    public void SetDefaultMaterial()
    {
        applyMaterialOnAll?.Apply(doAnimate ? arcadeMachineSheenMat : arcadeMachineDefaultMat);
        if (arcadeMachineProgress is { IsUnlocked: false })
        {
            SetGreyMaterial();
        }
    }

    public ArcadeMachineUpdgradeData? PartOf(ArcadeMachineUpgradeType type) => arcadeUpgradeData.FirstOrDefault(d => d.upgradeType == type);

    /// <summary>Makes the broken part of that type pulse (never on a hidden cabinet), replacing a running pulse.</summary>
    public void StartAnimateBrokenPart(ArcadeMachineUpgradeType evoTypeId)
    {
        if (!GameObject.ActiveInHierarchy || PartOf(evoTypeId)?.brokenPart is not { } broken)
        {
            return;
        }

        brokenImage = broken;
        brokenAnimSequence?.Kill();
        brokenAnimSequence = Tweens.Sequence().SetTarget(this)
            .Append(broken.Transform.TweenScale(new Vector3(1.2f), 0.884f))
            .Insert(0.442f, broken.TweenAlpha(0f, 0.442f))
            .SetLoops(-1);
        Audio?.PlayVisualOptionBrokenPartSound();
    }

    public void StopBrokenPartAnim(ArcadeMachineUpgradeType evoTypeId)
    {
        if (PartOf(evoTypeId)?.brokenPart is not { } broken)
        {
            return;
        }

        Audio?.StopVisualOptionBrokenPartSound();
        brokenAnimSequence?.Kill();
        brokenAnimSequence = null;
        if (brokenImage != null)
        {
            brokenImage.Color = new Color(1, 1, 1, 1);
        }

        broken.Transform.LocalScale = Vector3.One;
    }

    /// <summary>Previews one look (by position) of a part that has more than one.</summary>
    public void HighlightUpgrade(ArcadeMachineUpgradeType evoTypeId, int optionId)
    {
        if (PartOf(evoTypeId) is not { visualOptions.Length: > 1 } part)
        {
            return;
        }

        foreach (var option in part.visualOptions)
        {
            option.image?.GameObject.SetActive(false);
        }

        part.brokenPart?.GameObject.SetActive(false);
        if (optionId >= 0 && optionId < part.visualOptions.Length)
        {
            part.visualOptions[optionId].image?.GameObject.SetActive(true);
        }
    }

    public bool IsPulsing => brokenAnimSequence is { IsActive: true };

    protected override void OnEnable()
    {
        base.OnEnable();
        if (doAnimate)
        {
            StartRoutine(LerpVector(Transform, LerpTimer, animationCurve, null));
        }
    }

    protected override void OnDisable()
    {
        Audio?.StopVisualOptionBrokenPartSound();
        base.OnDisable();
    }

    /// <summary>The pop-in: after 0.1 s the scale eases towards the curve for three times the timer.</summary>
    public static IEnumerator LerpVector(Transform transform, float lerpTimer, Func<float, float> ac, Action? onComplete)
    {
        yield return new WaitForSeconds(0.1f);
        var t = 0f;
        while (true)
        {
            if (t >= 3 * lerpTimer)
            {
                onComplete?.Invoke();
                yield break;
            }

            t += transform.GameObject.Host.Time.DeltaTime;
            var s = transform.LocalScale;
            var c = new Vector3(ac(t));
            transform.LocalScale = s + ((c - s) * Math.Clamp(2 * t, 0f, 1f));
            yield return null;
        }
    }
}

/// <summary>
/// The panel of a cabinet's reward pictures: a snap-scrolling row that glides one picture a second and wraps
/// around, so that every reward passes by even when more than fit.
/// </summary>
public sealed class RewardIconStrip : Behaviour
{
    internal ScrollSnap? snap;

    public int Count { get; private set; }

    public void Initialize(IReadOnlyList<Sprite> icons)
    {
        if (snap?.contentParent is { } content)
        {
            foreach (var child in content.Children.ToList())
            {
                GameObject.DestroyImmediate(child.GameObject);
            }

            snap.elementCount = 0;
            snap.cellIndex = snap.actualIndex = 0;
            if (snap.content != null)
            {
                snap.content.AnchoredPosition = snap.content.AnchoredPosition with { X = 0 };
            }

            snap.Initialize(icons);
        }

        Count = icons.Count;
    }
}
