using Zumbo.Game.Minigames.Bonus.Utilities;

namespace Zumbo.Game.Tests.Minigames;

/// <summary>A random source that answers a script of integers in order and records each draw's bound.</summary>
public sealed class ScriptedRandom(params int[] answers) : IRandom
{
    private readonly Queue<int> m_answers = new(answers);

    public List<int> Bounds { get; } = new();

    public int NextInt(int maxValue)
    {
        Bounds.Add(maxValue);
        return m_answers.Count > 0 ? m_answers.Dequeue() % Math.Max(1, maxValue) : 0;
    }

    public int NextInt(int minValue, int maxValue) => minValue + NextInt(maxValue - minValue);

    public float NextFloat(float maxValue) => maxValue;

    public float NextFloat(float minValue, float maxValue) => maxValue;
}
