using System.Reflection;
using System.Text;
using Gemfall.Engine;

namespace Gemfall.Game.Content;

/// <summary>The shipped level file, embedded in the game assembly and served as a text resource.</summary>
public static class LevelFile
{
    public const string ResourcePath = "JsonFile/LevelInfo";

    private const string ManifestName = "Gemfall.Game.content.LevelInfo.json";

    private static readonly Lazy<string> Cached = new(ReadEmbedded);

    /// <summary>The text of the shipped level file.</summary>
    public static string Text => Cached.Value;

    public static void Register(ResourceStore store) => store.RegisterText(ResourcePath, () => Text);

    private static string ReadEmbedded()
    {
        using Stream stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(ManifestName)
            ?? throw new EngineException($"the level file '{ManifestName}' is not embedded in the game");
        using var reader = new StreamReader(stream, new UTF8Encoding(false));
        return reader.ReadToEnd();
    }
}
