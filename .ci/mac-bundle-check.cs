// Checks the Gemfall.app inside the macOS download: Info.plist parses and names an executable that
// is there, the version is the build's, the minimum macOS is no lower than any bundled Mach-O file
// asks for, and the icon is an icns whose chunk lengths add up.
// Run as `dotnet run .ci/mac-bundle-check.cs -- ARCHIVE.tar.gz VERSION`: the SDK alone runs it.
using System.Buffers.Binary;
using System.Formats.Tar;
using System.IO.Compression;
using System.Xml;
using System.Xml.Linq;

// Both arguments are required; any other count ends with 2, which keeps a wrong call apart from
// the 1 of a failed check.
if (args.Length != 2)
{
    Console.WriteLine("usage: dotnet run .ci/mac-bundle-check.cs -- ARCHIVE.tar.gz VERSION");
    return 2;
}

try
{
    // Keyed by the full path inside the archive, with the mode kept for the executable-bit test. A
    // path that occurs twice keeps its last entry.
    var files = new Dictionary<string, (byte[] Data, UnixFileMode Mode)>();
    using (var gz = new GZipStream(File.OpenRead(args[0]), CompressionMode.Decompress))
    using (var tar = new TarReader(gz))
    {
        while (tar.GetNextEntry() is { } entry)
        {
            // Directories and links are passed over, so a path that is only a link counts as
            // absent in the lookups below.
            if (entry.EntryType is TarEntryType.RegularFile or TarEntryType.V7RegularFile)
            {
                using var data = new MemoryStream();
                entry.DataStream?.CopyTo(data);
                files[entry.Name] = (data.ToArray(), entry.Mode);
            }
        }
    }

    string plistPath = files.Keys.SingleOrDefault(k => k.EndsWith("/Gemfall.app/Contents/Info.plist", StringComparison.Ordinal))
        ?? throw new InvalidDataException("no Gemfall.app/Contents/Info.plist in the archive");
    // Keeps the trailing slash, so "x/Gemfall.app/Contents/Info.plist" gives
    // "x/Gemfall.app/Contents/" and the later paths are plain concatenations.
    string contents = plistPath[..^"Info.plist".Length];
    // A plist usually opens with a DOCTYPE, which the reader's default setting rejects with an
    // exception. Ignore skips it, and without a resolver nothing external is fetched.
    var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null };
    using var reader = XmlReader.Create(new MemoryStream(files[plistPath].Data), settings);
    XElement dict = XDocument.Load(reader).Root?.Element("dict") ?? throw new InvalidDataException("Info.plist has no <dict>");
    var plist = new Dictionary<string, XElement>();
    // A plist dict is a flat run of siblings, each key followed by its value, so the value is the
    // next element after the key.
    foreach (XElement key in dict.Elements("key"))
    {
        XElement value = key.ElementsAfterSelf().FirstOrDefault() ?? throw new InvalidDataException($"{key.Value} has no value");
        if (!plist.TryAdd(key.Value, value))
        {
            throw new InvalidDataException($"{key.Value} appears twice");
        }
    }

    // A missing, empty or non-string value throws instead of joining the fault list, so the run
    // ends in the catch below with that one message and the faults gathered so far are not
    // printed.
    string Text(string key) => plist.TryGetValue(key, out XElement? v) && v.Name == "string" && v.Value.Length > 0
        ? v.Value
        : throw new InvalidDataException($"Info.plist has no {key} string");

    var faults = new List<string>();
    string exe = contents + "MacOS/" + Text("CFBundleExecutable");
    if (!files.TryGetValue(exe, out var program))
    {
        faults.Add($"CFBundleExecutable names {exe}, which is not in the bundle");
    }
    else if (!program.Mode.HasFlag(UnixFileMode.UserExecute) || MachO.MinimumMacOS(program.Data) is null)
    {
        faults.Add($"{exe} is not an executable Mach-O file");
    }

    foreach (string key in new[] { "CFBundleShortVersionString", "CFBundleVersion" })
    {
        if (Text(key) != args[1])
        {
            faults.Add($"{key} is {Text(key)}, the build is {args[1]}");
        }
    }

    foreach (string key in new[] { "CFBundleIdentifier", "CFBundleName" })
    {
        // Called only for the exception it throws when the string is missing.
        _ = Text(key);
    }

    // A plist boolean is an element named true or false, so the name is tested and not the text.
    if (!(plist.TryGetValue("NSHighResolutionCapable", out XElement? hiRes) && hiRes.Name == "true"))
    {
        faults.Add("NSHighResolutionCapable is not true");
    }

    Version declared = Version.Parse(Text("LSMinimumSystemVersion"));
    // Version.Parse("11.0") leaves Build at -1, which sorts below the 11.0.0 that MinimumMacOS
    // builds. Without this step a file that needs exactly the declared version would be reported.
    declared = new Version(declared.Major, declared.Minor, Math.Max(0, declared.Build));
    foreach ((string name, var file) in files.Where(f => f.Key.StartsWith(contents + "MacOS/", StringComparison.Ordinal)))
    {
        // Files that are not Mach-O give null and are skipped.
        if (MachO.MinimumMacOS(file.Data) is { } needs && needs > declared)
        {
            faults.Add($"{name} needs macOS {needs}, Info.plist declares {declared}");
        }
    }

    string icon = contents + "Resources/" + Text("CFBundleIconFile");
    if (!files.TryGetValue(icon, out var icns))
    {
        faults.Add($"CFBundleIconFile names {icon}, which is not in the bundle");
    }
    else if (Icns.Check(icns.Data) is { } bad)
    {
        faults.Add($"{icon}: {bad}");
    }

    foreach (string fault in faults)
    {
        Console.WriteLine($"macOS bundle: {fault}");
    }

    Console.WriteLine(faults.Count == 0
        ? $"macOS bundle ok: {Text("CFBundleIdentifier")} {args[1]}, macOS {declared} or newer, {exe}"
        : $"macOS bundle: {faults.Count} faults");
    return faults.Count == 0 ? 0 : 1;
}
catch (Exception e) when (e is IOException or InvalidDataException or XmlException or FormatException or ArgumentException)
{
    // Bounds errors from slicing a truncated file are ArgumentExceptions, so they end here too, as
    // a failed check.
    Console.WriteLine($"macOS bundle {args[0]}: {e.Message}");
    return 1;
}

