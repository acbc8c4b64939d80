using System.Globalization;
using LaneDash.Content;
using LaneDash.Platform;

namespace LaneDash;

/// <summary>A house-ads file that cannot be read: the message names the file, the line (0 when none applies) and what is wrong.</summary>
public sealed class HouseAdsFormatException(string file, int line, string reason)
    : Exception(line > 0 ? $"{file}, line {line}: {reason}" : $"{file}: {reason}")
{
    public string File { get; } = file;
    public int Line { get; } = line;
}

public enum HouseAdKind
{
    Interstitial,
    Video,
}

/// <summary>A feature's sign drawn on a card, in the looks the game gives the feature.</summary>
public enum HouseAdIcon
{
    /// <summary>The magnet pickup: a red horseshoe with silver tips.</summary>
    Magnet,
}

/// <summary>One card or video: its words, its colour, and the characters of the cast (or the feature's sign) it shows.</summary>
public sealed class HouseAdCreative
{
    public required HouseAdKind Kind { get; init; }
    public required string Title { get; init; }
    public required IReadOnlyList<string> Copy { get; init; }
    public required Color Accent { get; init; }
    public required IReadOnlyList<CastMember> Looks { get; init; }

    /// <summary>A feature's sign in text, shown instead of a character on a card.</summary>
    public string? Glyph { get; init; }

    /// <summary>A feature's sign drawn, shown instead of a character on a card.</summary>
    public HouseAdIcon? Icon { get; init; }

    public bool ShowsFeature => Glyph is not null || Icon is not null;
}

/// <summary>
/// The house ads' creatives, read from a text file of blocks. A block starts with a line
/// "[interstitial]" or "[video]"; each further line is a key and its value: <c>title TEXT</c>
/// (up to 20 characters), <c>copy TEXT</c> (one or two lines of up to 40), <c>accent RRGGBB</c>, <c>look NAME</c>
/// (a character of the cast, drawn as the game dresses it; a video shows each look in turn) and, for a card
/// about a feature rather than a character, <c>glyph TEXT</c> or <c>icon NAME</c> (a drawn sign: magnet).
/// "#" starts a comment.
/// </summary>
public sealed class HouseAdCreatives
{
    // What the panels have room for, in the game's font.
    public const int MaxTitleLength = 20;
    public const int MaxCopyLength = 40;
    private const int MaxCopyLines = 2;
    private const int MaxGlyphLength = 3;

    private HouseAdCreatives(List<HouseAdCreative> interstitials, List<HouseAdCreative> videos)
    {
        this.Interstitials = interstitials;
        this.Videos = videos;
    }

    public IReadOnlyList<HouseAdCreative> Interstitials { get; }

    public IReadOnlyList<HouseAdCreative> Videos { get; }

    /// <summary>Reads the creatives file; only a regular file of a sane size is opened (a pipe in its place would wait for ever).</summary>
    public static HouseAdCreatives Load(string path, IReadOnlyList<CastMember> cast)
    {
        var kind = FileKinds.Of(path);
        if (kind != FileKind.Regular)
            throw new HouseAdsFormatException(path, 0, kind == FileKind.Missing ? "no such file" : "not a regular file");
        string[] lines;
        try
        {
            if (ContentFiles.TooLarge(path) is { } tooLarge)
                throw new HouseAdsFormatException(path, 0, tooLarge);
            lines = System.IO.File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new HouseAdsFormatException(path, 0, $"cannot read the file ({e.Message})");
        }
        return Parse(Path.GetFileName(path), lines, cast);
    }

    public static HouseAdCreatives Parse(string file, IReadOnlyList<string> lines, IReadOnlyList<CastMember> cast)
    {
        var interstitials = new List<HouseAdCreative>();
        var videos = new List<HouseAdCreative>();
        Block? block = null;
        for (int i = 0; i < lines.Count; i++)
        {
            int number = i + 1;
            string line = lines[i];
            int hash = line.IndexOf('#', StringComparison.Ordinal);
            if (hash >= 0)
                line = line[..hash];
            line = line.Trim();
            if (line.Length == 0)
                continue;
            if (line.StartsWith('['))
            {
                block?.Finish(file, interstitials, videos);
                block = line switch
                {
                    "[interstitial]" => new Block(HouseAdKind.Interstitial, number),
                    "[video]" => new Block(HouseAdKind.Video, number),
                    _ => throw new HouseAdsFormatException(file, number, $"unknown block '{line}' (expected [interstitial] or [video])"),
                };
                continue;
            }
            if (block is null)
                throw new HouseAdsFormatException(file, number, "a line before the first block; start one with [interstitial] or [video]");
            int space = line.IndexOfAny([' ', '\t']);
            string key = space < 0 ? line : line[..space];
            string value = space < 0 ? "" : line[(space + 1)..].Trim();
            block.Add(file, number, key, value, cast);
        }
        block?.Finish(file, interstitials, videos);
        if (interstitials.Count == 0)
            throw new HouseAdsFormatException(file, 0, "no [interstitial] block");
        if (videos.Count == 0)
            throw new HouseAdsFormatException(file, 0, "no [video] block");
        return new HouseAdCreatives(interstitials, videos);
    }

