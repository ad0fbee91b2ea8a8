using System.Globalization;
using Gemfall.Engine;
using Gemfall.Game.Content;

namespace Gemfall.Game;

/// <summary>
/// The options screen, opened over the settings screen: the volumes, the board's speed, fullscreen,
/// reduced motion and a reset of the progress behind a question. Escape (or the way back) returns to
/// the settings; the quit dialog's key is taken while the screen is open.
/// </summary>
public sealed partial class OptionsScreen : AppElement
{
    /// <summary>The part that asks before the progress is reset; hidden until then.</summary>
    public GameObject? Confirm;

    [NotCopied]
    private bool _escapeHeld;

    /// <summary>The options screen <paramref name="o"/> is part of, or none.</summary>
    public static OptionsScreen? Around(GameObject? o)
    {
        for (; o is not null; o = o.Parent)
        {
            if (o.GetComponent<OptionsScreen>() is { } screen)
            {
                return screen;
            }
        }

        return null;
    }

    /// <summary>Opens the screen over the settings screen the button is on.</summary>
    public static void Open(AppElement from)
    {
        Scene? scene = from.Scene;
        if (scene is null || scene.Find(OptionsScreenContent.ScreenName) is not null)
        {
            return;
        }

        if (scene.Resources.Load(OptionsScreenContent.ResourcePath) is not { } template)
        {
            scene.Log.Error($"no options screen at '{OptionsScreenContent.ResourcePath}'");
            return;
        }

        GameObject screen = scene.Instantiate(template);
        screen.Name = OptionsScreenContent.ScreenName;
        screen.SetParent(from.gameObject.Parent, keepWorld: false);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Scene!.Input.Claim(Key.Escape, this);
        _escapeHeld = Scene.Input.GetKey(Key.Escape, this);
    }

    protected override void Update()
    {
        // A press of Escape goes back: the confirmation first, then the screen.
        bool held = Scene!.Input.GetKey(Key.Escape, this);
        if (held && !_escapeHeld)
        {
            Pressed(Confirm is { ActiveSelf: true } ? OptionsPress.CancelReset : OptionsPress.Back);
        }

        _escapeHeld = held;
    }

    public void Pressed(OptionsPress press)
    {
        switch (press)
        {
            case OptionsPress.Back:
                Scene!.Input.Unclaim(Key.Escape, this);
                Scene.Destroy(gameObject);
                break;
            case OptionsPress.Reset:
                Confirm?.SetActive(true);
                break;
            case OptionsPress.CancelReset:
                Confirm?.SetActive(false);
                break;
            case OptionsPress.ConfirmReset:
                Confirm?.SetActive(false);
                ResetProgress();
                break;
        }
    }

    /// <summary>
    /// Back to a first run's progress: the profile and the records are kept first as copies beside
    /// them (named with the time), then start afresh. The options stay as they are.
    /// </summary>
    private void ResetProgress()
    {
        Model? model = app?.model;
        if (model?.m_ProfileInfo is null || Scene is not { } scene)
        {
            return;
        }

        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string folder = Utils.Util.getDataPath(scene);
        if (!KeepCopy(Path.Combine(folder, ProfileInfo.FileName), stamp, out string? kept) || !KeepCopy(Path.Combine(folder, Records.FileName), stamp, out _))
        {
            model.Notices?.Show("Progress not reset: a copy of it could not be kept (the log says why).");
            return;
        }

        model.m_ProfileInfo.data = ProfileInfo.DefaultData();
        model.current_Score_Level = 0;
        model.currentLevel = 1;
        model.SaveProfileInfo();
        model.Records.Clear();
        Log.Warning("the progress was reset on the options screen" + (kept is null ? string.Empty : $"; the old profile is kept at '{kept}'"));
        model.Notices?.Show(kept is null ? "Progress reset: you start again from level 1." : $"Progress reset. The old profile is kept as {Path.GetFileName(kept)}.");
    }

    /// <summary>A copy of the file beside it, never over another; false when there is one to keep and it could not be kept.</summary>
    private bool KeepCopy(string path, string stamp, out string? copy)
    {
        copy = null;
        if (!FileGuard.IsRegularFile(path))
        {
            return true;
        }

        for (int i = 0; i < 100; i++)
        {
            string name = i == 0 ? $"{path}.bak-{stamp}" : $"{path}.bak-{stamp}-{i}";
            if (File.Exists(name))
            {
                continue;
            }

            try
            {
                using FileStream source = File.OpenRead(path);
                SafeFile.WriteNew(name, source.CopyTo);
                copy = name;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"could not keep a copy of '{path}' before the reset, so nothing was reset: {e.Message}");
                return false;
            }
        }

        Log.Error($"could not keep a copy of '{path}' before the reset: every name for one is taken");
        return false;
    }
}
