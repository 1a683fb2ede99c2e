/*
 * Turns coloured runs into positioned ones for a box, or only measures the space they take. Layout
 * and Measure both start from BreakLines, so a measured size reflects the same line breaks as the
 * layout at equal width, font size and wrap setting. BreakLines takes words, spaces and line
 * breaks from Tokens and joins neighbours of one colour through Append. Widths come from
 * TextMeasure, and nothing is cached here.
 */
namespace HeroCity.Platform;

/// <summary>Breaks coloured runs into lines (word wrap, explicit line breaks) and aligns them in a rectangle.</summary>
public static class TextLayout
{
    /// <summary>Lays runs out in a box of the given size (pixels); returns runs placed relative to its top-left corner.</summary>
    public static List<PlacedRun> Layout(IReadOnlyList<TextRun> runs, float width, float height, float fontSize, TextAnchor alignment, bool wrap, float lineSpacing = 1f)
    {
        ArgumentNullException.ThrowIfNull(runs);
        var lines = BreakLines(runs, width, fontSize, wrap);
        var lineHeight = fontSize * TextMeasure.LineHeightFactor * lineSpacing;
        var total = lines.Count * lineHeight;
        // The alignment number is read as a cell of a grid three wide: 5 gives row 1 and column 2,
        // so the lines are centred vertically and end at the right edge.
        var row = (int)alignment / 3;
        var col = (int)alignment % 3;
        // Text taller than the box is not cut. A total of 30 in a height of 20 starts at -5 when
        // centred and at -10 when aligned to the bottom.
        var y = row switch
        {
            0 => 0f,
            1 => (height - total) * 0.5f,
            _ => height - total,
        };
        var placed = new List<PlacedRun>();
        foreach (var line in lines)
        {
            var lw = LineWidth(line, fontSize);
            var x = col switch
            {
                0 => 0f,
                1 => (width - lw) * 0.5f,
                _ => width - lw,
            };
            foreach (var seg in line)
            {
                placed.Add(new PlacedRun(seg.Text, seg.Color, x, y));
                x += TextMeasure.Width(seg.Text, fontSize);
            }

            y += lineHeight;
        }

        return placed;
    }

    /// <summary>The size (width of the widest line, total height) the runs take at a font size.</summary>
    public static (float Width, float Height) Measure(IReadOnlyList<TextRun> runs, float width, float fontSize, bool wrap, float lineSpacing = 1f)
    {
        var lines = BreakLines(runs, width, fontSize, wrap);
        var w = 0f;
        foreach (var l in lines)
        {
            w = MathF.Max(w, LineWidth(l, fontSize));
        }

        // BreakLines starts with one line, so even an empty list of runs measures one line high.
        return (w, lines.Count * fontSize * TextMeasure.LineHeightFactor * lineSpacing);
    }

    /// <summary>
    /// Trailing spaces of the last run are left out, so a space remaining before a wrap does not
    /// shift centred or right-aligned text.
    /// </summary>
    private static float LineWidth(List<TextRun> line, float fontSize)
    {
        var w = 0f;
        for (var i = 0; i < line.Count; i++)
        {
            var t = i == line.Count - 1 ? line[i].Text.TrimEnd(' ') : line[i].Text;
            w += TextMeasure.Width(t, fontSize);
        }

        return w;
    }

    private static List<List<TextRun>> BreakLines(IReadOnlyList<TextRun> runs, float width, float fontSize, bool wrap)
    {
        var lines = new List<List<TextRun>> { new() };
        var x = 0f;
        foreach (var run in runs)
        {
            foreach (var token in Tokens(run.Text))
            {
                var line = lines[^1];
                if (token == "\n")
                {
                    lines.Add(new List<TextRun>());
                    x = 0f;
                    continue;
                }

                var w = TextMeasure.Width(token, fontSize);
                if (token[0] == ' ')
                {
                    // While wrapping, spaces at the start of a line after the first are dropped,
                    // also after an explicit break. The first line keeps its indent.
                    if (line.Count == 0 && lines.Count > 1 && wrap)
                    {
                        continue;
                    }
                }
                else if (wrap && line.Count > 0 && x + w > width + 0.01f)
                {
                    // With a width of 100, a word of 40 at x 70 would reach 110, so it moves to a
                    // new line. A word wider than the box stays whole and overflows, since an
                    // empty line never triggers this.
                    line = new List<TextRun>();
                    lines.Add(line);
                    x = 0f;
                }

                Append(line, token, run.Color);
                x += w;
            }
        }

        return lines;
    }

    private static void Append(List<TextRun> line, string text, Color color)
    {
        // Joining text of equal colour keeps a line to one run per colour stretch, so fewer placed
        // runs come out.
        if (line.Count > 0 && line[^1].Color == color)
        {
            line[^1] = line[^1] with { Text = line[^1].Text + text };
        }
        else
        {
            line.Add(new TextRun(text, color));
        }
    }

    // Words, runs of spaces and line breaks, in order.
    private static IEnumerable<string> Tokens(string text)
    {
        var start = 0;
        // Runs one step past the last character so that the final word is emitted too. For "a
        // b\nc" the tokens are "a", two spaces, "b", the break and "c".
        for (var i = 0; i <= text.Length; i++)
        {
            var boundary = i == text.Length || text[i] == '\n' || (i > start && (text[i] == ' ') != (text[i - 1] == ' '));
            if (!boundary)
            {
                continue;
            }

            if (i > start)
            {
                yield return text[start..i].Replace("\r", "", StringComparison.Ordinal);
            }

            if (i < text.Length && text[i] == '\n')
            {
                yield return "\n";
                start = i + 1;
            }
            else
            {
                start = i;
            }
        }
    }
}
