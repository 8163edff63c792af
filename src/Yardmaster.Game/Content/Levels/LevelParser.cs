using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Game.Content.Levels;

/// <summary>
/// Reads the text of a level file. The format, line by line ('#' starts a comment):
/// <code>
/// title: First steps
/// yard:
///   R^ G^ .  B>a B>a
///   ?v D> R>  .   K&lt;
/// hidden: R
/// depot: G G B
/// line: R G
/// tocome: B K
/// </code>
/// A yard cell is "." (empty), a colour letter with a heading arrow (^ up, v down, &lt; left, &gt; right)
/// and an optional chain tag (a lower-case letter shared by the two chained cars), or "D" with an
/// arrow for a depot whose cars come out that way. "hidden" is the bag of colours the hidden cars
/// ("?") turn into, "depot" the queue of one depot (one line per depot, in reading order), "line"
/// the locomotives on the line at the start (front first) and "tocome" the colours still to come.
/// </summary>
public static class LevelParser
{
    public static readonly string[] Keys = { "title", "yard", "hidden", "depot", "line", "tocome" };

    /// <summary>Parses a level, throwing every syntax fault together as a <see cref="LevelFileException"/>.</summary>
    public static LevelFile Parse(string text, string sourceName)
    {
        var problems = new List<LevelProblem>();
        var level = Parse(text, sourceName, problems);
        if (problems.Count > 0) throw new LevelFileException(problems);
        return level;
    }

    /// <summary>Parses a level, adding each syntax fault to <paramref name="problems"/>; faulty parts are left out.</summary>
    public static LevelFile Parse(string text, string sourceName, List<LevelProblem> problems)
    {
        var level = new LevelFile { SourceName = sourceName };
        var lines = text.Replace("\r\n", "\n").Split('\n');
        bool inYard = false;
        var depotQueues = new List<(int Line, List<TrainColor> Queue)>();

        for (int i = 0; i < lines.Length; i++)
        {
            int lineNo = i + 1;
            var line = StripComment(lines[i]);
            if (line.Trim().Length == 0) continue;

            int colon = line.IndexOf(':');
            if (colon < 0)
            {
                if (inYard) ParseRow(level, line, lineNo, problems);
                else problems.Add(new(sourceName, lineNo, FirstNonBlank(line), "text outside the yard: write 'key: values' (keys: " + string.Join(", ", Keys) + ")"));
                continue;
            }

            inYard = false;
            var key = line[..colon].Trim();
            var value = line[(colon + 1)..];
            int valueColumn = colon + 2;
            if (!Keys.Contains(key))
            {
                problems.Add(new(sourceName, lineNo, FirstNonBlank(line), $"unknown key '{key}' (keys: {string.Join(", ", Keys)})"));
                continue;
            }
            if (key != "depot" && level.KeyLines.ContainsKey(key))
            {
                problems.Add(new(sourceName, lineNo, FirstNonBlank(line), $"'{key}' is given twice (first on line {level.KeyLines[key]})"));
                continue;
            }
            if (key != "depot") level.KeyLines[key] = lineNo;
            else if (!level.KeyLines.ContainsKey("depot")) level.KeyLines["depot"] = lineNo;

            switch (key)
            {
                case "title":
                    level.Title = value.Trim();
                    break;
                case "yard":
                    if (value.Trim().Length > 0)
                        problems.Add(new(sourceName, lineNo, valueColumn, "the yard's rows go on the lines below 'yard:'"));
                    inYard = true;
                    break;
                case "hidden":
                    level.HiddenBag.AddRange(ParseColours(value, valueColumn - 1, lineNo, sourceName, problems));
                    break;
                case "line":
                    level.LineStart.AddRange(ParseColours(value, valueColumn - 1, lineNo, sourceName, problems));
                    break;
                case "tocome":
                    level.ToCome.AddRange(ParseColours(value, valueColumn - 1, lineNo, sourceName, problems));
                    break;
                case "depot":
                    depotQueues.Add((lineNo, ParseColours(value, valueColumn - 1, lineNo, sourceName, problems)));
                    break;
            }
        }

        // Depot queues belong to the depots in reading order; the checker reports a count that differs.
        var depotCells = level.Cells.Where(c => c.Kind == LevelCellKind.Depot).ToList();
        for (int d = 0; d < depotCells.Count; d++)
        {
            var depot = new LevelDepot { Cell = depotCells[d] };
            if (d < depotQueues.Count)
            {
                depot.Line = depotQueues[d].Line;
                depot.Queue.AddRange(depotQueues[d].Queue);
            }
            level.Depots.Add(depot);
        }
        level.ExtraDepotLines.AddRange(depotQueues.Skip(depotCells.Count).Select(q => q.Line));
        return level;
    }

