/*
 * Looks up the cmap table in the font's directory and merges the characters of its Unicode
 * subtables into one set. Numbers are big-endian; the table offset counts from the start of the
 * file, but a subtable offset counts from the start of cmap.
 */
using System.Buffers.Binary;

namespace Zumbo.Game.Tests.Desktop;

/// <summary>
/// The characters a TrueType file has glyphs for, read from its Unicode character map (formats 4 and 12), so a
/// test can tell a character the font draws from one it would draw as a box or a question mark.
/// </summary>
internal static class TrueTypeCharacters
{
    public static HashSet<int> Read(string path)
    {
        var data = File.ReadAllBytes(path);
        var tables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(4));
        for (var i = 0; i < tables; i++)
        {
            // Directory records of 16 bytes follow a 12-byte header, so record 2 starts at 44.
            // Each has its tag first and its offset 8 bytes in.
            var record = 12 + (16 * i);
            if (System.Text.Encoding.ASCII.GetString(data, record, 4) == "cmap")
            {
                return ReadCmap(data, (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 8)));
            }
        }

        throw new InvalidDataException($"{path} has no character map");
    }

    private static HashSet<int> ReadCmap(byte[] data, int cmap)
    {
        var result = new HashSet<int>();
        var count = U16(data, cmap + 2);
        for (var i = 0; i < count; i++)
        {
            var platform = U16(data, cmap + 4 + (8 * i));
            var encoding = U16(data, cmap + 6 + (8 * i));
            // Platform 0 is Unicode, and platform 3 is Windows, where encodings 1 and 10 are
            // Unicode. Codes from other subtables are not Unicode and would put wrong characters
            // in the set.
            var unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (!unicode)
            {
                continue;
            }

            var sub = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(cmap + 8 + (8 * i)));
            // Subtables in other formats add nothing, so the result can be empty.
            switch (U16(data, sub))
            {
                case 4:
                    ReadFormat4(data, sub, result);
                    break;
                case 12:
                    ReadFormat12(data, sub, result);
                    break;
            }
        }

        return result;
    }

    private static void ReadFormat4(byte[] data, int sub, HashSet<int> result)
    {
        // The field holds twice the segment count. Four parallel arrays follow, with two padding
        // bytes after the ends; with 3 segments they begin at sub + 14, 22, 28 and 34.
        var segments = U16(data, sub + 6) / 2;
        var ends = sub + 14;
        var starts = ends + (2 * segments) + 2;
        var deltas = starts + (2 * segments);
        var offsets = deltas + (2 * segments);
        for (var s = 0; s < segments; s++)
        {
            var end = U16(data, ends + (2 * s));
            var start = U16(data, starts + (2 * s));
            var delta = (short)U16(data, deltas + (2 * s));
            var rangeOffset = U16(data, offsets + (2 * s));
            // 0xFFFF belongs to the closing segment and is not a character.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // Glyph numbers wrap at 65536, so the mask brings a negative or too large sum
                    // back into range. Character 65 with delta -29 gives glyph 36.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The range offset counts from its own entry's position, not from the start of
                    // the array. For segment 1, range offset 8 and the third character, the glyph
                    // is at offsets + 2 + 8 + 4.
                    var at = offsets + (2 * s) + rangeOffset + (2 * (c - start));
                    glyph = U16(data, at);
                    // Zero means no glyph and must be kept before delta is added, or a missing
                    // character would look present.
                    glyph = glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
                }

                if (glyph != 0)
                {
                    result.Add(c);
                }
            }
        }
    }

    private static void ReadFormat12(byte[] data, int sub, HashSet<int> result)
    {
        var groups = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(sub + 12));
        for (var g = 0; g < groups; g++)
        {
            // Groups are 12 bytes each after a 16-byte header. Only the first and last character
            // are read, so a whole range counts as present.
            var at = sub + 16 + (12 * g);
            var start = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at));
            var end = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at + 4));
            for (var c = start; c <= end; c++)
            {
                result.Add(c);
            }
        }
    }

    private static int U16(byte[] data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at));
}
