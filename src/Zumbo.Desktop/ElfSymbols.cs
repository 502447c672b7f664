/*
 * Looks up symbol values by name, going from the ELF header to the section headers, then to each
 * full symbol table and the string table it links to. A bad identification or section header range
 * throws InvalidDataException, while a symbol table whose data or strings run past the file's end
 * is passed over. Names not found are simply missing from the result, so callers must check for
 * each one.
 */
using System.Text;

namespace Zumbo.Desktop;

/// <summary>Reads named symbols' values from a 64-bit little-endian ELF file's full symbol table.</summary>
public static class ElfSymbols
{
    /// <summary>
    /// The dynamic symbol table has type 11 and is not read, so a stripped file normally gives an
    /// empty result.
    /// </summary>
    private const int SymbolTable = 2;

    public static Dictionary<string, ulong> Read(string path, params string[] names)
    {
        var wanted = new HashSet<string>(names, StringComparer.Ordinal);
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        using var file = File.OpenRead(path);
        using var reader = new BinaryReader(file);
        var ident = reader.ReadBytes(16);
        if (ident.Length < 16 || ident[0] != 0x7F || ident[1] != 'E' || ident[2] != 'L' || ident[3] != 'F' || ident[4] != 2 || ident[5] != 1)
        {
            throw new InvalidDataException(path + " is not a 64-bit little-endian ELF file");
        }

        // The header keeps the section table's offset at 0x28, and the entry size and count side
        // by side from 0x3A.
        file.Position = 0x28;
        var sectionsAt = reader.ReadInt64();
        file.Position = 0x3A;
        var sectionSize = reader.ReadUInt16();
        var sectionCount = reader.ReadUInt16();
        if (sectionsAt <= 0 || sectionSize < 64 || sectionsAt + ((long)sectionSize * sectionCount) > file.Length)
        {
            throw new InvalidDataException(path + ": section headers out of range");
        }

        var sections = new (uint Type, long Offset, long Size, uint Link, long EntrySize)[sectionCount];
        for (var i = 0; i < sectionCount; i++)
        {
            file.Position = sectionsAt + ((long)i * sectionSize);
            // Reads follow the header's field order; the discarded ones only move past the name,
            // flags, address, info and alignment.
            reader.ReadUInt32();
            var type = reader.ReadUInt32();
            reader.ReadUInt64();
            reader.ReadUInt64();
            var offset = reader.ReadInt64();
            var size = reader.ReadInt64();
            var link = reader.ReadUInt32();
            reader.ReadUInt32();
            reader.ReadUInt64();
            var entrySize = reader.ReadInt64();
            sections[i] = (type, offset, size, link, entrySize);
        }

        // A 64-bit symbol entry takes 24 bytes, and Link is the index of the section holding its
        // names.
        foreach (var table in sections.Where(s => s.Type == SymbolTable && s.EntrySize >= 24 && s.Link < sections.Length))
        {
            var strings = sections[table.Link];
            if (table.Offset + table.Size > file.Length || strings.Offset + strings.Size > file.Length)
            {
                continue;
            }

            file.Position = strings.Offset;
            var text = reader.ReadBytes((int)strings.Size);
            for (long at = 0; at + table.EntrySize <= table.Size && found.Count < wanted.Count; at += table.EntrySize)
            {
                file.Position = table.Offset + at;
                var nameAt = reader.ReadUInt32();
                // Skips the type, visibility and section index, which puts the value at byte 8.
                reader.ReadBytes(4);
                var value = reader.ReadUInt64();
                // Undefined symbols carry value 0; skipping them leaves the name open for a later
                // definition.
                if (nameAt >= text.Length || value == 0)
                {
                    continue;
                }

                var end = Array.IndexOf(text, (byte)0, (int)nameAt);
                var name = Encoding.ASCII.GetString(text, (int)nameAt, (end < 0 ? text.Length : end) - (int)nameAt);
                if (wanted.Contains(name))
                {
                    // The first nonzero value wins when a name repeats.
                    found.TryAdd(name, value);
                }
            }
        }

        return found;
    }
}
