/*
 * Turns function names into callable addresses by combining the library's file on disk with one
 * address known in memory. Find gets the anchor's address from the loader, LoadedPath tells which
 * file is mapped there, and a walk over that file's section headers collects the value of each
 * wanted function. The anchor's address less its value then shifts the other values into place.
 * The failures it expects come back as text, which GlfwLibrary passes on as its Problem.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;

namespace Kickabout.Desktop;

/// <summary>
/// Finds functions a loaded 64-bit Linux library keeps in its symbol table without exporting them: the
/// address of one exported function, less its value in the table, is where the library was loaded.
/// </summary>
internal static class ElfSymbols
{
    /// <summary>
    /// SymbolTable is a section type and Function a symbol type: equal numbers, but compared with
    /// different fields. The sizes are those of 64-bit ELF records.
    /// </summary>
    const int SymbolTable = 2, Function = 2, SymbolSize = 24, SectionSize = 64;

    /// <summary>
    /// Addresses of <paramref name="names"/> in the loaded <paramref name="library"/>, found through its
    /// exported <paramref name="anchor"/>; null when found, otherwise what went wrong.
    /// </summary>
    public static string? Find(nint library, string anchor, string[] names, out nint[] found)
    {
        // Set before the first return, so a failed search leaves zeros here, never half the
        // addresses.
        found = new nint[names.Length];
        if (!NativeLibrary.TryGetExport(library, anchor, out nint anchorAddress)) return $"{anchor} is not exported";
        string? path = LoadedPath(anchorAddress);
        if (path is null) return "the library's file was not found among the process's mappings";
        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return $"{path}: {e.Message}"; }

        // The anchor first, then the names asked for.
        var all = new string[names.Length + 1];
        all[0] = anchor;
        names.CopyTo(all, 1);
        var allBytes = new byte[all.Length][];
        for (int n = 0; n < all.Length; n++) allBytes[n] = Encoding.ASCII.GetBytes(all[n]);
        var values = new ulong[all.Length];
        try
        {
            ReadOnlySpan<byte> elf = file;
            // The length is tested first, so the fixed header reads below stay in range. Byte 4 is
            // the file class, where 2 means 64-bit.
            if (elf.Length < 64 || !elf[..4].SequenceEqual("\u007fELF"u8) || elf[4] != 2)
                return $"{path} is not a 64-bit ELF file";
            long sections = (long)BinaryPrimitives.ReadUInt64LittleEndian(elf[0x28..]);
            int count = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3C..]);
            for (int s = 0; s < count; s++)
            {
                var header = elf.Slice((int)(sections + s * SectionSize), SectionSize);
                if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTable) continue;
                long offset = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
                long size = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
                int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
                // A symbol holds only an offset to its name; the table's link field is the index
                // of the section with the text.
                var stringsHeader = elf.Slice((int)(sections + link * SectionSize), SectionSize);
                var strings = elf.Slice((int)(long)BinaryPrimitives.ReadUInt64LittleEndian(stringsHeader[0x18..]),
                    (int)(long)BinaryPrimitives.ReadUInt64LittleEndian(stringsHeader[0x20..]));
                for (long at = offset; at + SymbolSize <= offset + size; at += SymbolSize)
                {
                    var symbol = elf.Slice((int)at, SymbolSize);
                    // The low four bits are the type, the high four the binding: 0x12, a global
                    // function, gives 2 and passes.
                    if ((symbol[4] & 0xF) != Function) continue;
                    var name = strings[(int)BinaryPrimitives.ReadUInt32LittleEndian(symbol)..];
                    name = name[..name.IndexOf((byte)0)];
                    for (int n = 0; n < all.Length; n++)
                    {
                        // Zero doubles as "not found yet", so an undefined entry leaves the slot
                        // open and the first non-zero value wins.
                        if (values[n] == 0 && name.SequenceEqual(allBytes[n]))
                            values[n] = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                    }
                }
            }
        }
        catch (ArgumentOutOfRangeException) { return $"{path} has a damaged section table"; }

        for (int n = 0; n < all.Length; n++)
        {
            if (values[n] == 0) return $"{all[n]} is not in {Path.GetFileName(path)}'s symbol table";
        }
        // An anchor at 0x7f12a0005000 with value 0x5000 gives 0x7f12a0000000; a function with
        // value 0x6200 is then at 0x7f12a0006200.
        nint loadedAt = anchorAddress - (nint)values[0];
        for (int n = 0; n < names.Length; n++) found[n] = loadedAt + (nint)values[n + 1];
        return null;
    }

    /// <summary>The file mapped at <paramref name="address"/>, from /proc/self/maps.</summary>
    static string? LoadedPath(nint address)
    {
        try
        {
            foreach (string line in File.ReadLines("/proc/self/maps"))
            {
                // "7f12a0000000-7f12a0100000 r-xp 00000000 08:01 1234   /path/libraylib.so"
                int dash = line.IndexOf('-'), space = line.IndexOf(' ');
                if (dash < 0 || space < dash) continue;
                ulong start = Convert.ToUInt64(line[..dash], 16), end = Convert.ToUInt64(line[(dash + 1)..space], 16);
                // The end of a mapping is exclusive, so an address equal to it belongs to a later
                // line.
                if ((ulong)address < start || (ulong)address >= end) continue;
                int slash = line.IndexOf('/');
                return slash < 0 ? null : line[slash..];
            }
        }
        catch (IOException) { }
        return null;
    }
}
