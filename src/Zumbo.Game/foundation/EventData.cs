using System.Runtime.InteropServices;

namespace Zumbo.Game.Foundation;

/// <summary>
/// The payload of a named event: one 4-byte value read as an integer, a float or a flag (the flag is the low
/// byte). Writing one field overwrites the others, so a sender sets the one its listeners read.
/// </summary>
[StructLayout(LayoutKind.Explicit, Size = 4)]
public struct EventData
{
    public static readonly EventData EmptyEventData;

    [FieldOffset(0)]
    public int valueInt;

    [FieldOffset(0)]
    public float valueFloat;

    [FieldOffset(0)]
    public bool valueBool;

    public static EventData FromInt(int value) => new() { valueInt = value };

    public static EventData FromFloat(float value) => new() { valueFloat = value };

    public static EventData FromBool(bool value) => new() { valueBool = value };
}
