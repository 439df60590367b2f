using System.Text;

namespace TrailRunner.Game.Services;

/// <summary>
/// A policy text cut into pages that fit the consent screen's text box: a real policy runs to
/// pages, and one block would spill over the heading and the answer buttons. Lines are broken at
/// spaces to at most a number of characters (a word longer than a line is cut), and the text is
/// cleaned for plain drawing: tabs become spaces, other control characters go. A text that fits
/// on one page is kept as it is, for the window to wrap to its width, unless it has a word too
/// long for a line (an address, say), which the window could not break.
/// </summary>
public static class PolicyPages
{
    public static IReadOnlyList<string> Split(string text, int charsPerLine, int linesPerPage)
    {
        var clean = Clean(text);
        var lines = Wrap(clean, Math.Max(1, charsPerLine), out var cut);
        if (lines.Count <= linesPerPage)
            return new[] { cut ? string.Join('\n', lines) : clean };
        var pages = new List<string>();
        var page = new List<string>();
        foreach (var line in lines)
        {
            // A page does not open on the blank line between two paragraphs.
            if (page.Count == 0 && line.Length == 0)
                continue;
            page.Add(line);
            if (page.Count == Math.Max(1, linesPerPage))
            {
                pages.Add(string.Join('\n', page));
                page.Clear();
            }
        }
        if (page.Count > 0)
            pages.Add(string.Join('\n', page));
        return pages;
    }

    public static string Clean(string text)
    {
        var clean = new StringBuilder(text.Length);
        foreach (var c in text.Replace("\r\n", "\n", StringComparison.Ordinal))
        {
            if (c == '\t')
                clean.Append("    ");
            else if (c == '\n' || c == '\r')
                clean.Append('\n');
            else if (!char.IsControl(c))
                clean.Append(c);
        }
        return clean.ToString().Trim('\n');
    }

    private static List<string> Wrap(string text, int width, out bool cut)
    {
        cut = false;
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            var line = new StringBuilder();
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var rest = word;
                while (rest.Length > 0)
                {
                    var room = line.Length == 0 ? width : width - line.Length - 1;
                    if (rest.Length <= room)
                    {
                        if (line.Length > 0)
                            line.Append(' ');
                        line.Append(rest);
                        break;
                    }
                    if (line.Length > 0)
                    {
                        lines.Add(line.ToString());
                        line.Clear();
                        continue;
                    }
                    lines.Add(rest[..width]);
                    rest = rest[width..];
                    cut = true;
                }
            }
            lines.Add(line.ToString());
        }
        return lines;
    }
}
