/*
 * Looks up symbol values in an ELF file by walking its section headers to each symbol table, then
 * matching that table's entries against the wanted names through its linked string table. File
 * ranges go through Slice, which gives an empty span for a range past the end of the file. The
 * result is all or nothing: true means every name got a nonzero value.
 */
using System.Buffers.Binary;
using System.Text;

namespace CabinService.Desktop;

/// <summary>Reads the values of named symbols from the full symbol table of a 64-bit little-endian ELF file.</summary>
internal static class ElfSymbols
{
    /// <summary>
    /// The section type of the full symbol table; the dynamic one has another type and is passed
    /// over.
    /// </summary>
    private const int SymbolTable = 2;
    private const int SymbolSize = 24;

    /// <summary>The value of each name, in order, or false when the file has no symbol table or lacks one of them.</summary>
    public static bool TryRead(string path, string[] names, out ulong[] values)
    {
        // Set before any early return; after false it may be partly filled, so callers should not
        // use it.
        values = new ulong[names.Length];
        byte[] elf;
        try { elf = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
        // An ELF64 header takes 64 bytes. After the magic, byte 4 is 2 for 64-bit and byte 5 is 1
        // for little-endian, which the fixed offsets and reads below rely on.
        if (elf.Length < 64 || elf[0] != 0x7f || elf[1] != 'E' || elf[2] != 'L' || elf[3] != 'F' || elf[4] != 2 || elf[5] != 1) return false;

        var span = elf.AsSpan();
        long sectionTable = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        // Maps each name to its place in values. Names must be distinct: a repeat keeps only the
        // last index, so found could not reach names.Length.
        var wanted = new Dictionary<string, int>();
        for (int i = 0; i < names.Length; i++) wanted[names[i]] = i;
        int found = 0;
        for (int s = 0; s < sectionCount; s++)
        {
            var section = Slice(span, sectionTable + (long)s * sectionSize, 64);
            if (section.IsEmpty || BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTable) continue;
            var symbols = Slice(span, (long)BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]), (long)BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..]));
            // A symbol table's link field is the index of the section holding its names.
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]);
            var linked = Slice(span, sectionTable + (long)link * sectionSize, 64);
            if (linked.IsEmpty) return false;
            var strings = Slice(span, (long)BinaryPrimitives.ReadUInt64LittleEndian(linked[0x18..]), (long)BinaryPrimitives.ReadUInt64LittleEndian(linked[0x20..]));
            for (int offset = 0; offset + SymbolSize <= symbols.Length; offset += SymbolSize)
            {
                int name = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbols[offset..]);
                // Name offset 0 means the symbol has no name.
                if (name <= 0 || name >= strings.Length) continue;
                int end = strings[name..].IndexOf((byte)0);
                // The first nonzero value wins. Later symbols of the same name are skipped, so
                // found counts a name once.
                if (end <= 0 || !wanted.TryGetValue(Encoding.ASCII.GetString(strings.Slice(name, end)), out int index) || values[index] != 0) continue;
                values[index] = BinaryPrimitives.ReadUInt64LittleEndian(symbols[(offset + 8)..]);
                // A zero value, as an undefined symbol has, leaves the name open for a later
                // entry.
                if (values[index] != 0) found++;
            }
        }
        return found == names.Length;
    }

    /// <summary>
    /// Bounds are checked as longs before narrowing to int, because offsets and sizes come straight
    /// from the file.
    /// </summary>
    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> file, long start, long length) =>
        start < 0 || length < 0 || start + length > file.Length ? default : file.Slice((int)start, (int)length);
}
