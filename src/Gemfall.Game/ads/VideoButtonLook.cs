using System.Numerics;
using Gemfall.Engine;
using Gemfall.Game.Content;

namespace Gemfall.Game;

/// <summary>
/// A video button stays where it is, but while the internet check fails (a press then asks for no
/// ad) it looks like a dead page button and says why under its label.
/// </summary>
public sealed class VideoButtonLook : AppElement
{
    public const string CaptionText = "No connection";

    private const float OfflineLabelSize = 0.42f;
    private const float OfflineLabelY = 0.16f;
    private static readonly Color CaptionColor = new(1f, 0.8f, 0.8f, 0.9f);

    private TextLabel? _label;
    private TextLabel? _caption;
    private float _labelSize;
    private bool _started;

    /// <summary>Adds the caption and the look to a button built with one label.</summary>
    public static void Build(GameObject button)
    {
        int order = button.GetComponent<SpriteRenderer>()?.SortingOrder ?? Widgets.ButtonOrder;
        GameObject caption = Widgets.Label(button, button.Name + "_Caption", CaptionText, 0, -0.27f, 0.26f, order + 1, CaptionColor);
        caption.GetComponent<TextLabel>()!.Enabled = false;
        button.AddComponent<VideoButtonLook>();
    }

    /// <summary>What a press would do: the same check the video request makes.</summary>
    public bool Works => app?.model is not { } model || model.IsInternetConnection();

    protected override void Start()
    {
        Paint();
    }

    protected override void Update() => Paint();

    private void Paint()
    {
        // The label and caption are looked up once: this runs every frame.
        if (!_started)
        {
            _label = gameObject.Child(gameObject.Name + "_Label")?.GetComponent<TextLabel>();
            _caption = gameObject.Child(gameObject.Name + "_Caption")?.GetComponent<TextLabel>();
            if (_label is not null)
            {
                _labelSize = _label.Size;
                _started = true;
            }
        }

        TextLabel? label = _label;
        bool works = Works;
        PageButtonLook.Paint(GetComponent<SpriteRenderer>(), label, works);
        if (label is not null)
        {
            label.Size = works ? _labelSize : OfflineLabelSize;
            label.gameObject.LocalPosition = new Vector3(0, works ? 0 : OfflineLabelY, 0);
        }

        if (_caption is not null)
        {
            _caption.Enabled = !works;
        }
    }
}
