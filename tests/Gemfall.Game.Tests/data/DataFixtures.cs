using Gemfall.Engine;
using Gemfall.Game.Content;
using jsonHandlers;

namespace Gemfall.Game.Tests.Data;

/// <summary>A data folder of its own for one test, removed afterwards.</summary>
public sealed class TempDataDir : IDisposable
{
    public TempDataDir()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "gemfall-data-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string ProfilePath => System.IO.Path.Combine(Path, "ProfileInfo.json");

    /// <summary>The temporary name a save of a process that is gone (killed mid-save) would have used.</summary>
    public string DeadProcessTemp => ProfilePath + "." + int.MaxValue + ".1.tmp";

    /// <summary>Every temporary file or link a save may leave in the folder.</summary>
    public string[] Temps() => Directory.GetFileSystemEntries(Path, "*.tmp");

    /// <summary>Boots a game on this folder and runs its start-up load (templates, level file, profile).</summary>
    public TestGame Boot(string? levels = null, int seed = 7) => TestGame.Boot(seed, dataDir: Path, levels: levels).Started();

    /// <summary>Writes <paramref name="stored"/> as the profile file, as a save would.</summary>
    public void WriteProfile(Info stored) => File.WriteAllText(ProfilePath, JsonHanler.ConvertToJson(new StringInfotoJson(stored)));

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

public static class DataFixtures
{
    public const string DefaultProfileJson =
        "{\"name\":\"default\",\"m_level\":\"dGVzdDFlbmQ=\",\"m_score\":\"dGVzdDBlbmQ=\",\"m_clan_level\":\"dGVzdDFlbmQ=\",\"m_ring\":\"dGVzdDBlbmQ=\"}";

    /// <summary>A level file in the shipped layout, one record per line, with the given marks and usable lists.</summary>
    public static string Levels(params int[] marks) =>
        "{[\n" + string.Join(",\n", marks.Select((m, i) => Record(i + 1, m))) + "\n]}\n";

    public static string Record(int id, int score, string jewels = "[1, 2, 3, 4]", int items = 1) =>
        $"{{ \"ID\": {id}, \"m_time\": 60, \"m_score\": {score}, \"m_number_Obstacle\": 2, \"m_number_Item\": {items}, " +
        $"\"m_layout_ID\": 0, \"m_array_Jewel\": {jewels}, \"m_array_Obstacle\": [1, 2], \"m_array_Item\": [1, 2] }}";

    /// <summary>A model on a bare scene, for loaders run many times over.</summary>
    public static Model BareModel(string dataDir, DiagnosticLog log)
    {
        var scene = new Scene(new ManualClock(), new AppServices(log, dataDir, new RecordingUrlOpener()));
        return scene.CreateObject("Model").AddComponent<Model>();
    }
}
