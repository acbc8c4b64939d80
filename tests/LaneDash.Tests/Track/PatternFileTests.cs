/*
 * Exercises the text parser for item and building patterns, which takes the lines of a file and
 * the number of templates and returns a pattern or throws PatternFormatException. The helpers
 * build one valid file of each sort; tests parse it as it stands, or change a line and compare the
 * error's Line, Reason and Message. Comments and blank lines are not rows, yet they still count in
 * line numbers. The last test damages the item file at random and accepts only those two outcomes.
 */
using System.Numerics;

namespace LaneDash.Tests.Track;

/// <summary>The designers' pattern text files: what they read as, and how a malformed one is refused.</summary>
public class PatternFileTests
{
    private const string File = "items/test.txt";

    // Slot 0 (top) … slot 30 (bottom); a comment header, a blank line and a tab on the way.
    private static List<string> ItemLines()
    {
        var lines = new List<string> { "# A test pattern", "#  L   SL  M      SR  R", "" };
        for (int s = 0; s < 31; s++)
        {
            // A cell is a template number with an optional height after '^', so 1^1.5 is template
            // 1 raised by 1.5. A dot is an empty slot.
            string middle = s switch { 3 => "1^1.5", 10 => "9", 30 => "2^0", _ => "." };
            string left = s == 0 ? "4" : ".";
            lines.Add($"   {left}   .   {middle}\t.   .    # slot {s}");
        }
        return lines;
    }

    /// <summary>
    /// One header line comes first, so slot s stands on line s + 2.
    /// </summary>
    private static List<string> BuildingLines() => ["# left right", "1 .", ". 5", "2 2", ". .", ". .", ". .", ". .", "3 4   # slot 7"];

    [Fact]
    public void An_item_pattern_reads_top_row_as_slot_0_with_template_numbers_and_heights()
    {
        var pattern = PatternFile.ParseItems(File, ItemLines(), templates: 9);
        Assert.Equal(new Vector2(4f, 0f), pattern.itemType_Left[0]);
        Assert.Equal(new Vector2(1f, 1.5f), pattern.itemType_Middle[3]);
        Assert.Equal(new Vector2(9f, 0f), pattern.itemType_Middle[10]);
        Assert.Equal(new Vector2(2f, 0f), pattern.itemType_Middle[30]);
        // The file holds four filled cells. The count shows that nothing more was read from the
        // dots, the comments or the tab.
        Assert.Equal(4, new[] { pattern.itemType_Left, pattern.itemType_SubLeft, pattern.itemType_Middle, pattern.itemType_SubRight, pattern.itemType_Right }
            .Sum(column => column.Count(e => e != Vector2.Zero)));
    }

    [Fact]
    public void A_building_pattern_reads_left_and_right_per_slot()
    {
        var pattern = PatternFile.ParseBuildings(File, BuildingLines(), templates: 5);
        Assert.Equal([1, 0, 2, 0, 0, 0, 0, 3], pattern.stateBuilding_Left);
        Assert.Equal([0, 5, 2, 0, 0, 0, 0, 4], pattern.stateBuilding_Right);
    }

