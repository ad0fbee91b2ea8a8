/*
 * Measures the texts in the game's templates, and some sample notices, with the real font and
 * reports those that overrun their button, panel or notice. PlacedLabels loads the registered
 * templates and yields each visible label with its parent, and the three layout tests filter those
 * pairs and compare rectangles in the parent's coordinates. Widths come from FontWidths, which
 * parses the TrueType tables once and then only looks up advances. The layout tests gather their
 * faults in a list before asserting, so one run names all the texts that need moving.
 */
using System.Numerics;
using System.Buffers.Binary;
using Gemfall.Desktop;
using Gemfall.Engine;
using Gemfall.Game.Content;

namespace Gemfall.Desktop.Tests;

/// <summary>
/// Every fixed text of the game's templates, measured with the font the game draws with, stays inside
/// the button or panel it stands on.
/// </summary>
public class TextFitTests
{
    /// <summary>Room kept free at each end of a button, as a share of its height: the rounded caps.</summary>
    private const float CapShare = 0.25f;

    /// <summary>Room kept free inside a panel's border, in world units.</summary>
    private const float PanelMargin = 0.15f;

    /// <summary>
    /// Parsed on first use and shared by the tests of this class; nothing changes a FontWidths once
    /// its constructor has returned.
    /// </summary>
    private static readonly Lazy<FontWidths> Font = new(() => new FontWidths(GameFont.Bytes()));

    /// <summary>
    /// Yields labels that are enabled, not empty and have a parent. A label on a template's root
    /// has nothing to fit into and is left out, as is a template that loads as null.
    /// </summary>
    private static IEnumerable<(string Template, GameObject Holder, TextLabel Label)> PlacedLabels()
    {
        var store = new ResourceStore();
        GameContent.Register(store);
        foreach (string path in store.TemplatePaths)
        {
            GameObject? root = store.Load(path);
            if (root is null)
            {
                continue;
            }

            foreach (GameObject o in root.Hierarchy())
            {
                if (o.GetComponent<TextLabel>() is { Enabled: true } label && label.Text.Length > 0 && o.Parent is { } holder)
                {
                    yield return (path, holder, label);
                }
            }
        }
    }

