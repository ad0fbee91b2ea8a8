using System.Globalization;
using Gemfall.Engine;

namespace Gemfall.Game;

/// <summary>
/// A row of sprite digits that roll like an odometer. Its direct children are the digits, most
/// significant first; a new value rolls them from the old value's digits, rightmost digit first.
/// </summary>
public class Number_Animation : AppElement, IShowsNumber
{
    public const string StateName = "Number";

    public double number;
    public double previousnumber;
    public string? current_Name_Prefix;
    public int current_Name_Count;
    private int countChild;
    private int CurrentChild = -1;
    private List<Animator> ListChild = [];
    private bool isNegative;
    private bool needtostart;

    public double Number
    {
        get => number;
        set
        {
            previousnumber = number;
            if (value == 0 || value < number)
            {
                WithForeachLoop();
            }

            number = value;
            assigAnimatorList();
        }
    }

    public double PrevNumber
    {
        get => previousnumber;
        set => previousnumber = value;
    }

    public bool IsNegative
    {
        get => isNegative;
        set => isNegative = value;
    }

    public string? Current_Name_Prefix
    {
        get => current_Name_Prefix;
        set => current_Name_Prefix = value;
    }

    public int Current_Name_Count
    {
        get => current_Name_Count;
        set => current_Name_Count = value;
    }

    /// <summary>The board's own displays roll faster at the fast speed; the overlays' keep their timings.</summary>
    public bool KeepsBoardPace { get; set; }

    /// <summary>The digit objects found, in child order.</summary>
    public IReadOnlyList<Animator> Digits => ListChild;

    /// <summary>True from a new value until its last digit has stopped on its figure.</summary>
    public bool IsRolling
    {
        get
        {
            if (CurrentChild >= 0 && CurrentChild < ListChild.Count)
            {
                return true;
            }

            foreach (Animator digit in ListChild)
            {
                if (digit.Enabled && !digit.IsDestroyed)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>At rest on <paramref name="value"/>, its digits showing.</summary>
    public bool Shows(double value) => number == Math.Abs(value) && !IsRolling && IsVisible;

    /// <summary>Rolling towards <paramref name="value"/>, or at rest on it.</summary>
    public bool IsOn(double value) => number == Math.Abs(value) && (IsRolling || IsVisible);

    private bool IsVisible => ListChild.Count > 0 && ListChild[0].GetComponent<SpriteRenderer>() is { Enabled: true };

    protected override void Awake()
    {
        WithForeachLoop();
        assigAnimatorList();
    }

    public void Clear() => WithForeachLoop();

    public void DisableAll() => WithForeachLoop();

    /// <summary>
    /// Puts <paramref name="value"/> up at once, every digit frozen on its own figure and laid out: a
    /// pop-up that lives a second must read right from its first frame, not roll up from 0.
    /// </summary>
    public void ShowAtOnce(double value)
    {
        WithForeachLoop();
        previousnumber = number;
        number = value;
        assigAnimatorList();
        for (int i = 0; i <= CurrentChild && i < ListChild.Count; i++)
        {
            Animator animator = ListChild[i];
            if (animator.GetComponent<NumberCountAnimation>() is not { } digit || ClipOf(animator) is not { } clip || clip.Length * clip.FrameRate <= 0)
            {
                continue;
            }

            animator.Play(StateName, 0, digit.EndFrame / (clip.Length * clip.FrameRate));
            animator.Enabled = false;
            if (animator.GetComponent<SpriteRenderer>() is { } sprite)
            {
                sprite.Enabled = true;
            }
        }

        CurrentChild = -1;
        needtostart = false;
        GetComponent<CentredDigits>()?.Layout();
    }

    /// <summary>Hides every digit and collects the digit objects again.</summary>
    public void WithForeachLoop()
    {
        countChild = 0;
        ListChild.Clear();
        foreach (GameObject child in gameObject.Children)
        {
            if (child.GetComponent<Animator>() is not { } animator)
            {
                continue;
            }

            if (child.GetComponent<SpriteRenderer>() is { } sprite)
            {
                sprite.Enabled = false;
            }

            animator.Enabled = false;
            countChild++;
            ListChild.Add(animator);
        }
    }

    /// <summary>Gives each digit the frame it rolls from and the frame it stops at.</summary>
    private void assigAnimatorList()
    {
        if (number < 0)
        {
            number = -number;
            isNegative = true;
        }

        string n = Digits_Of(number);
        string p = Digits_Of(previousnumber);
        if (n.Length == 0)
        {
            Scene?.Log.Warning($"'{gameObject.Name}' cannot show {number.ToString(CultureInfo.InvariantCulture)}");
            CurrentChild = -1;
            needtostart = false;
            return;
        }

        CurrentChild = n.Length - 1;
        needtostart = n.Length > 0;
        int i = Math.Min(n.Length - 1, ListChild.Count - 1);
        CurrentChild = i;
        int j = p.Length - 1;
        while (i >= 0 && ListChild.Count > 0)
        {
            if (ListChild[i].GetComponent<NumberCountAnimation>() is { } digit)
            {
                int b = n[i] - '0';
                int c = 0;
                if (j >= 0)
                {
                    c = p[j] - '0';
                    j--;
                }

                digit.EndFrame = b + 1;
                digit.StartFrame = c != b ? c + 1 : c;
            }

            i--;
        }

        previousnumber = number;
    }

    /// <summary>The decimal digits of a whole number, or nothing when its text holds anything else.</summary>
    private static string Digits_Of(double value)
    {
        string text = Math.Abs(value).ToString("0", CultureInfo.InvariantCulture);
        foreach (char ch in text)
        {
            if (ch is < '0' or > '9')
            {
                return string.Empty;
            }
        }

        return text;
    }

    /// <summary>Starts the digits one after another, each once its right neighbour shows.</summary>
    protected override void Update()
    {
        int i = CurrentChild;
        if (i < 0 || i >= ListChild.Count)
        {
            return;
        }

        Animator animator = ListChild[i];
        if (animator.IsDestroyed)
        {
            CurrentChild = -1;
            return;
        }

        NumberCountAnimation? digit = animator.GetComponent<NumberCountAnimation>();
        if (needtostart)
        {
            if (ClipOf(animator) is { } clip && digit is not null && clip.Length * clip.FrameRate > 0)
            {
                animator.Play(StateName, 0, digit.StartFrame / (clip.Length * clip.FrameRate));
            }

            needtostart = false;
            if (KeepsBoardPace)
            {
                animator.Speed = 1.0 / Options.Of(this).BoardPace;
            }

            animator.Enabled = true;
            if (digit is not null)
            {
                digit.IsStarted = false;
            }

            return;
        }

        SpriteRenderer? sprite = animator.GetComponent<SpriteRenderer>();
        if (sprite is null || sprite.Enabled)
        {
            CurrentChild--;
            needtostart = true;
        }
    }

    /// <summary>The clip playing, or before the first start the clip of the digit state.</summary>
    private static ClipInfo? ClipOf(Animator animator)
    {
        if (animator.CurrentClip is { } playing)
        {
            return playing;
        }

        return animator.States.TryGetValue(StateName, out AnimationClip? clip) ? new ClipInfo(clip.Name, clip.Length, clip.FrameRate) : null;
    }
}
