/*
 * Checks what the save keys read as when nothing is stored, and how due times survive as text. A
 * due time is a signed 64-bit number holding ticks in the low bits and the date's kind in the top
 * two. Local times are stored as UTC ticks and converted to the reader's zone on decoding, which
 * is why the tests pass a zone explicitly.
 */
namespace LaneDash.Tests.Frontend;

public class SaveDataTests
{
    private static readonly TimeZoneInfo Berlin = TimeZoneInfo.FindSystemTimeZoneById("Europe/Berlin");
    private static readonly TimeZoneInfo Tokyo = TimeZoneInfo.FindSystemTimeZoneById("Asia/Tokyo");

    [Fact]
    public void A_fresh_install_reads_every_key_at_its_default()
    {
        using var game = new GameRun();
        var prefs = game.Prefs;
        Assert.Equal(0, GameData.LoadCoin(prefs));
        Assert.Equal(0f, prefs.GetFloat(SaveKeys.Record, 0f));
        Assert.Equal(0, prefs.GetInt(SaveKeys.SelectPlayer, 0));
        Assert.Equal(0, prefs.GetInt(SaveKeys.LootBox, 0));
        Assert.Equal("", prefs.GetString(SaveKeys.Player(1)));
        // The fallback "0" decodes to null, so a missing due time differs from a real date.
        Assert.Null(DueTimeEncoding.Decode(prefs.GetString(SaveKeys.NextBoxDue, "0"), Berlin));
        GameData.SaveCoin(prefs, 250);
        Assert.Equal(250, GameData.LoadCoin(prefs));
        Assert.Equal("Player_12", SaveKeys.Player(12));
    }

    [Theory]
    [InlineData("2026-12-29T21:44:36.1234567")]
    [InlineData("2026-07-01T00:30:00")]          // summer time
    [InlineData("0001-01-01T00:30:00")]          // before UTC midnight of day one: wraps below zero
    [InlineData("9999-12-31T22:00:00")]
    public void A_local_time_reads_back_to_the_tick_and_as_the_same_instant_elsewhere(string text)
    {
        var local = DateTime.Parse(text, System.Globalization.CultureInfo.InvariantCulture);
        string stored = DueTimeEncoding.Encode(local, Berlin);
        Assert.StartsWith("-", stored); // the local kind sets the top bit
        Assert.Equal(local, DueTimeEncoding.Decode(stored, Berlin)!.Value);
        // The extreme years are left out because conversion leaves DateTime's range: 22:00 on the
        // last day of 9999 in Berlin is already past midnight in Tokyo.
        if (local.Year is > 1 and < 9999)
        {
            var utc = TimeZoneInfo.ConvertTimeToUtc(local, Berlin);
            Assert.Equal(TimeZoneInfo.ConvertTimeFromUtc(utc, Tokyo), DueTimeEncoding.Decode(stored, Tokyo)!.Value);
            // The same form as the runtime's own binary date, for local times.
            Assert.Equal(DateTime.SpecifyKind(utc, DateTimeKind.Utc).Ticks | unchecked((long)0x8000_0000_0000_0000UL), long.Parse(stored, System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// Covers zero, empty text, a word, a fraction, and a 20-digit number too large for a long;
    /// each must give null without throwing.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("")]
    [InlineData("soon")]
    [InlineData("12.5")]
    [InlineData("99999999999999999999")]
    public void Text_that_names_no_time_reads_as_no_time(string stored) =>
        Assert.Null(DueTimeEncoding.Decode(stored, Berlin));

    [Fact]
    public void Unspecified_and_utc_kinds_read_their_ticks_unchanged()
    {
        var when = new DateTime(2026, 5, 1, 12, 0, 0);
        Assert.Equal(when.Ticks, DueTimeEncoding.Decode(when.Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture), Berlin)!.Value.Ticks);
        // Bit 62 marks the UTC kind; decoding must strip it from the ticks and skip the zone
        // conversion.
        long utc = when.Ticks | 0x4000_0000_0000_0000L;
        var read = DueTimeEncoding.Decode(utc.ToString(System.Globalization.CultureInfo.InvariantCulture), Berlin)!.Value;
        Assert.Equal((when.Ticks, DateTimeKind.Utc), (read.Ticks, read.Kind));
    }
}
