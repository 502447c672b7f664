using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy;

namespace Zumbo.Game.Modes.Events.Maps;

public enum ESagaRewardIconState
{
    LOCKED = 0,
    UNLOCKED = 1,
}

/// <summary>One colour of a colourised image of a reward icon.</summary>
public sealed record SagaRewardImageColor(string name, Color color);

/// <summary>The colours of a reward icon's colourised images in one state, one per image in the same order.</summary>
public sealed class SagaRewardIconColors
{
    public string name = string.Empty;
    public ESagaRewardIconState m_eState;
    public List<SagaRewardImageColor> m_arrColors = new();
}

/// <summary>The icon of a non-currency reward of a safe (a maze): images tinted by its state, with the text key of its description.</summary>
public sealed class SagaRewardIcon : Behaviour
{
    private EItemType m_eItemType;
    public readonly List<Image> m_arrIconColorizedImages = new();
    public readonly List<SagaRewardIconColors> m_arrIconColors = new();
    internal string m_pItemDescription = string.Empty;

    /// <summary>A reward icon template: a maze board whose frame and paths take the state's colours.</summary>
    public static SagaRewardIcon Create(Transform parent, EItemType type, string descriptionKey)
    {
        var obj = UiObject.CreateStretched("RewardIcon_" + type, parent);
        var icon = obj.AddComponent<SagaRewardIcon>();
        icon.m_eItemType = type;
        icon.m_pItemDescription = descriptionKey;
        foreach (var (name, sprite) in new[] { ("Frame", SeasonalArt.MazeFrame()), ("Paths", SeasonalArt.MazePaths()) })
        {
            var image = UiObject.CreateStretched(name, obj.Transform).AddComponent<Image>();
            image.Sprite = sprite;
            image.PreserveAspect = true;
            image.RaycastTarget = false;
            icon.m_arrIconColorizedImages.Add(image);
        }

        icon.m_arrIconColors.Add(Colors(ESagaRewardIconState.LOCKED, "7A8894", "B8C4CC"));
        icon.m_arrIconColors.Add(Colors(ESagaRewardIconState.UNLOCKED, "6FC8F0", "FFFFFF"));
        return icon;
    }

    private static SagaRewardIconColors Colors(ESagaRewardIconState state, string frame, string paths) => new()
    {
        name = state.ToString(),
        m_eState = state,
        m_arrColors = [new("Frame", Color.FromHex(frame)), new("Paths", Color.FromHex(paths))],
    };

    /// <summary>The first colour set of the state tints image j with its colour j; without one nothing changes.</summary>
    public void SetState(ESagaRewardIconState state)
    {
        if (m_arrIconColors.FirstOrDefault(c => c.m_eState == state) is not { } set)
        {
            return;
        }

        for (var j = 0; j < m_arrIconColorizedImages.Count && j < set.m_arrColors.Count; j++)
        {
            m_arrIconColorizedImages[j].Color = set.m_arrColors[j].color;
        }
    }

    /// <summary>The icon's size inside its entry.</summary>
    public static readonly Vector2 Size = new(150, 150);
}
