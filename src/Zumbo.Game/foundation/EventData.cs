using System.Runtime.InteropServices;

namespace Zumbo.Game.Foundation;

/// <summary>
/// The payload of a named event: one 4-byte value read as an integer, a float or a flag (the flag is the low
/// byte; writing one of the three overwrites the others, so a sender sets the one its listeners read), and a
/// second integer of its own for a detail some listeners want (where a round input came from).
/// </summary>
[StructLayout(LayoutKind.Explicit, Size = 8)]
public struct EventData
{
    public static readonly EventData EmptyEventData;

    [FieldOffset(0)]
    public int valueInt;

    [FieldOffset(0)]
    public float valueFloat;

    [FieldOffset(0)]
    public bool valueBool;

    [FieldOffset(4)]
    public int valueExtra;

    public static EventData FromInt(int value) => new() { valueInt = value };

    public static EventData FromInts(int value, int extra) => new() { valueInt = value, valueExtra = extra };

    public static EventData FromFloat(float value) => new() { valueFloat = value };

    public static EventData FromBool(bool value) => new() { valueBool = value };
}