    // Each case rewrites line `line` (1-based) of the valid item file; the error must name that line.
    [Theory]
    [InlineData(4, "   .   .   12  .   .", "column M: unknown template 12; item templates are 1 to 9")]
    [InlineData(5, "   .   .   2.5 .   .", "column M: '2.5': a template number is a whole number, not a fraction")]
    [InlineData(6, "   -1  .   .   .   .", "column L: '-1': a template number is a whole number, not negative")]
    [InlineData(7, "   .   .   .   .   0", "column R: '0': template numbers start at 1; write '.' for an empty slot")]
    [InlineData(8, "   .   .   .   .", "4 cells in this row; every row has 5 (L SL M SR R)")]
    [InlineData(9, "   .   .   .   .   .   1", "6 cells in this row")]
    [InlineData(10, "   .   .   1^x .   .", "column M: '1^x': the height after '^' must be a number")]
    [InlineData(11, "   .   .   1^-2 .  .", "column M: '1^-2': the height must not be negative")]
    [InlineData(12, "   .   .   .^1 .   .", "column M: '.^1': an empty slot takes no height")]
    [InlineData(13, "   .   .   ^1  .   .", "column M: '^1': a template number is missing")]
    [InlineData(14, "   .   .   coin .  .", "column M: 'coin' is not a template number or '.'")]
    [InlineData(15, "   .   .   1^NaN . .", "the height after '^' must be a number")]
    [InlineData(16, "   .   .   99999999999 . .", "unknown template 99999999999")]
    [InlineData(17, "   .   .   4^500 . .", "column M: '4^500': the height must be at most 4 units")]
    [InlineData(18, "   1^4.01 . . .   .", "column L: '1^4.01': the height must be at most 4 units")]
    public void A_malformed_item_row_is_refused_naming_the_file_line_and_reason(int line, string row, string reason)
    {
        var lines = ItemLines();
        lines[line - 1] = row;
        var error = Assert.Throws<PatternFormatException>(() => PatternFile.ParseItems(File, lines, templates: 9));
        Assert.Equal(line, error.Line);
        Assert.StartsWith($"{File}, line {line}: ", error.Message);
        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void Too_many_or_too_few_rows_are_refused()
    {
        var extra = ItemLines();
        extra.Add("   .   .   .   .   .");
        var error = Assert.Throws<PatternFormatException>(() => PatternFile.ParseItems(File, extra, templates: 9));
        Assert.Equal((extra.Count, "too many rows: an item pattern has 31 rows, one per slot"), (error.Line, error.Reason));

        // Dropping the last two lines removes slots 29 and 30. The header is not counted, so 29
        // rows are left.
        var short_ = ItemLines()[..^2];
        error = Assert.Throws<PatternFormatException>(() => PatternFile.ParseItems(File, short_, templates: 9));
        Assert.Equal("only 29 rows; an item pattern has 31 rows, one per slot", error.Reason);

        error = Assert.Throws<PatternFormatException>(() => PatternFile.ParseItems(File, ["# nothing but a comment"], templates: 9));
        Assert.StartsWith("only 0 rows", error.Reason);
    }

    [Theory]
    [InlineData(3, "6 .", "column left: unknown template 6; building templates are 1 to 5")]
    [InlineData(4, "2^1 2", "column left: '2^1': a building cell takes no height")]
    [InlineData(5, ".", "1 cell in this row; every row has 2 (left right)")]
    public void A_malformed_building_row_is_refused(int line, string row, string reason)
    {
        var lines = BuildingLines();
        lines[line - 1] = row;
        var error = Assert.Throws<PatternFormatException>(() => PatternFile.ParseBuildings(File, lines, templates: 5));
        // The whole message is compared, so nothing may follow the reason.
        Assert.Equal($"{File}, line {line}: {reason}", error.Message);
    }

    [Fact]
    public void Mangled_files_give_a_pattern_or_a_clear_error_and_never_another_exception()
    {
        // The fixed seed gives the same damaged files on each run, so a failure can be repeated.
        var random = new Random(20261229);
        string[] noise = ["1", "9", "0", ".", "^", "-", "#", " ", "\t", "x", "e", ",", "é", "\0", "2.5", "^1.5", "99999999999", "\u00A0", "\r"];
        var valid = ItemLines();
        int refused = 0, read = 0;
        for (int trial = 0; trial < 3000; trial++)
        {
            var lines = new List<string>(valid);
            // Next(4) gives 0 to 3, so each trial makes one to four edits to its own copy of the
            // valid lines.
            int edits = 1 + random.Next(4);
            for (int e = 0; e < edits; e++)
                Mangle(lines, random, noise);
            // Only PatternFormatException is caught; another exception escapes the loop and fails
            // the test.
            try
            {
                var pattern = PatternFile.ParseItems(File, lines, templates: 9);
                foreach (var column in new[] { pattern.itemType_Left, pattern.itemType_SubLeft, pattern.itemType_Middle, pattern.itemType_SubRight, pattern.itemType_Right })
                {
                    Assert.Equal(31, column.Length);
                    // An accepted cell must hold a whole number from 0 (empty) to 9 and a finite
                    // height of zero or more, so noise cannot slip in as a fraction or as NaN.
                    Assert.All(column, c => Assert.True(c.X is >= 0f and <= 9f && c.X == MathF.Floor(c.X) && c.Y >= 0f && float.IsFinite(c.Y), $"read {c}"));
                }
                read++;
            }
            catch (PatternFormatException error)
            {
                // Edits add and remove lines, so the upper bound is the length of the damaged
                // file, not the 34 lines of the valid one. Math.Max keeps the range valid for an
                // empty list.
                Assert.InRange(error.Line, 1, Math.Max(lines.Count, 1));
                Assert.StartsWith($"{File}, line {error.Line}: ", error.Message);
                Assert.False(string.IsNullOrWhiteSpace(error.Reason));
                refused++;
            }
        }
        // Without these minimums the test could pass while only one of the two outcomes ever
        // occurred.
        Assert.True(refused > 1000 && read > 100, $"{refused} refused, {read} read: the mangling should produce both");
    }

    /// <summary>
    /// Changes the list in place by one of six edits: insert noise, delete a character, double a
    /// line, drop a line, cut a line short or replace a cell. An edit may change nothing or hit
    /// only a comment, so some trials still give a readable file.
    /// </summary>
    private static void Mangle(List<string> lines, Random random, string[] noise)
    {
        if (lines.Count == 0)
        {
            lines.Add(noise[random.Next(noise.Length)]);
            return;
        }
        int at = random.Next(lines.Count);
        string line = lines[at];
        // The position may equal the line's length. That suits inserting at the end and cutting
        // nothing off, but deletion has to exclude it.
        int pos = random.Next(line.Length + 1);
        switch (random.Next(6))
        {
            case 0:
                lines[at] = line.Insert(pos, noise[random.Next(noise.Length)]);
                break;
            case 1:
                if (pos < line.Length)
                    lines[at] = line.Remove(pos, 1);
                break;
            case 2:
                lines.Insert(at, line);
                break;
            case 3:
                lines.RemoveAt(at);
                break;
            case 4:
                lines[at] = line[..pos];
                break;
            default:
                // Swap one cell for noise, keeping the row's shape.
                var cells = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                // A blank line has no cell to swap. Splitting at spaces alone keeps cells joined
                // by a tab as one piece, and the words of a trailing comment can be picked too.
                if (cells.Length > 0)
                {
                    cells[random.Next(cells.Length)] = noise[random.Next(noise.Length)];
                    lines[at] = string.Join(' ', cells);
                }
                break;
        }
    }
}
