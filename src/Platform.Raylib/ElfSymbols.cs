using System.Buffers.Binary;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Chess.Platform.Raylib;

/// <summary>Reads the values of named symbols from the full symbol table of a 64-bit little-endian ELF file.</summary>
internal static class ElfSymbols
{
    private const uint SymbolTable = 2;
    private const int SymbolSize = 24;

    /// <summary>
    /// Each name's value, in the order asked, null for a name that is not there; null instead of
    /// the list when the file is no such ELF file or has no full symbol table (it was stripped).
    /// </summary>
    public static ulong?[]? Read(string path, params string[] names)
    {
        using var file = File.OpenHandle(path);
        Span<byte> header = stackalloc byte[64];
        if (RandomAccess.Read(file, header, 0) < header.Length || !header[..4].SequenceEqual("\u007FELF"u8)
            || header[4] != 2 || header[5] != 1)
            return null;
        var sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x28..]);
        int entrySize = BinaryPrimitives.ReadUInt16LittleEndian(header[0x3A..]), count = BinaryPrimitives.ReadUInt16LittleEndian(header[0x3C..]);
        if (entrySize < 64 || count == 0)
            return null;
        var sections = new byte[entrySize * count];
        if (RandomAccess.Read(file, sections, sectionsAt) < sections.Length)
            return null;
        for (var i = 0; i < count; i++)
        {
            var section = sections.AsSpan(i * entrySize, entrySize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTable)
                continue;
            // The table's names are in the string table its link names.
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[40..]);
            return link < count ? Find(Contents(file, section), Contents(file, sections.AsSpan(link * entrySize, entrySize)), names) : null;
        }

        return null;
    }

    private static byte[] Contents(SafeFileHandle file, ReadOnlySpan<byte> section)
    {
        var bytes = new byte[checked((int)BinaryPrimitives.ReadUInt64LittleEndian(section[32..]))];
        RandomAccess.Read(file, bytes, (long)BinaryPrimitives.ReadUInt64LittleEndian(section[24..]));
        return bytes;
    }

    private static ulong?[] Find(byte[] symbols, byte[] strings, string[] names)
    {
        var wanted = new byte[names.Length][];
        for (var w = 0; w < names.Length; w++)
            wanted[w] = Encoding.UTF8.GetBytes(names[w]);
        var found = new ulong?[names.Length];
        for (var at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
        {
            var nameAt = BinaryPrimitives.ReadUInt32LittleEndian(symbols.AsSpan(at));
            if (nameAt == 0 || nameAt >= strings.Length)
                continue;
            var rest = strings.AsSpan((int)nameAt);
            var end = rest.IndexOf((byte)0);
            var name = end < 0 ? rest : rest[..end];
            for (var w = 0; w < wanted.Length; w++)
            {
                if (found[w] is null && name.SequenceEqual(wanted[w]))
                    found[w] = BinaryPrimitives.ReadUInt64LittleEndian(symbols.AsSpan(at + 8));
            }
        }

        return found;
    }
}
