using Gemfall.Engine;
using Raylib_cs;

namespace Gemfall.Desktop;

/// <summary>
/// Pictures written as the game writes every file (<see cref="SafeFile"/>): raylib's own export opens
/// the path as it stands, so it would write through a link or into a FIFO. raylib only encodes here.
/// </summary>
internal static class PngFile
{
    /// <summary>The image as PNG data; null when raylib cannot encode it.</summary>
    public static unsafe byte[]? Encode(Image image)
    {
        int size = 0;
        byte* data;
        fixed (byte* type = ".png\0"u8)
        {
            data = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
        }

        if (data == null)
        {
            return null;
        }

        try
        {
            return size > 0 ? new ReadOnlySpan<byte>(data, size).ToArray() : null;
        }
        finally
        {
            Raylib.MemFree(data);
        }
    }

    /// <summary>Writes the image to <paramref name="path"/>; null when done, else why not.</summary>
    public static string? Write(Image image, string path)
    {
        byte[]? png = Encode(image);
        if (png is null)
        {
            return "the picture could not be encoded";
        }

        try
        {
            SafeFile.Replace(path, png);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }
}
