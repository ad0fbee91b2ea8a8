using Gemfall.Engine;

namespace Gemfall.Game;

/// <summary>The player's options: read at start, changed on the options screen, kept in settings.json.</summary>
public partial class Model
{
    private Options options = Game.Options.Default;

    /// <summary>The options in force; never null.</summary>
    public Options Options => options;

    /// <summary>Takes the options read at start (and a speed for this run) without writing them back.</summary>
    public void UseOptions(Options loaded)
    {
        ArgumentNullException.ThrowIfNull(loaded);
        options = loaded;
        ApplyVolumes();
    }

    /// <summary>A change on the options screen: in force at once, the volumes on what plays now too, and saved.</summary>
    public void ChangeOptions(Func<Options, Options> change, bool save = true)
    {
        ArgumentNullException.ThrowIfNull(change);
        Options next = change(options);
        options = next;
        ApplyVolumes();
        if (save && Scene is { } scene)
        {
            SettingsFile.Save(Utils.Util.getDataPath(scene), options, Log);
        }
    }

    /// <summary>The window's fullscreen switch; none in a run without a window.</summary>
    public Engine.IWindowMode? WindowMode { get; set; }

    private void ApplyVolumes()
    {
        if (Scene is { } scene)
        {
            scene.Audio.MusicVolume = options.MusicVolume;
            scene.Audio.EffectsVolume = options.EffectsVolume;
        }
    }
}