    private sealed class Block(HouseAdKind kind, int line)
    {
        private readonly List<string> copy = [];
        private readonly List<CastMember> looks = [];
        private string? title, glyph;
        private HouseAdIcon? icon;
        private Color? accent;

        public void Add(string file, int number, string key, string value, IReadOnlyList<CastMember> cast)
        {
            if (value.Length == 0)
                throw new HouseAdsFormatException(file, number, $"'{key}' needs a value");
            switch (key)
            {
                case "title":
                    if (title is not null)
                        throw new HouseAdsFormatException(file, number, "a second title");
                    title = Fitting(file, number, value, MaxTitleLength, "a title");
                    break;
                case "copy":
                    if (copy.Count == MaxCopyLines)
                        throw new HouseAdsFormatException(file, number, $"at most {MaxCopyLines} lines of copy");
                    copy.Add(Fitting(file, number, value, MaxCopyLength, "a line of copy"));
                    break;
                case "accent":
                    accent = ParseColor(file, number, value);
                    break;
                case "glyph":
                    FeatureOnCard(file, number, "a glyph");
                    glyph = value.Length <= MaxGlyphLength ? value : throw new HouseAdsFormatException(file, number, $"a glyph is at most {MaxGlyphLength} characters");
                    break;
                case "icon":
                    FeatureOnCard(file, number, "an icon");
                    icon = value == "magnet" ? HouseAdIcon.Magnet : throw new HouseAdsFormatException(file, number, $"unknown icon '{value}' (expected magnet)");
                    break;
                case "look":
                    looks.Add(FindLook(file, number, value, cast));
                    break;
                default:
                    throw new HouseAdsFormatException(file, number, $"unknown key '{key}' (expected title, copy, accent, look, glyph or icon)");
            }
        }

        public void Finish(string file, List<HouseAdCreative> interstitials, List<HouseAdCreative> videos)
        {
            string what = kind == HouseAdKind.Video ? "[video]" : "[interstitial]";
            if (title is null)
                throw new HouseAdsFormatException(file, line, $"the {what} block has no title");
            if (copy.Count == 0)
                throw new HouseAdsFormatException(file, line, $"the {what} block has no copy");
            if (accent is null)
                throw new HouseAdsFormatException(file, line, $"the {what} block has no accent colour");
            if (looks.Count == 0 && glyph is null && icon is null)
                throw new HouseAdsFormatException(file, line, kind == HouseAdKind.Video ? "the [video] block has no look" : "the [interstitial] block has neither a look nor a glyph or icon");
            var creative = new HouseAdCreative { Kind = kind, Title = title, Copy = copy, Accent = accent.Value, Looks = looks, Glyph = glyph, Icon = icon };
            (kind == HouseAdKind.Video ? videos : interstitials).Add(creative);
        }

        private void FeatureOnCard(string file, int number, string what)
        {
            if (kind == HouseAdKind.Video)
                throw new HouseAdsFormatException(file, number, $"a video shows characters, not {what}");
            if (glyph is not null || icon is not null)
                throw new HouseAdsFormatException(file, number, "a card shows one sign: a glyph or an icon");
        }
    }

    private static string Fitting(string file, int number, string value, int max, string what) =>
        value.Length <= max ? value : throw new HouseAdsFormatException(file, number, $"{what} is at most {max} characters, this one {value.Length}");

    private static CastMember FindLook(string file, int number, string name, IReadOnlyList<CastMember> cast)
    {
        foreach (var member in cast)
        {
            if (member.Name == name)
                return member;
        }
        throw new HouseAdsFormatException(file, number, $"'{name}' is not a character of the cast");
    }

    private static Color ParseColor(string file, int number, string text)
    {
        if (text.Length != 6 || !uint.TryParse(text, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint rgb))
            throw new HouseAdsFormatException(file, number, $"'{text}' is not a colour (RRGGBB in hex)");
        return Color.FromHex(rgb);
    }
}
