/*
 * Headless runs without a bot call Look after every step; it finds each ending screen by name and
 * raises that screen's tally when the object found differs from the last one counted.
 */
using Gemfall.Engine;

namespace Gemfall.Game;

/// <summary>Counts level endings by the screens that show them, each screen once.</summary>
internal sealed class OutcomeCounter
{
    private GameObject? _complete;
    private GameObject? _fail;
    private GameObject? _stuck;

    public int LevelsCompleted { get; private set; }

    public int LevelsFailed { get; private set; }

    public int Stuck { get; private set; }

    public int Outcomes => LevelsCompleted + LevelsFailed + Stuck;

    public void Look(Scene scene)
    {
        if (Seen(scene, ScreenHanlder.CompleteLevelScreenName, ref _complete))
        {
            LevelsCompleted++;
        }

        if (Seen(scene, ScreenHanlder.FailLevelScreenName, ref _fail))
        {
            LevelsFailed++;
        }

        if (Seen(scene, ScreenHanlder.FailScreenName, ref _stuck))
        {
            Stuck++;
        }
    }

    private static bool Seen(Scene scene, string name, ref GameObject? last)
    {
        GameObject? o = scene.Find(name);
        // A missing screen leaves the remembered object in place, so one shown for 200 frames adds
        // 1, and so does the same object hidden and found again.
        if (o is null || o == last)
        {
            return false;
        }

        last = o;
        return true;
    }
}
