/*
 * Averages the frame rate over short intervals and writes it to a label that Awake looks up by
 * name. Update adds up one rate per frame, and when timeleft runs out it sets the text and colour
 * and starts a new interval. Diagnostic strings on the model take the place of the number, while
 * the colour still follows the rate.
 */
using System.Globalization;
using Gemfall.Engine;

namespace Gemfall.Game;

/// <summary>A diagnostic frame-rate overlay, written into the text object "FPSDisplay". F3 shows or hides it.</summary>
public class FPS_Display : AppElement
{
    public GameObject? TextFPS;
    public float deltaTime;
    public float updateInterval = 0.5f;
    public float accum;
    public int frames;
    public float timeleft;

    protected override void Awake()
    {
        TextFPS = Scene!.Get(GameSession.FpsDisplayName);
        timeleft = updateInterval;
    }

    protected override void Update()
    {
        // F3 switches the label, not its object, so counting goes on while the text is hidden.
        if (Scene!.Input.GetKeyDown(Key.F3) && TextFPS.IsAlive() && TextFPS.GetComponent<TextLabel>() is { } toggle)
        {
            toggle.Enabled = !toggle.Enabled;
        }

        if (!TextFPS.IsAlive() || TextFPS.GetComponent<TextLabel>() is not { } label)
        {
            return;
        }

        double dt = Time.UnscaledDeltaTime;
        // A frame without elapsed time would divide by zero below, so it is not counted.
        if (dt <= 0)
        {
            return;
        }

        timeleft -= (float)dt;
        // Adds this frame's rate: 0.02 s at normal time scale adds 50. The result is a mean of
        // rates, not frames over time: frames of 0.01 s and 0.09 s give about 55.6, not 20. A time
        // scale of 0 adds 0.
        accum += (float)(Time.TimeScale / dt);
        frames++;
        if (timeleft <= 0)
        {
            float fps = frames > 0 ? accum / frames : 0;
            string text = RateText(fps);
            Model? model = app?.model;
            if (model is not null)
            {
                // The diagnostic texts replace the rate when they hold something.
                if (model.Hitcollider.Length > 0)
                {
                    text = model.Hitcollider;
                }

                // Tested last, so this text wins when both are set.
                if (model.Hitcollider_test.Length > 0)
                {
                    text = model.Hitcollider_test;
                }
            }

            label.Text = text;
            label.Color = ColorFor(fps);
            accum = 0;
            frames = 0;
            timeleft = updateInterval;
        }
    }

    [NotCopied]
    private string? _rateText;

    [NotCopied]
    private float _rateShown = float.NaN;

    // A steady rate shows the same text: it is made again only when the rate changes.
    private string RateText(float fps)
    {
        // The comparison is exact, so a tiny change in rate rebuilds the string even if its two
        // decimals look the same.
        if (_rateText is null || !fps.Equals(_rateShown))
        {
            _rateShown = fps;
            _rateText = string.Create(CultureInfo.InvariantCulture, $"{fps:F2} FPS");
        }

        return _rateText;
    }

    /// <summary>
    /// Exactly 10 is yellow and exactly 30 is green.
    /// </summary>
    public static Color ColorFor(float fps) => fps < 10 ? Color.Red : fps < 30 ? Color.Yellow : Color.Green;
}