    [Fact]
    public void EveryButtonLabelFitsBetweenItsButtonsRoundedEnds()
    {
        FontWidths font = Font.Value;
        var faults = new List<string>();
        int seen = 0;
        foreach ((string template, GameObject button, TextLabel label) in PlacedLabels())
        {
            if (button.GetComponent<HitArea>() is not { } area || button.GetComponent<SpriteRenderer>() is not { } look || !look.Sprite.StartsWith("button", StringComparison.Ordinal))
            {
                continue;
            }

            seen++;
            // Only the label's own scale is applied, because the width is compared with a size
            // given in the parent's units.
            float width = font.Width(label.Text, label.Size * label.GameObject.LocalScale.Y);
            // A button 4 wide and 1 high loses 0.25 at each end, which leaves 3.5 for the text.
            float room = area.Size.X - (2 * CapShare * area.Size.Y);
            if (width > room)
            {
                faults.Add($"{template}/{button.Name} : \"{label.Text}\" is {width:0.00} wide, the button has {room:0.00}");
            }
        }

        // Without this floor the test would pass with nothing measured if the sprite names or
        // components changed and the filter matched no button.
        Assert.True(seen > 20, $"only {seen} button labels found");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void EveryTextOnAPanelStaysInsideItsBorder()
    {
        FontWidths font = Font.Value;
        var faults = new List<string>();
        foreach ((string template, GameObject panel, TextLabel label) in PlacedLabels())
        {
            if (panel.GetComponent<SpriteRenderer>() is not { Sprite: "panel" } sprite)
            {
                continue;
            }

            float size = label.Size * label.GameObject.LocalScale.Y;
            float width = font.Width(label.Text, size);
            float x = label.GameObject.LocalPosition.X;
            float y = label.GameObject.LocalPosition.Y;
            // LocalPosition.X is the text's left end, right end or middle, depending on the
            // alignment; a value other than Left or Right counts as centred.
            float left = label.Alignment switch { TextAlign.Left => x, TextAlign.Right => x - width, _ => x - (width / 2) };
            float halfW = (sprite.Size.X / 2) - PanelMargin;
            float halfH = (sprite.Size.Y / 2) - PanelMargin;
            // The panel is centred on its own origin, so its limits are symmetric. On a panel 4
            // wide halfW is 1.85, and a centred text 3 wide at x = 0.5 runs from -1 to 2 and is a
            // fault.
            if (left < -halfW || left + width > halfW || Math.Abs(y) + (size / 2) > halfH)
            {
                faults.Add($"{template}/{panel.Name}/{label.GameObject.Name}: \"{label.Text}\" runs past its panel");
            }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void NoTextBesideAPanelRunsAcrossItsBorder()
    {
        FontWidths font = Font.Value;
        var faults = new List<string>();
        foreach ((string template, GameObject parent, TextLabel label) in PlacedLabels())
        {
            float size = label.Size * label.GameObject.LocalScale.Y;
            float width = font.Width(label.Text, size);
            float x = label.GameObject.LocalPosition.X;
            float y = label.GameObject.LocalPosition.Y;
            float left = label.Alignment switch { TextAlign.Left => x, TextAlign.Right => x - width, _ => x - (width / 2) };
            (float Low, float High) across = (left, left + width), upDown = (y - (size / 2), y + (size / 2));
            foreach (GameObject sibling in parent.Children)
            {
                if (sibling.GetComponent<SpriteRenderer>() is not { Sprite: "panel" } panel || sibling == label.GameObject)
                {
                    continue;
                }

                Vector3 at = sibling.LocalPosition;
                (float Low, float High) panelAcross = (at.X - (panel.Size.X / 2), at.X + (panel.Size.X / 2));
                (float Low, float High) panelUpDown = (at.Y - (panel.Size.Y / 2), at.Y + (panel.Size.Y / 2));
                // Lying wholly inside or wholly outside the panel is fine; the fault is a panel
                // edge that falls within the text's span while the two overlap on the other axis.
                // With a panel from -2 to 2 and a text from 1.5 to 2.5 across, the edge at 2 is
                // crossed if their heights overlap.
                bool crossesTopOrFoot = Overlap(across, panelAcross) && (Within(panelUpDown.High, upDown) || Within(panelUpDown.Low, upDown));
                bool crossesSide = Overlap(upDown, panelUpDown) && (Within(panelAcross.Low, across) || Within(panelAcross.High, across));
                if (crossesTopOrFoot || crossesSide)
                {
                    faults.Add($"{template}/{label.GameObject.Name}: \"{label.Text}\" runs across the border of {sibling.Name}");
                }
            }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));

        // Both comparisons are strict, so a text that just touches an edge is no fault.
        static bool Overlap((float Low, float High) a, (float Low, float High) b) => a.Low < b.High && b.Low < a.High;
        static bool Within(float edge, (float Low, float High) span) => span.Low < edge && edge < span.High;
    }

    [Theory]
    [InlineData("Video award: a lightning jewel (-12345 points)")]
    [InlineData("Progress could not be saved: 'ProfileInfo.json' is not written: it is a folder, not a regular file")]
    [InlineData("Progress could not be saved: the saved progress could not be read at start, so it is left as it was")]
    [InlineData("Progress could not be saved: The File 'Gemfall-Data-Folder-Of-Mine' Already Exists")]
    public void EveryLineOfANoticeStaysInsideItsPanel(string text)
    {
        FontWidths font = Font.Value ?? throw new InvalidOperationException("no TrueType font on this machine (fonts-dejavu-core)");
        // Wrap is given a line length and a line count but no font, so a line of wide letters can
        // meet its limit and still be too wide; hence the measuring.
        List<string> lines = Gemfall.Game.Notices.Wrap(text, NoticeToasts.LineLength, NoticeToasts.MaxLines);
        float room = NoticeToasts.Width - (2 * PanelMargin) - (2 * NoticeToasts.Padding);
        Assert.All(lines, line => Assert.True(font.Width(line, NoticeToasts.TextSize) <= room, $"\"{line}\" is {font.Width(line, NoticeToasts.TextSize):0.00} wide, the notice has {room:0.00}"));
    }

    /// <summary>
    /// Guards the measure itself: a text known to be too wide must come out above 2.2 - 0.45 =
    /// 1.75. If the character map were not read, each letter would fall back to glyph 0 and "iii"
    /// would be as wide as "WWW".
    /// </summary>
    [Theory]
    [InlineData("Level 40+", 0.405f, 2.2f - 0.45f)]
    public void TheMeasureCatchesTheTextsThatRanIntoTheirEdges(string text, float size, float room)
    {
        FontWidths font = Font.Value;
        Assert.True(font.Width(text, size) > room, $"\"{text}\" measured {font.Width(text, size):0.00}");
        Assert.True(font.Width("iii", size) < font.Width("WWW", size));
    }

    /// <summary>
    /// Glyph advances read from a TrueType file, scaled the way raylib does: the size is the line's
    /// ascent to descent, and each glyph after the first adds a twentieth of the size as spacing.
    /// </summary>
    private sealed class FontWidths
    {
        private readonly Dictionary<int, int> _glyphOf = [];
        private readonly ushort[] _advance;
        private readonly int _lineHeight;

        public FontWidths(byte[] ttf)
        {
            ReadOnlySpan<byte> f = ttf;
            // TrueType numbers are big-endian. The table count is at byte 4 and the 16-byte
            // records start at byte 12, each with a four-letter tag first and the table's offset
            // in the file at byte 8.
            int tables = BinaryPrimitives.ReadUInt16BigEndian(f[4..]);
            var at = new Dictionary<string, int>();
            for (int i = 0; i < tables; i++)
            {
                ReadOnlySpan<byte> rec = f[(12 + (16 * i))..];
                at[System.Text.Encoding.ASCII.GetString(rec[..4])] = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
            }

            int hhea = at["hhea"];
            // Ascent minus descent, in font units. The descent is normally negative, so 800 and
            // -200 give 1000.
            _lineHeight = BinaryPrimitives.ReadInt16BigEndian(f[(hhea + 4)..]) - BinaryPrimitives.ReadInt16BigEndian(f[(hhea + 6)..]);
            int metrics = BinaryPrimitives.ReadUInt16BigEndian(f[(hhea + 34)..]);
            _advance = new ushort[metrics];
            for (int i = 0; i < metrics; i++)
            {
                // Each hmtx entry is four bytes, the advance and then a side bearing that is not
                // needed here.
                _advance[i] = BinaryPrimitives.ReadUInt16BigEndian(f[(at["hmtx"] + (4 * i))..]);
            }

            ReadCharacterMap(f, at["cmap"]);
        }

        /// <summary>
        /// Gives the width in the units of size. With a line height of 1000, three glyphs of 500 at
        /// size 0.4 take 0.6, plus two gaps of 0.02, so 0.64. An empty text gives 0.
        /// </summary>
        public float Width(string text, float size)
        {
            float units = 0;
            foreach (char c in text)
            {
                int glyph = _glyphOf.GetValueOrDefault(c);
                // The font may list fewer advances than it has glyphs; the glyphs past the end
                // share the last one.
                units += _advance[Math.Min(glyph, _advance.Length - 1)];
            }

            return (units * size / _lineHeight) + (Math.Max(0, text.Length - 1) * size / 20);
        }

        /// <summary>
        /// Fills _glyphOf from the first subtable with platform 3 and format 4, then stops.
        /// Subtable offsets count from the start of cmap, not of the file.
        /// </summary>
        private void ReadCharacterMap(ReadOnlySpan<byte> f, int cmap)
        {
            int count = BinaryPrimitives.ReadUInt16BigEndian(f[(cmap + 2)..]);
            for (int i = 0; i < count; i++)
            {
                ReadOnlySpan<byte> rec = f[(cmap + 4 + (8 * i))..];
                int sub = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(rec[4..]);
                if (BinaryPrimitives.ReadUInt16BigEndian(rec) != 3 || BinaryPrimitives.ReadUInt16BigEndian(f[sub..]) != 4)
                {
                    continue;
                }

                // Format 4: segments of code ranges, each with a delta or an offset into a glyph array.
                int segs = BinaryPrimitives.ReadUInt16BigEndian(f[(sub + 6)..]) / 2;
                // The four arrays follow one another with segs two-byte entries each; the extra 2
                // skips a padding word after the end codes.
                int ends = sub + 14, starts = ends + (2 * segs) + 2, deltas = starts + (2 * segs), offsets = deltas + (2 * segs);
                for (int s = 0; s < segs; s++)
                {
                    int end = BinaryPrimitives.ReadUInt16BigEndian(f[(ends + (2 * s))..]);
                    int start = BinaryPrimitives.ReadUInt16BigEndian(f[(starts + (2 * s))..]);
                    int delta = BinaryPrimitives.ReadInt16BigEndian(f[(deltas + (2 * s))..]);
                    int offset = BinaryPrimitives.ReadUInt16BigEndian(f[(offsets + (2 * s))..]);
                    // Stops at 0x24F, the end of Latin Extended-B; later characters stay out of
                    // the map and measure as glyph 0.
                    for (int c = start; c <= Math.Min(end, 0x24F); c++)
                    {
                        // With no offset the glyph is code plus delta, kept to 16 bits: code 65
                        // with delta -29 gives 36. Otherwise the offset counts in bytes from its
                        // own place in the offsets array, so that address is part of the sum.
                        int glyph = offset == 0
                            ? (c + delta) & 0xFFFF
                            : BinaryPrimitives.ReadUInt16BigEndian(f[(offsets + (2 * s) + offset + (2 * (c - start)))..]);
                        // A 0 in the glyph array means the character is missing, and adding the
                        // delta would turn it into some other glyph.
                        if (glyph != 0 && offset != 0)
                        {
                            glyph = (glyph + delta) & 0xFFFF;
                        }

                        _glyphOf[c] = glyph;
                    }
                }

                return;
            }
        }
    }
}
