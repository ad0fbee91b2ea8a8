using System.Numerics;
using Gemfall.Engine;

namespace Gemfall.Game;

/// <summary>
/// Keeps an overlay's column of rows closed up: a row the rules hide leaves no gap, the panel
/// shortens by that row's height, and the column stays in the middle of the screen. With every row
/// shown the overlay stands exactly as it was built.
/// </summary>
public sealed class PackedColumn : AppElement
{
    /// <summary>The rows, top to bottom, by name; each is as tall as the step to the next one.</summary>
    public string[] Rows = [];

    private GameObject?[] _rows = [];
    private float[] _ys = [];
    private float[] _heights = [];
    private SpriteRenderer? _panel;
    private Vector2 _panelSize;
    private GameObject? _title;
    private float _titleY;
    private int _shown = -1;

    protected override void Start()
    {
        _rows = [.. Rows.Select(n => gameObject.Child(n))];
        _ys = [.. _rows.Select(r => r?.LocalPosition.Y ?? 0)];
        _heights = new float[_rows.Length];
        for (int i = 0; i < _rows.Length; i++)
        {
            _heights[i] = i + 1 < _rows.Length ? _ys[i] - _ys[i + 1] : (i > 0 ? _ys[i - 1] - _ys[i] : 0);
        }

        _panel = gameObject.Child(Content.Overlays.PanelName)?.GetComponent<SpriteRenderer>();
        _panelSize = _panel?.Size ?? Vector2.Zero;
        _title = gameObject.Child(Content.Overlays.TitleName);
        _titleY = _title?.LocalPosition.Y ?? 0;
    }

    protected override void Update()
    {
        int shown = 0;
        for (int i = 0; i < _rows.Length; i++)
        {
            shown |= _rows[i] is { ActiveSelf: true } ? 1 << i : 0;
        }

        if (shown == _shown)
        {
            return;
        }

        _shown = shown;
        float removed = 0;
        for (int i = 0; i < _rows.Length; i++)
        {
            removed += (shown & (1 << i)) == 0 ? _heights[i] : 0;
        }

        float closed = 0;
        for (int i = 0; i < _rows.Length; i++)
        {
            if (_rows[i] is not { } row)
            {
                continue;
            }

            row.LocalPosition = row.LocalPosition with { Y = _ys[i] + closed - (removed / 2) };
            closed += (shown & (1 << i)) == 0 ? _heights[i] : 0;
        }

        if (_title is not null)
        {
            _title.LocalPosition = _title.LocalPosition with { Y = _titleY - (removed / 2) };
        }

        if (_panel is not null)
        {
            _panel.Size = _panelSize with { Y = _panelSize.Y - removed };
        }
    }
}
