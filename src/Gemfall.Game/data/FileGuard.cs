using System.Text;
using Gemfall.Engine;

namespace Gemfall.Game;

/// <summary>
/// Reads files that anyone may have replaced with something that is not a file: a FIFO would block
/// the read for good, a link to /dev/zero would never end. Only regular files (links followed) are
/// opened, and no more than a cap is read from them.
/// </summary>
public static class FileGuard
{
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>
    /// Why the path cannot be read as a file of at most <paramref name="maxBytes"/>, or null when it
    /// can. A path where nothing stands is also null: opening it gives the usual not-found error.
    /// </summary>
    public static string? Refusal(string path, long maxBytes)
    {
        if (OperatingSystem.IsLinux() && TryStat(path, out int mode, out long size))
        {
            return !SafeFile.IsRegular(mode) ? $"it is {SafeFile.KindName(mode)}, not a regular file" : TooLarge(size, maxBytes);
        }

        if (IsDanglingLink(path))
        {
            return "it is a link to nothing, not a regular file";
        }

        if (Directory.Exists(path))
        {
            return "it is a folder, not a regular file";
        }

        var info = new FileInfo(path);
        return info.Exists ? TooLarge(info.Length, maxBytes) : null;
    }

    /// <summary>
    /// The file's text (UTF-8, no byte-order mark). Throws <see cref="UnusableFileException"/> when it
    /// is no regular file or holds more than <paramref name="maxBytes"/>; other read errors pass on.
    /// </summary>
    public static string ReadText(string path, long maxBytes) => Utf8NoBom.GetString(ReadBytes(path, maxBytes));

    /// <summary>The file's bytes, refused as <see cref="ReadText"/> refuses.</summary>
    public static byte[] ReadBytes(string path, long maxBytes)
    {
        string? refusal = Refusal(path, maxBytes);
        if (refusal is not null)
        {
            throw new UnusableFileException(refusal);
        }

        // The size the file system gives is not trusted: files under /proc say 0 and still hold text.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            buffer.Write(chunk, 0, read);
            if (buffer.Length > maxBytes)
            {
                throw new UnusableFileException(TooLarge(buffer.Length, maxBytes)!);
            }
        }

        return buffer.ToArray();
    }

    /// <summary>Whether the file at <paramref name="path"/> is a regular one (links followed); false when nothing is there.</summary>
    public static bool IsRegularFile(string path) =>
        OperatingSystem.IsLinux() && TryStat(path, out int mode, out _) ? SafeFile.IsRegular(mode) : File.Exists(path) && !IsDanglingLink(path);

    // .NET says a link to nothing exists, and opening it then fails as "not found".
    private static bool IsDanglingLink(string path) =>
        OperatingSystem.IsLinux() && SafeFile.TryStat(path, followLinks: false, out _, out _);

    private static string? TooLarge(long size, long maxBytes) =>
        size > maxBytes ? $"it holds more than {maxBytes:N0} bytes, far more than such a file ever does" : null;

    private static bool TryStat(string path, out int mode, out long size) => SafeFile.TryStat(path, followLinks: true, out mode, out size);
}
