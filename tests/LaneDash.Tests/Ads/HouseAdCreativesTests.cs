/*
 * Checks the text format of the house ads, the shipped ad file and the colours of the ads' close
 * button. Parse gets lines in memory together with the cast that look names are resolved against,
 * while Load reads the copy of the real file in the test's output folder. A bad file must raise
 * HouseAdsFormatException with a line number and a reason that lead the person editing it to the
 * mistake.
 */
using LaneDash.Content;
using LaneDash.Platform;

namespace LaneDash.Tests.Ads;

public class HouseAdCreativesTests
{
    private const string Look = "look Dash";
    /// <summary>
    /// A complete, valid video block. Tests append it after their own lines, so a file is not
    /// refused merely for lacking a video and the line numbers under test do not shift.
    /// </summary>
    private static readonly string[] Video = ["[video]", "title V", "copy c", "accent 8A4FD8", Look];

    /// <summary>
    /// Covers both comment forms, the blank line, the extra spaces around a title and repeated copy
    /// lines, which add up instead of replacing each other. The two MAGNET cards differ only in
    /// their sign, one a glyph and one an icon, and the property not given stays null.
    /// </summary>
    [Fact]
    public void A_file_of_blocks_reads_into_cards_and_videos_in_order()
    {
        var ads = HouseAdCreatives.Parse("ads.txt",
        [
            "# a comment", "", "[interstitial]", "title  MEET DASH   # trailing comment", "copy One.", "copy Two.", "accent FFC83D", Look,
            "[interstitial]", "title MAGNET", "copy Coins.", "accent E63946", "glyph U",
            "[interstitial]", "title MAGNET", "copy Coins.", "accent E63946", "icon magnet",
            .. Video,
        ], CharacterCast.Members);
        Assert.Equal(["MEET DASH", "MAGNET", "MAGNET"], ads.Interstitials.Select(c => c.Title));
        var card = ads.Interstitials[0];
        Assert.Equal(["One.", "Two."], card.Copy);
        Assert.Equal((Color.FromHex(0xFFC83D), null), (card.Accent, card.Glyph));
        Assert.Same(CharacterCast.Members[0], Assert.Single(card.Looks));
        Assert.Equal(("U", null), (ads.Interstitials[1].Glyph, ads.Interstitials[1].Icon));
        Assert.Equal((null, HouseAdIcon.Magnet), (ads.Interstitials[2].Glyph, ads.Interstitials[2].Icon));
        Assert.Equal(HouseAdKind.Video, Assert.Single(ads.Videos).Kind);
    }

    [Theory]
    [InlineData(new[] { "title X" }, 1, "a line before the first block")]
    [InlineData(new[] { "[banner]" }, 1, "unknown block '[banner]'")]
    [InlineData(new[] { "[interstitial]", "title X", "copy c", "accent FFC83D", "size 3" }, 5, "unknown key 'size'")]
    [InlineData(new[] { "[interstitial]", "title X", "copy c", "accent gold", "glyph U" }, 4, "'gold' is not a colour")]
    [InlineData(new[] { "[interstitial]", "title X", "copy c", "accent FFC83D", "look Blaze" }, 5, "'Blaze' is not a character of the cast")]
    [InlineData(new[] { "[interstitial]", "title X", "copy c", "accent FFC83D", "icon coin" }, 5, "unknown icon 'coin'")]
    [InlineData(new[] { "[interstitial]", "title X", "copy c", "accent FFC83D", "glyph U", "icon magnet" }, 6, "one sign")]
    [InlineData(new[] { "[interstitial]", "title X", "copy a", "copy b", "copy c" }, 5, "at most 2 lines of copy")]
    [InlineData(new[] { "[interstitial]", "title X", "copy c", "accent FFC83D" }, 1, "neither a look nor a glyph")]
    [InlineData(new[] { "[interstitial]", "copy c", "accent FFC83D", "glyph U" }, 1, "has no title")]
    [InlineData(new[] { "[interstitial]", "title X", "copy c", "accent FFC83D", "glyph" }, 5, "'glyph' needs a value")]
    [InlineData(new[] { "[video]", "title V", "copy c", "accent 8A4FD8", "glyph U" }, 5, "a video shows characters")]
    [InlineData(new[] { "[video]", "title A TITLE MUCH TOO LONG HERE", "copy c" }, 2, "a title is at most 20 characters, this one 26")]
    public void A_malformed_file_is_refused_naming_the_line_and_what_is_wrong(string[] lines, int line, string reason)
    {
        var e = Assert.Throws<HouseAdsFormatException>(() => HouseAdCreatives.Parse("ads.txt", [.. lines, .. Video], CharacterCast.Members));
        Assert.Equal(line, e.Line);
        Assert.StartsWith($"ads.txt, line {line}: ", e.Message);
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void A_file_without_a_video_or_a_card_is_refused()
    {
        // A missing kind of block belongs to no line, so this message carries the file name alone.
        var noVideo = Assert.Throws<HouseAdsFormatException>(() => HouseAdCreatives.Parse("ads.txt", ["[interstitial]", "title X", "copy c", "accent FFC83D", "glyph U"], CharacterCast.Members));
        Assert.Equal("ads.txt: no [video] block", noVideo.Message);
        Assert.Throws<HouseAdsFormatException>(() => HouseAdCreatives.Parse("ads.txt", Video, CharacterCast.Members));
    }

    [Fact]
    public void The_shipped_videos_show_only_characters_a_box_can_hold()
    {
        var ads = HouseAdCreatives.Load(Path.Combine(AppContext.BaseDirectory, "content", "ads", "house-ads.txt"), CharacterCast.Members);
        // The slice leaves out Members[0], so a shipped video that shows the starting character
        // fails here.
        var inBoxes = CharacterCast.Members[1..]; // the first is owned from the start and never drops
        Assert.All(ads.Videos.SelectMany(v => v.Looks), look => Assert.Contains(look, inBoxes));
    }

    [Theory]
    [InlineData(0xFFC83D)] // gold: white on it read at 1.4:1
    [InlineData(0xE63946)] // red: neither white nor ink reaches 4.5:1 on it as it is
    [InlineData(0x8A4FD8)]
    [InlineData(0x2FB36B)]
    public void A_close_button_on_an_accent_reads_at_four_and_a_half_to_one(uint accent)
    {
        // ReadableFace returns the button's face together with its label colour, and the face may
        // differ from the accent: on the red neither label is readable until the face changes. The
        // upper bound of 21 is the ratio of black on white, the highest there can be.
        var (face, label) = ButtonContrast.ReadableFace(Color.FromHex(accent));
        Assert.InRange(ButtonContrast.Contrast(face, label), 4.5f, 21f);
    }

    [Fact]
    public void Every_shipped_accent_gets_a_readable_close_button()
    {
        var ads = HouseAdCreatives.Load(Path.Combine(AppContext.BaseDirectory, "content", "ads", "house-ads.txt"), CharacterCast.Members);
        // Goes over the real file, so a newly added ad with a difficult accent is tested without
        // being listed here.
        Assert.All(ads.Interstitials.Concat(ads.Videos), ad =>
        {
            var (face, label) = ButtonContrast.ReadableFace(ad.Accent);
            Assert.InRange(ButtonContrast.Contrast(face, label), 4.5f, 21f);
        });
    }
}