internal static class MachO
{
    /// <summary>The minimum macOS of a 64-bit Mach-O file (LC_BUILD_VERSION), or null when it is none.</summary>
    public static Version? MinimumMacOS(byte[] data)
    {
        // 32 bytes is the size of the 64-bit header, after which the load commands start. Files
        // with another magic, such as universal binaries, give null.
        if (data.Length < 32 || BinaryPrimitives.ReadUInt32LittleEndian(data) != 0xFEEDFACF)
        {
            return null;
        }

        int commands = (int)BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(16));
        int offset = 32;
        // Each command begins with its type and its size, four bytes each, so 8 bytes must remain
        // before either is read.
        for (int i = 0; i < commands && offset + 8 <= data.Length; i++)
        {
            uint cmd = BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(offset));
            int size = (int)BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(offset + 4));
            if (cmd == 0x32 && BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(offset + 8)) == 1)
            {
                uint minos = BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(offset + 12));
                // The version is packed as major in the high 16 bits, then minor and patch in a
                // byte each: 0x000B0300 becomes 11.3.0.
                return new Version((int)(minos >> 16), (int)((minos >> 8) & 0xFF), (int)(minos & 0xFF));
            }

            // A size below 8 cannot cover the command's own header; zero would read the same
            // command again, and a value that turned negative in the cast would step backwards.
            if (size < 8)
            {
                break;
            }

            offset += size;
        }

        // Still a Mach-O file, so not null: the executable test accepts it, and 0.0 is never above
        // the declared minimum.
        return new Version(0, 0);
    }
}

internal static class Icns
{
    /// <summary>Null when the header's length is the file's and the chunks' lengths end exactly there.</summary>
    public static string? Check(byte[] data)
    {
        if (data.Length < 8 || System.Text.Encoding.ASCII.GetString(data, 0, 4) != "icns")
        {
            return "no icns header";
        }

        if (BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(4)) != data.Length)
        {
            return "the header's length is not the file's";
        }

        int offset = 8, chunks = 0;
        while (offset < data.Length)
        {
            // With fewer than 8 bytes left there is no whole chunk header, and the 0 makes the
            // next test report it.
            int length = offset + 8 <= data.Length ? (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(offset + 4)) : 0;
            // Compared with the bytes that remain, so no sum can overflow; a length of 2^31 or
            // more turns negative in the cast and fails the first half. In a 108-byte file a chunk
            // at 8 may be 100 long at most.
            if (length < 8 || length > data.Length - offset)
            {
                return $"the chunk at {offset} has a length of {length}";
            }

            offset += length;
            chunks++;
        }

        // A bare 8-byte header with a matching length passes the checks above, so it is caught
        // here.
        return chunks == 0 ? "no icons inside" : null;
    }
}
