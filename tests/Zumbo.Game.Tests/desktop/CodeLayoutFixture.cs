using System.Numerics;

// Methods of every signature shape the code-layout profile copies (CodeLayoutProfileTests).
namespace Zumbo.Game.Tests.Desktop.CodeLayoutFixture;

public interface IShape
{
    int Corners();

    // An interface's `in` parameter carries a required modifier in its signature.
    float Length(in Vector2 v);
}

public sealed class Shapes : IShape
{
    public static int Grid(int[,] cells) => cells.Length;
    public static ref int First(int[] values) => ref values[0];
    public float Length(in Vector2 v) => v.Length();
    public static int Count(Dictionary<string, List<(int, string)>> groups, ref Vector2? seen) => groups.Count;
    public static T Echo<T>(T value) => value;
    int IShape.Corners() => 4;

    public sealed class Inner
    {
        public static string Name(Shapes? outer, Inner[] many, Action<Inner> each) => "inner";
    }
}

public sealed class Box<T>
{
    public static int Size(T[] items) => items.Length;
}
