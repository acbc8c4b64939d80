/*
 * Turns the lines of a pattern text file into a filled SetItem or SetBuilding. Both parse methods
 * allocate the pattern's arrays and pass ReadRows a callback; ReadRows strips comments, checks row
 * and cell counts, and hands over each data row with its slot index. The callback sends the cells
 * through ParseCell, which splits off a height and leaves the number to ParseTemplate. The first
 * problem found throws a PatternFormatException, so a caller gets a complete pattern or none. No
 * state is kept between calls.
 */
using System.Globalization;
using System.Numerics;

namespace LaneDash;

/// <summary>A pattern file that cannot be read: the message names the file, the line (0 when none applies) and what is wrong.</summary>
public sealed class PatternFormatException(string file, int line, string reason)
    : Exception(line > 0 ? $"{file}, line {line}: {reason}" : $"{file}: {reason}")
{
    public string File { get; } = file;
    /// <summary>
    /// Counted from 1; with 0 the message leaves the line out.
    /// </summary>
    public int Line { get; } = line;
    public string Reason { get; } = reason;
}

/// <summary>
/// Reads the designers' pattern text files (format in content/patterns/README.md): one row per
/// slot, slot 0 (the frontmost) at the top; a cell is a template number or "." for empty, and an
/// item cell may be raised with "^height". "#" starts a comment.
/// </summary>
public static class PatternFile
{
    /// <summary>The highest an item may be raised: a double jump's reach ends below it.</summary>
    public const float MaxHeight = 4f;

    /// <summary>
    /// The order must match the array list in ParseItems: the index that picks a name here picks
    /// the array there.
    /// </summary>
    private static readonly string[] ItemColumns = ["L", "SL", "M", "SR", "R"];
    private static readonly string[] BuildingColumns = ["left", "right"];

    public static SetItem ParseItems(string file, IReadOnlyList<string> lines, int templates, int slots = SetItem.SlotsPerColumn)
    {
        var pattern = new SetItem
        {
            itemType_Left = new Vector2[slots],
            itemType_SubLeft = new Vector2[slots],
            itemType_Middle = new Vector2[slots],
            itemType_SubRight = new Vector2[slots],
            itemType_Right = new Vector2[slots],
        };
        // These are references to the pattern's own arrays, so writing through them fills the
        // pattern.
        Vector2[][] columns = [pattern.itemType_Left, pattern.itemType_SubLeft, pattern.itemType_Middle, pattern.itemType_SubRight, pattern.itemType_Right];
        ReadRows(file, lines, "item", ItemColumns, slots, (row, cells, at) =>
        {
            for (int c = 0; c < cells.Length; c++)
                columns[c][row] = ParseCell(cells[c], templates, "item", heightAllowed: true, at.Cell(ItemColumns[c]));
        });
        return pattern;
    }

    public static SetBuilding ParseBuildings(string file, IReadOnlyList<string> lines, int templates, int slots = SetBuilding.SlotsPerSide)
    {
        var pattern = new SetBuilding { stateBuilding_Left = new int[slots], stateBuilding_Right = new int[slots] };
        ReadRows(file, lines, "building", BuildingColumns, slots, (row, cells, at) =>
        {
            // X carries the template number, so the cast loses nothing but the float type; 0 means
            // an empty slot.
            pattern.stateBuilding_Left[row] = (int)ParseCell(cells[0], templates, "building", heightAllowed: false, at.Cell("left")).X;
            pattern.stateBuilding_Right[row] = (int)ParseCell(cells[1], templates, "building", heightAllowed: false, at.Cell("right")).X;
        });
        return pattern;
    }

    private readonly record struct Where(string File, int Line, string Column)
    {
        /// <summary>
        /// Returns a copy, so the row's own position keeps its empty column and row-level errors
        /// name no column.
        /// </summary>
        public Where Cell(string column) => this with { Column = column };

        public PatternFormatException Error(string reason) =>
            new(File, Line, Column.Length > 0 ? $"column {Column}: {reason}" : reason);
    }

