/*
 * Turns a string with colour tags into runs of one colour, in three steps that share one token
 * list. Tokenize cuts the string into literals and tags, MatchTags marks the tags that have a
 * partner, and Parse walks the tokens with a stack of colours. Matching is finished before that
 * walk, which is how a tag without a partner can come out as plain text. No state is kept between
 * calls.
 */
using System.Text;

namespace HeroCity.Platform;

/// <summary>
/// Reads the colour tag of interface texts: <c>&lt;color=#rrggbb&gt;…&lt;/color&gt;</c> (also #rrggbbaa), nested.
/// A tag that is malformed or has no partner is left in the text as written.
/// </summary>
public static class RichText
{
    private const string CloseTag = "</color>";

    /// <summary>Splits a text into runs of one colour each.</summary>
    public static List<TextRun> Parse(string? text, Color baseColor)
    {
        var runs = new List<TextRun>();
        if (string.IsNullOrEmpty(text))
        {
            return runs;
        }

        var tokens = Tokenize(text);
        // Has to run before the loop below, which treats a tag whose Matched is still false as
        // literal text.
        MatchTags(tokens);
        var colors = new Stack<Color>();
        // The base colour stays at the bottom of the stack. Matched tags come in nested pairs, so
        // a Pop removes only what an earlier opening tag pushed.
        colors.Push(baseColor);
        var sb = new StringBuilder();
        foreach (var t in tokens)
        {
            if (t.Kind == TokenKind.Literal || !t.Matched)
            {
                sb.Append(t.Text);
                continue;
            }

            // The text gathered so far belongs to the colour in force before this tag, so it is
            // flushed before the stack changes.
            Flush(runs, sb, colors.Peek());
            if (t.Kind == TokenKind.Open)
            {
                // The tag's alpha is scaled by the base alpha, so coloured parts fade with the
                // rest: 0.5 on a base of 0.5 gives 0.25. An enclosing tag's alpha plays no part.
                colors.Push(t.Color with { A = t.Color.A * baseColor.A });
            }
            else
            {
                colors.Pop();
            }
        }

        Flush(runs, sb, colors.Peek());
        return runs;
    }

    /// <summary>The text with its matched colour tags removed.</summary>
    public static string Strip(string? text, Color baseColor = default)
    {
        var sb = new StringBuilder();
        foreach (var r in Parse(text, baseColor))
        {
            sb.Append(r.Text);
        }

        return sb.ToString();
    }

    private static void Flush(List<TextRun> runs, StringBuilder sb, Color color)
    {
        // Two tags with nothing between them leave the buffer empty, and no run is added.
        if (sb.Length > 0)
        {
            runs.Add(new TextRun(sb.ToString(), color));
            sb.Clear();
        }
    }

    private static List<Token> Tokenize(string text)
    {
        var tokens = new List<Token>();
        var literal = new StringBuilder();
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                if (string.CompareOrdinal(text, i, CloseTag, 0, CloseTag.Length) == 0)
                {
                    FlushLiteral(tokens, literal);
                    tokens.Add(new Token(TokenKind.Close, CloseTag, default));
                    i += CloseTag.Length;
                    continue;
                }

                if (TryOpenTag(text, i, out var length, out var color))
                {
                    FlushLiteral(tokens, literal);
                    tokens.Add(new Token(TokenKind.Open, text.Substring(i, length), color));
                    i += length;
                    continue;
                }
            }

            // A '<' that starts no well-formed tag also ends up here and is kept as an ordinary
            // character.
            literal.Append(text[i]);
            i++;
        }

        FlushLiteral(tokens, literal);
        return tokens;
    }

    private static bool TryOpenTag(string text, int start, out int length, out Color color)
    {
        const string open = "<color=";
        length = 0;
        color = default;
        if (string.CompareOrdinal(text, start, open, 0, open.Length) != 0)
        {
            return false;
        }

        var end = text.IndexOf('>', start + open.Length);
        if (end < 0)
        {
            return false;
        }

        // Double quotes around the value are trimmed first, so the permitted lengths count '#'
        // plus six or eight digits.
        var value = text.Substring(start + open.Length, end - start - open.Length).Trim('"');
        if (!value.StartsWith('#') || (value.Length != 7 && value.Length != 9) || !Color.TryParseHex(value, out color))
        {
            return false;
        }

        // Counts from '<' through '>'. With start 0 and an unquoted six-digit colour, '>' is at 14
        // and the length is 15.
        length = end - start + 1;
        return true;
    }

    private static void FlushLiteral(List<Token> tokens, StringBuilder literal)
    {
        if (literal.Length > 0)
        {
            tokens.Add(new Token(TokenKind.Literal, literal.ToString(), default));
            literal.Clear();
        }
    }

    /// <summary>
    /// Pairs a closing tag with the nearest opening tag still waiting. With two openings and one
    /// closing, the inner opening matches and the outer one stays as written.
    /// </summary>
    private static void MatchTags(List<Token> tokens)
    {
        var open = new Stack<Token>();
        foreach (var t in tokens)
        {
            if (t.Kind == TokenKind.Open)
            {
                open.Push(t);
            }
            else if (t.Kind == TokenKind.Close && open.Count > 0)
            {
                open.Pop().Matched = true;
                t.Matched = true;
            }
        }
    }

    private enum TokenKind
    {
        Literal,
        Open,
        Close,
    }

    /// <summary>
    /// Being a reference type, a token on the stack in MatchTags is the same object as in the list,
    /// so Parse sees the Matched flag set there.
    /// </summary>
    private sealed class Token(TokenKind kind, string text, Color color)
    {
        public TokenKind Kind { get; } = kind;

        public string Text { get; } = text;

        public Color Color { get; } = color;

        public bool Matched { get; set; }
    }
}