    private static void ParseRow(LevelFile level, string line, int lineNo, List<LevelProblem> problems)
    {
        int row = level.Rows.Count;
        var cells = new List<LevelCell>();
        foreach (var (token, start) in Tokens(line))
        {
            int col = start + 1;
            var cell = ParseCell(token, row, cells.Count, lineNo, col, level.SourceName, problems);
            cells.Add(cell ?? new LevelCell { Kind = LevelCellKind.Empty, Row = row, Column = cells.Count, Line = lineNo, SourceColumn = col });
        }
        level.Rows.Add(cells);
        level.RowLines.Add(lineNo);
    }

    private static LevelCell? ParseCell(string token, int row, int column, int lineNo, int col, string file, List<LevelProblem> problems)
    {
        if (token == ".") return new LevelCell { Kind = LevelCellKind.Empty, Row = row, Column = column, Line = lineNo, SourceColumn = col };

        char first = token[0];
        bool depot = first == 'D';
        if (!depot && !ColourLetters.TryParse(first, out _))
        {
            problems.Add(new(file, lineNo, col, $"unknown colour letter '{first}' (colours: {ColourLetters.Legend}; D is a depot, . an empty cell)"));
            return null;
        }
        if (token.Length < 2 || !Headings.TryParse(token[1], out var heading))
        {
            problems.Add(new(file, lineNo, col, $"cell '{token}' needs a heading after its letter: ^ up, v down, < left, > right"));
            return null;
        }
        char? chain = null;
        if (token.Length == 3 && !depot && token[2] >= 'a' && token[2] <= 'z') chain = token[2];
        else if (token.Length > 2)
        {
            problems.Add(new(file, lineNo, col, $"cell '{token}' is not understood: a cell is '.', a car like R^ (with a chain tag like R^a) or a depot like D>"));
            return null;
        }
        ColourLetters.TryParse(first, out var colour);
        return new LevelCell
        {
            Kind = depot ? LevelCellKind.Depot : LevelCellKind.Car,
            Row = row,
            Column = column,
            Colour = depot ? TrainColor.Hidden : colour,
            Heading = heading,
            Chain = chain,
            Line = lineNo,
            SourceColumn = col,
        };
    }

    private static List<TrainColor> ParseColours(string value, int offset, int lineNo, string file, List<LevelProblem> problems)
    {
        var colours = new List<TrainColor>();
        foreach (var (token, start) in Tokens(value))
        {
            int col = offset + start + 1;
            if (token.Length != 1 || !ColourLetters.TryParse(token[0], out var colour))
            {
                problems.Add(new(file, lineNo, col, $"unknown colour letter '{token}' (colours: {ColourLetters.Legend})"));
                continue;
            }
            if (colour == TrainColor.Hidden)
            {
                problems.Add(new(file, lineNo, col, "a list names real colours; '?' only marks hidden cars in the yard"));
                continue;
            }
            colours.Add(colour);
        }
        return colours;
    }

    private static IEnumerable<(string Token, int Start)> Tokens(string text)
    {
        int i = 0;
        while (i < text.Length)
        {
            while (i < text.Length && char.IsWhiteSpace(text[i])) i++;
            int start = i;
            while (i < text.Length && !char.IsWhiteSpace(text[i])) i++;
            if (i > start) yield return (text[start..i], start);
        }
    }

    private static string StripComment(string line)
    {
        int hash = line.IndexOf('#');
        return hash < 0 ? line : line[..hash];
    }

    private static int FirstNonBlank(string line)
    {
        for (int i = 0; i < line.Length; i++)
            if (!char.IsWhiteSpace(line[i])) return i + 1;
        return 1;
    }
}
