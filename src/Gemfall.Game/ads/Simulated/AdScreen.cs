using System.Globalization;
using System.Numerics;
using Gemfall.Engine;

namespace Gemfall.Game.Ads;

/// <summary>
/// A full-window ad as a simulated network draws it: "Advertisement", the network's name, a sponsor,
/// a countdown with its bar, and a close control that works at any time. When the countdown ends it
/// says so, and it closes itself a little later if nobody closes it. While it covers the window the
/// level timer waits, as the whole game does on a phone while an ad network's screen is in front.
/// </summary>
public sealed class AdScreen : Behaviour
{
    [NotCopied]
    public Action? Ended;

    [NotCopied]
    public Action? Clicked;

    [NotCopied]
    public Action? Closed;

    private double _opened;
    private double _seconds = 5;
    private double _closeAfterEnd = 2;
    private bool _rewarded;
    private bool _ended;
    private bool _clicked;
    private bool _closed;
    private float _barWidth;
    private Animator? _heldTimer;
    private double _heldSpeed;

    public bool IsRewarded => _rewarded;

    public double Remaining => Math.Max(0, _seconds - (Time.Time - _opened));

    internal void Present(string network, string headline, string line, bool rewarded, double seconds, double closeAfterEnd)
    {
        _opened = Time.Time;
        _rewarded = rewarded;
        _seconds = Math.Max(0, seconds);
        _closeAfterEnd = Math.Max(0, closeAfterEnd);
        SetText("Ad_Network", network + (rewarded ? " - rewarded video" : " - interstitial"));
        SetText("Ad_Headline", headline);
        SetText("Ad_Line", line);
        if (gameObject.Descendant(Content.AdTemplates.ProgressName)?.GetComponent<SpriteRenderer>() is { } bar)
        {
            _barWidth = bar.Size.X;
        }

        HoldLevelTimer();
        Refresh();
    }

    protected override void Update()
    {
        if (_closed)
        {
            return;
        }

        // An award earned under the ad gives the board back, and with it the running timer.
        HoldLevelTimer();

        double elapsed = Time.Time - _opened;
        if (!_ended && elapsed >= _seconds)
        {
            _ended = true;
            Ended?.Invoke();
        }

        Refresh();
        if (_ended && elapsed >= _seconds + _closeAfterEnd)
        {
            Close();
        }
    }

    private void Refresh()
    {
        double left = Remaining;
        string count = ((int)Math.Ceiling(left - 1e-6)).ToString(CultureInfo.InvariantCulture);
        SetText("Ad_Countdown", _ended
            ? (_rewarded ? "Reward earned" : "Thanks for watching")
            : (_rewarded ? $"Reward in {count} s" : $"Ad ends in {count} s"));
        SetText("Ad_Close_Label", _ended ? "Close" : "Skip");
        if (gameObject.Descendant(Content.AdTemplates.ProgressName) is { } bar && bar.GetComponent<SpriteRenderer>() is { } r)
        {
            float share = _seconds > 0 ? (float)(1 - (left / _seconds)) : 1;
            r.Size = new Vector2(Math.Max(0.001f, _barWidth * share), r.Size.Y);
            bar.LocalPosition = new Vector3((-_barWidth / 2) + (_barWidth * share / 2), bar.LocalPosition.Y, bar.LocalPosition.Z);
        }
    }

    /// <summary>The viewer tapped the ad itself: a visit to the sponsor, counted once.</summary>
    public void Click()
    {
        if (_closed || _clicked)
        {
            return;
        }

        _clicked = true;
        SetText("Ad_Line", "Thanks for visiting the sponsor!");
        Clicked?.Invoke();
    }

    public void Close()
    {
        if (_closed)
        {
            return;
        }

        _closed = true;
        ReleaseLevelTimer();
        Scene?.DestroyImmediate(gameObject);
        Closed?.Invoke();
    }

    private void HoldLevelTimer()
    {
        Animator? timer = Scene?.Get(GameSession.ModelName)?.GetComponent<Model>()?.Progress_Bar_Progress;
        if (!timer.IsAlive() || timer.Speed == 0)
        {
            return;
        }

        if (timer != _heldTimer)
        {
            ReleaseLevelTimer();
            _heldTimer = timer;
            _heldSpeed = timer.Speed;
        }

        timer.Speed = 0;
    }

    private void ReleaseLevelTimer()
    {
        if (_heldTimer.IsAlive() && _heldTimer.Speed == 0)
        {
            _heldTimer.Speed = _heldSpeed;
        }

        _heldTimer = null;
    }

    protected override void OnDestroy() => ReleaseLevelTimer();

    private void SetText(string name, string text)
    {
        if (gameObject.Descendant(name)?.GetComponent<TextLabel>() is { } label)
        {
            label.Text = text;
        }
    }
}