    private static void ReadRows(string file, IReadOnlyList<string> lines, string kind, string[] columnNames, int slots,
        Action<int, string[], Where> readRow)
    {
        int rows = 0;
        for (int n = 0; n < lines.Count; n++)
        {
            var at = new Where(file, n + 1, "");
            string text = lines[n];
            int comment = text.IndexOf('#', StringComparison.Ordinal);
            if (comment >= 0)
                text = text[..comment];
            // A null separator splits on any whitespace, so tabs and runs of spaces both work.
            // Blank and comment-only lines give no cells and use up no slot.
            string[] cells = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (cells.Length == 0)
                continue;
            // Checked before the callback runs, because a row index equal to slots would fall
            // outside the pattern's arrays.
            if (rows == slots)
                throw at.Error($"too many rows: {Article(kind)} {kind} pattern has {slots} rows, one per slot");
            if (cells.Length != columnNames.Length)
                throw at.Error($"{cells.Length} {(cells.Length == 1 ? "cell" : "cells")} in this row; every row has {columnNames.Length} ({string.Join(' ', columnNames)})");
            readRow(rows, cells, at);
            rows++;
        }
        // Reported at the last line; an empty file has 0 lines, so its message carries no line
        // number.
        if (rows < slots)
            throw new PatternFormatException(file, lines.Count, $"only {rows} {(rows == 1 ? "row" : "rows")}; {Article(kind)} {kind} pattern has {slots} rows, one per slot");
    }

    private static string Article(string kind) => kind.StartsWith('i') ? "an" : "a";

    // x is the template number (0 for "."), y the height.
    private static Vector2 ParseCell(string cell, int templates, string kind, bool heightAllowed, Where at)
    {
        string number = cell;
        float height = 0f;
        int caret = cell.IndexOf('^', StringComparison.Ordinal);
        // "3^1.5" splits into number "3" and height 1.5. The split is at the first caret, so
        // "3^1^2" leaves "1^2", which ParseHeight refuses.
        if (caret >= 0)
        {
            if (!heightAllowed)
                throw at.Error($"'{cell}': a {kind} cell takes no height");
            number = cell[..caret];
            height = ParseHeight(cell, cell[(caret + 1)..], at);
        }
        if (number == ".")
        {
            if (caret >= 0)
                throw at.Error($"'{cell}': an empty slot takes no height");
            return Vector2.Zero;
        }
        return new Vector2(ParseTemplate(cell, number, templates, kind, at), height);
    }

    private static int ParseTemplate(string cell, string number, int templates, string kind, Where at)
    {
        string range = templates == 0 ? $"there are no {kind} templates" : $"{kind} templates are 1 to {templates}";
        if (number.Length == 0)
            throw at.Error($"'{cell}': a template number is missing");
        // Anything but digits is refused here; the decimal parse only picks the message: "-2" is
        // told "not negative", "1.5" "not a fraction", and "x" falls to the general error.
        if (number.AsSpan().ContainsAnyExceptInRange('0', '9'))
        {
            if (decimal.TryParse(number, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out decimal value))
            {
                string what = value < 0 ? "not negative" : "not a fraction";
                throw at.Error($"'{cell}': a template number is a whole number, {what}; {range}");
            }
            throw at.Error($"'{cell}' is not a template number or '.'; {range}");
        }
        // Digits too long for an int fail the parse and are reported as unknown too. Leading zeros
        // pass: "03" is template 3.
        if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out int template) || template > templates)
            throw at.Error($"unknown template {number}; {range}");
        if (template == 0)
            throw at.Error($"'{cell}': template numbers start at 1; write '.' for an empty slot");
        return template;
    }

    private static float ParseHeight(string cell, string text, Where at)
    {
        // Exponents are not allowed, and an empty height, as in "3^", fails too. The finite check
        // stops NaN, which would slip past both comparisons below.
        if (!float.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float height)
            || !float.IsFinite(height))
            throw at.Error($"'{cell}': the height after '^' must be a number of units, like 1.5");
        if (height < 0f)
            throw at.Error($"'{cell}': the height must not be negative");
        // The limit itself is allowed: "2^4" passes, "2^4.1" does not.
        if (height > MaxHeight)
            throw at.Error($"'{cell}': the height must be at most {MaxHeight.ToString(CultureInfo.InvariantCulture)} units; no jump reaches higher");
        return height;
    }
}
