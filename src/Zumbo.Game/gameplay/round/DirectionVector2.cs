/*
 * Holds a grid step as two integers and gives it arithmetic, equality and conversions to and from
 * the direction enum. Integer operators keep the result on the grid, while those with a float or a
 * Vector2 leave it and return a Vector2. The four unit directions and zero are shared constants,
 * and the lookups compare against them by value, so a direction built elsewhere matches as well.
 * Nothing here changes a value once it is built.
 */
using System.Numerics;
using System.Text.Json.Serialization;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Foundation;

namespace Zumbo.Game.Gameplay.Round;

/// <summary>An integer grid direction (y up).</summary>
public readonly struct DirectionVector2 : IEquatable<DirectionVector2>
{
    public readonly int x;
    public readonly int y;

    // Saved records read a direction back through its constructor (its fields are read-only).
    [JsonConstructor]
    public DirectionVector2(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    /// <summary>
    /// Equal to the struct's default value, so an unset direction compares as zero.
    /// </summary>
    public static readonly DirectionVector2 zero = new(0, 0);
    public static readonly DirectionVector2 one = new(1, 1);
    public static readonly DirectionVector2 up = new(0, 1);
    public static readonly DirectionVector2 down = new(0, -1);
    public static readonly DirectionVector2 right = new(1, 0);
    public static readonly DirectionVector2 left = new(-1, 0);

    public static DirectionVector2 operator -(DirectionVector2 a) => new(-a.x, -a.y);

    public static DirectionVector2 operator +(DirectionVector2 a, DirectionVector2 b) => new(a.x + b.x, a.y + b.y);

    public static DirectionVector2 operator -(DirectionVector2 a, DirectionVector2 b) => new(a.x - b.x, a.y - b.y);

    public static DirectionVector2 operator *(DirectionVector2 a, int k) => new(a.x * k, a.y * k);

    public static DirectionVector2 operator *(int k, DirectionVector2 a) => new(a.x * k, a.y * k);

    /// <summary>
    /// Integer division drops the fraction toward zero: (3, -3) / 2 gives (1, -1). A zero divisor
    /// throws.
    /// </summary>
    public static DirectionVector2 operator /(DirectionVector2 a, int k) => new(a.x / k, a.y / k);

    /// <summary>
    /// The type of the factor picks the overload: d * 2 stays a DirectionVector2, d * 0.5f becomes
    /// a Vector2 and keeps the half.
    /// </summary>
    public static Vector2 operator *(DirectionVector2 a, float k) => new(a.x * k, a.y * k);

    public static Vector2 operator *(float k, DirectionVector2 a) => new(a.x * k, a.y * k);

    public static Vector2 operator +(Vector2 v, DirectionVector2 d) => new(v.X + d.x, v.Y + d.y);

    public static Vector2 operator +(DirectionVector2 d, Vector2 v) => new(d.x + v.X, d.y + v.Y);

    public static Vector2 operator -(Vector2 v, DirectionVector2 d) => new(v.X - d.x, v.Y - d.y);

    public static Vector2 operator -(DirectionVector2 d, Vector2 v) => new(d.x - v.X, d.y - v.Y);

    public static implicit operator Vector2(DirectionVector2 d) => new(d.x, d.y);

    public static bool operator ==(DirectionVector2 a, DirectionVector2 b) => a.x == b.x && a.y == b.y;

    public static bool operator !=(DirectionVector2 a, DirectionVector2 b) => !(a == b);

    public bool Equals(DirectionVector2 other) => this == other;

    public override bool Equals(object? obj) => obj is DirectionVector2 other && this == other;

    /// <summary>
    /// Built from the same two fields that equality compares, so equal directions share a hash and
    /// work as dictionary keys.
    /// </summary>
    public override int GetHashCode() => (x.GetHashCode() * 397) ^ y.GetHashCode();

    public override string ToString() => $"({x}, {y})";

    /// <summary>Per axis 0 when equal within the float epsilon, +1 when <paramref name="from"/> is smaller, else -1.</summary>
    public static DirectionVector2 GetDirectionVector2_BetweenPoints(Vector2 from, Vector2 to)
    {
        // From (2, 5) to (6, 5) gives (1, 0), and from (2, 5) to (6, 1) gives the diagonal (1,
        // -1), so the result is not limited to the four unit directions.
        static int Axis(float a, float b) => Utils.AreFloatsEqual(a, b) ? 0 : (a < b ? 1 : -1);
        return new DirectionVector2(Axis(from.X, to.X), Axis(from.Y, to.Y));
    }

    /// <summary>
    /// ZERO and values outside the enum both give zero.
    /// </summary>
    public static DirectionVector2 GetDirectionVector2_FromType(EDirectionVector2Type type) => type switch
    {
        EDirectionVector2Type.RIGHT => right,
        EDirectionVector2Type.LEFT => left,
        EDirectionVector2Type.UP => up,
        EDirectionVector2Type.DOWN => down,
        _ => zero,
    };

    public static EDirectionVector2Type GetDirectionType_FromVector2(DirectionVector2 d)
    {
        // Only exact unit steps are recognised: (2, 0) and (1, 1) both come back as ZERO, so scale
        // a longer step down before asking.
        if (d == right)
        {
            return EDirectionVector2Type.RIGHT;
        }

        if (d == left)
        {
            return EDirectionVector2Type.LEFT;
        }

        if (d == up)
        {
            return EDirectionVector2Type.UP;
        }

        return d == down ? EDirectionVector2Type.DOWN : EDirectionVector2Type.ZERO;
    }

    /// <summary>A uniform draw from the engine's random source: 0 right, 1 left, 2 up, 3 down.</summary>
    public static DirectionVector2 GetRandomDirection(IRandomSource random) => random.Range(0, 4) switch
    {
        0 => right,
        1 => left,
        2 => up,
        _ => down,
    };

    public static DirectionVector2 GetNextDirection_Clockwise(DirectionVector2 d)
    {
        // The cycle is right, down, left, up and back to right. The last line also sends zero and
        // diagonals to right, so the result is a unit direction whatever comes in.
        if (d == right)
        {
            return down;
        }

        if (d == down)
        {
            return left;
        }

        return d == left ? up : right;
    }
}
