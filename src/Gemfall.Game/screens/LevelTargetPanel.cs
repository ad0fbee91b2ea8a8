using Gemfall.Engine;

namespace Gemfall.Game;

/// <summary>
/// Beside the score on the board screen: the level's mark, a bar that fills as the score nears it,
/// and whether the level runs against the clock. Read from the model every frame, so a restart or a
/// new level shows at once.
/// </summary>
public class LevelTargetPanel : AppElement
{
    public const string TargetName = "Level_Target";
    public const string FillName = "Level_Target_Fill";
    public const string TimedName = "Level_Timed";
    public const string TimedIcon = "Level_Timed_Icon";

    public const string TimedText = "Timed";
    public const string UntimedText = "No time limit";

    private Number_Animation? _target;
    private GameObject? _fill;
    private TextLabel? _timed;
    private GameObject? _icon;
    private float _fillWidth;
    private float _fillHomeX;
    private int _shownMark = -1;
    private float _shownRatio = -1;
    private int _shownTimed = -1;

    protected override void Awake()
    {
        _target = gameObject.FindChild(TargetName)?.GetComponent<Number_Animation>();
        _fill = gameObject.FindChild(FillName);
        _timed = gameObject.FindChild(TimedName)?.GetComponent<TextLabel>();
        _icon = gameObject.FindChild(TimedIcon);
        _fillWidth = _fill?.GetComponent<SpriteRenderer>()?.Size.X ?? 0;
        _fillHomeX = _fill?.LocalPosition.X ?? 0;
    }

    protected override void Update()
    {
        Model? model = app?.model;
        if (model is null)
        {
            return;
        }

        int mark = model.current_Score_Level;
        if (mark > 0 && mark != _shownMark && _target is not null)
        {
            _shownMark = mark;
            _target.Number = (double)mark * Constant.DisScore;
        }

        float ratio = mark > 0 ? Math.Clamp(model.score / (float)mark, 0, 1) : 0;
        if (_fill is not null && ratio != _shownRatio)
        {
            _shownRatio = ratio;

            // The fill grows from the bar's left end.
            _fill.LocalScale = _fill.LocalScale with { X = ratio };
            _fill.LocalPosition = _fill.LocalPosition with { X = _fillHomeX - (_fillWidth * (1 - ratio) / 2) };
        }

        int timed = model.visibleProgressBar ? 1 : 0;
        if (timed != _shownTimed)
        {
            _shownTimed = timed;
            if (_timed is not null)
            {
                _timed.Text = timed == 1 ? TimedText : UntimedText;
            }

            Utils.Util.ActiveGO(_icon, timed == 1);
        }
    }
}
