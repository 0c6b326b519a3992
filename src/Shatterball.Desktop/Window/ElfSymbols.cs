/*
 * Walks the section headers of a file read whole into memory and scans the entries of each symbol
 * table it meets for the two wanted names. Read drives the walk, Slice checks ranges against the
 * file's length before cutting them, and Name cuts a symbol's name out of the string section
 * linked to its table. Nothing is kept between calls.
 */
using System.Buffers.Binary;
using System.Text;

namespace Shatterball.Desktop;

/// <summary>
/// Reads the values of two function symbols from a 64-bit little-endian ELF file's symbol tables (the
/// full table and the exported one), for <see cref="MouseTaps"/>. Null when the file is not such a
/// file or either symbol is missing or is not a function.
/// </summary>
static class ElfSymbols
{
    const int SymbolTable = 2, DynamicSymbols = 11, FunctionType = 2, SymbolSize = 24, SectionSize = 64;

    public static (ulong First, ulong Second)? Read(string path, string first, string second)
    {
        var file = File.ReadAllBytes(path);
        var span = file.AsSpan();
        // "\x7fELF", 64-bit, little-endian.
        if (file.Length < 64 || span[0] != 0x7f || span[1] != (byte)'E' || span[2] != (byte)'L' || span[3] != (byte)'F' || span[4] != 2 || span[5] != 1)
            return null;
        ulong sections = BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        int count = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        ulong? a = null, b = null;
        for (int i = 0; i < count; i++)
        {
            var header = Slice(span, sections + (ulong)(i * SectionSize), SectionSize);
            if (header.IsEmpty) return null;
            uint type = BinaryPrimitives.ReadUInt32LittleEndian(header[4..]);
            if (type != SymbolTable && type != DynamicSymbols) continue;
            ulong offset = BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
            ulong size = BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
            // Index of the section header whose string table holds this table's symbol names.
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            var strings = Slice(span, sections + (ulong)(link * SectionSize), SectionSize);
            if (strings.IsEmpty) return null;
            var names = Slice(span, BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]), (int)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x20..]));
            // A range outside the file comes back empty, so the loop below runs zero times and the
            // table is skipped.
            var symbols = Slice(span, offset, (int)size);
            for (int at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
            {
                var symbol = symbols.Slice(at, SymbolSize);
                // The low four bits hold the type and the high four the binding: 0x12, a global
                // function, gives 2.
                if ((symbol[4] & 0xf) != FunctionType) continue;
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                // Zero marks a function that is imported rather than defined here.
                if (value == 0) continue;
                var name = Name(names, BinaryPrimitives.ReadUInt32LittleEndian(symbol));
                // The first match is kept, so a later table's duplicate changes nothing.
                if (a is null && name.SequenceEqual(Encoding.ASCII.GetBytes(first))) a = value;
                else if (b is null && name.SequenceEqual(Encoding.ASCII.GetBytes(second))) b = value;
            }
        }
        return a is { } x && b is { } y ? (x, y) : null;
    }

    /// <summary>
    /// Subtracting, once offset is known to fit, avoids the overflow of offset + length: in 100
    /// bytes, offset 90 leaves 10, so length 20 gives an empty span.
    /// </summary>
    static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> span, ulong offset, int length) =>
        length >= 0 && offset <= (ulong)span.Length && (ulong)length <= (ulong)span.Length - offset ? span.Slice((int)offset, length) : default;

    static ReadOnlySpan<byte> Name(ReadOnlySpan<byte> names, uint at)
    {
        if (at >= names.Length) return default;
        var rest = names[(int)at..];
        int end = rest.IndexOf((byte)0);
        // A name with no terminating zero counts as empty.
        return end < 0 ? default : rest[..end];
    }
}
