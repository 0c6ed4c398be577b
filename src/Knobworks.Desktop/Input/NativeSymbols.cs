using System.IO.MemoryMappedFiles;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace Knobworks.Desktop.Input;

// Finds functions that a loaded shared library holds but does not export, through the ELF symbol
// table kept in the file. Raylib links its GLFW in statically and exports none of it, yet the
// window's own button callback is the only place a press and a release inside one frame are seen.
public static class NativeSymbols
{
    private const uint SymbolTableType = 2;
    private const int SectionHeaderSize = 64, SymbolSize = 24;

    // Addresses of the named functions in raylib's own library, found from its exported InitWindow.
    public static bool TryFindInRaylib(ReadOnlySpan<string> names, nint[] addresses, out string problem)
    {
        var raylib = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
        problem = "raylib exports no InitWindow";
        return NativeLibrary.TryGetExport(raylib, "InitWindow", out var anchor)
            && TryFind("libraylib", "InitWindow", anchor, names, addresses, out problem);
    }

    // Addresses of the named functions in the loaded library whose file name contains
    // libraryName, worked out from one exported anchor function; false (and why) when the library
    // is not an ELF file mapped into this process or lacks a name.
    public static bool TryFind(string libraryName, string exportedAnchor, nint anchorAddress, ReadOnlySpan<string> names,
        nint[] addresses, out string problem)
    {
        problem = "";
        try
        {
            var path = MappedPath(libraryName);
            if (path is null)
            {
                problem = libraryName + " is not mapped from a file";
                return false;
            }
            var values = MappedValues(path, [exportedAnchor, .. names]);
            if (values[0] == 0)
            {
                problem = path + " has no symbol table entry for " + exportedAnchor;
                return false;
            }
            var bias = anchorAddress - (nint)values[0];
            for (var i = 0; i < names.Length; i++)
            {
                if (values[i + 1] == 0)
                {
                    problem = path + " has no symbol " + names[i];
                    return false;
                }
                addresses[i] = bias + (nint)values[i + 1];
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or IndexOutOfRangeException)
        {
            problem = e.Message;
            return false;
        }
    }

    private static string? MappedPath(string libraryName)
    {
        if (!OperatingSystem.IsLinux()) return null;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var slash = line.IndexOf('/');
            if (slash >= 0 && line.AsSpan(slash).Contains(libraryName, StringComparison.Ordinal)) return line[slash..];
        }
        return null;
    }

    // The file is mapped rather than read: raylib's is a few megabytes, and reading it whole into a
    // new array cost the start about 5 ms each time.
    private static unsafe ulong[] MappedValues(string path, ReadOnlySpan<string> names)
    {
        var length = new FileInfo(path).Length;
        using var file = MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, MemoryMappedFileAccess.Read);
        using var view = file.CreateViewAccessor(0, 0, MemoryMappedFileAccess.Read);
        byte* start = null;
        view.SafeMemoryMappedViewHandle.AcquirePointer(ref start);
        try
        {
            return Values(new ReadOnlySpan<byte>(start + view.PointerOffset, checked((int)length)), names);
        }
        finally
        {
            view.SafeMemoryMappedViewHandle.ReleasePointer();
        }
    }

    // The st_value of each name in the file's .symtab (0 when absent).
    private static ulong[] Values(ReadOnlySpan<byte> span, ReadOnlySpan<string> names)
    {
        if (span.Length < 64 || span[0] != 0x7f || span[1] != (byte)'E' || span[4] != 2)
            throw new ArgumentException("not a 64-bit ELF file");
        var sectionTable = (int)Read64(span, 0x28);
        var sectionCount = Read16(span, 0x3C);
        var found = new ulong[names.Length];
        var wanted = new byte[names.Length][];
        for (var i = 0; i < names.Length; i++) wanted[i] = Encoding.ASCII.GetBytes(names[i]);
        for (var s = 0; s < sectionCount; s++)
        {
            var header = span.Slice(sectionTable + s * SectionHeaderSize, SectionHeaderSize);
            if (Read32(header, 4) != SymbolTableType) continue;
            var symbols = span.Slice((int)Read64(header, 24), (int)Read64(header, 32));
            var strings = span.Slice(sectionTable + (int)Read32(header, 40) * SectionHeaderSize, SectionHeaderSize);
            var text = span.Slice((int)Read64(strings, 24), (int)Read64(strings, 32));
            for (var o = 0; o + SymbolSize <= symbols.Length; o += SymbolSize)
            {
                var nameOffset = (int)Read32(symbols, o);
                var name = text[nameOffset..];
                name = name[..name.IndexOf((byte)0)];
                for (var i = 0; i < names.Length; i++)
                    if (found[i] == 0 && name.SequenceEqual(wanted[i])) found[i] = Read64(symbols, o + 8);
            }
        }
        return found;
    }

    private static ushort Read16(ReadOnlySpan<byte> s, int at) => MemoryMarshal.Read<ushort>(s[at..]);
    private static uint Read32(ReadOnlySpan<byte> s, int at) => MemoryMarshal.Read<uint>(s[at..]);
    private static ulong Read64(ReadOnlySpan<byte> s, int at) => MemoryMarshal.Read<ulong>(s[at..]);
}
