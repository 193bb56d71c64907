/*
 * Pins down how the Utilities helpers read numbers, flags, names and lists from text, and how they
 * format times, convert dates and choose messages. Most cases are tables of input and expected
 * output, including the malformed input that must throw and the input that quietly falls back to a
 * default. The tests that touch the culture, the preferences store or the network probe change
 * shared state; the culture is put back by the test itself, while the host from the base class is
 * fresh for each test.
 */
using System.Globalization;
using HushHouse.Engine.Storage;
using HushHouse.TestSupport;
using HushHouse.Variables.Characters;
using HushHouse.Variables.Pelto;

namespace HushHouse.Variables.Tests.Pelto;

public sealed class UtilitiesTests : HeadlessTest
{
    /// <summary>
    /// The text is cut at the first point, not rounded down: -3.5 gives -3, where a floor would
    /// give -4. Empty text and a lone hyphen count as 0.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("-", 0)]
    [InlineData("7.9", 7)]
    [InlineData(" 42 ", 42)]
    [InlineData("-3", -3)]
    [InlineData("-3.5", -3)]
    [InlineData("3.0", 3)]
    [InlineData("+8", 8)]
    [InlineData("2147483647", int.MaxValue)]
    public void ToInt_reads_the_integer_before_the_first_point(string text, int expected) =>
        Assert.Equal(expected, Utilities.ToInt(text));

    /// <summary>
    /// A hyphen with spaces around it is rejected although a bare one gives 0, and ".5" fails
    /// because nothing stands before the point, although wholly empty text gives 0.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("1,000")]
    [InlineData(" - ")]
    [InlineData(".5")]
    public void ToInt_rejects_text_that_is_not_an_integer(string text) =>
        Assert.Throws<FormatException>(() => Utilities.ToInt(text));

    /// <summary>
    /// The input is int.MaxValue + 1. Assert.Throws wants the exact type, so overflow must stay
    /// distinct from the FormatException for malformed text.
    /// </summary>
    [Fact]
    public void ToInt_rejects_numbers_beyond_32_bits() =>
        Assert.Throws<OverflowException>(() => Utilities.ToInt("2147483648"));

    /// <summary>
    /// Unlike ToInt, these accept grouping commas and exponents.
    /// </summary>
    [Theory]
    [InlineData("2.5", 2.5)]
    [InlineData("-", 0)]
    [InlineData("", 0)]
    [InlineData("1,000.5", 1000.5)]
    [InlineData(" -0.25 ", -0.25)]
    [InlineData("1e3", 1000)]
    public void ToFloat_reads_invariant_numbers(string text, double expected)
    {
        Assert.Equal((float)expected, Utilities.ToFloat(text));
        Assert.Equal(expected, Utilities.ToDouble(text), 6);
    }

    [Fact]
    public void ToFloat_ignores_the_players_locale()
    {
        CultureInfo saved = CultureInfo.CurrentCulture;
        try
        {
            // German uses the comma for decimals and the point for grouping, so parsing by the
            // current culture would not give 2.5 here.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal(2.5f, Utilities.ToFloat("2.5"));
            Assert.Equal([4, 10], Utilities.ParseIntArray("4.10"));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Theory]
    [InlineData("abc")]
    [InlineData("1.2.3")]
    public void ToFloat_rejects_text_that_is_not_a_number(string text)
    {
        Assert.Throws<FormatException>(() => Utilities.ToFloat(text));
        Assert.Throws<FormatException>(() => Utilities.ToDouble(text));
    }

    /// <summary>
    /// Case is ignored for "true", and unknown text such as "yes" gives false instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("true", true)]
    [InlineData("TRUE", true)]
    [InlineData("False", false)]
    [InlineData("1", true)]
    [InlineData("0", false)]
    [InlineData("yes", false)]
    [InlineData("", false)]
    public void ToBool_accepts_true_and_1(string text, bool expected) => Assert.Equal(expected, Utilities.ToBool(text));

    /// <summary>
    /// Surrounding spaces are trimmed but case matters, and text that does not match falls back to
    /// Dad.
    /// </summary>
    [Theory]
    [InlineData(" Mom ", ParentType.Mom)]
    [InlineData("Mom", ParentType.Mom)]
    [InlineData("mom", ParentType.Dad)]
    [InlineData("Dad", ParentType.Dad)]
    [InlineData("", ParentType.Dad)]
    public void ParseCharacterType_gives_mom_only_for_exactly_Mom(string text, ParentType expected) =>
        Assert.Equal(expected, Utilities.ParseCharacterType(text));

    /// <summary>
    /// The point is a separator here, never a decimal mark: "4.10" is the pair 4 and 10. Pieces may
    /// have spaces around them and a sign.
    /// </summary>
    [Theory]
    [InlineData("3", new[] { 3 })]
    [InlineData("1.2.3", new[] { 1, 2, 3 })]
    [InlineData("4.10", new[] { 4, 10 })]
    [InlineData(" 2 . 4 ", new[] { 2, 4 })]
    [InlineData("-1.5", new[] { -1, 5 })]
    public void ParseIntArray_reads_integers_between_points(string text, int[] expected) =>
        Assert.Equal(expected, Utilities.ParseIntArray(text));

    [Fact]
    public void Any_list_of_integers_written_with_points_reads_back_unchanged()
    {
        // The fixed seed makes a failing list come up again on the next run.
        var random = new Random(20261223);
        for (int n = 0; n < 500; n++)
        {
            int[] ids = Enumerable.Range(0, random.Next(1, 12)).Select(_ => random.Next(int.MinValue, int.MaxValue)).ToArray();
            string text = string.Join(".", ids.Select(i => i.ToString(CultureInfo.InvariantCulture)));
            Assert.Equal(ids, Utilities.ParseIntArray(text));
            // ToInt stops at the first point, so on a list it must return the first element.
            Assert.Equal(ids[0], Utilities.ToInt(text));
        }
    }

    [Theory]
    [InlineData("4.")]
    [InlineData("4..5")]
    [InlineData("")]
    [InlineData("a.1")]
    public void ParseIntArray_rejects_empty_or_foreign_pieces(string text) =>
        Assert.Throws<FormatException>(() => Utilities.ParseIntArray(text));

    [Theory]
    [InlineData("Level 1:Door", "Level1_Door")]
    [InlineData("a b:c:d", "ab_c_d")]
    public void ParseImageName_replaces_colons_and_drops_spaces(string text, string expected) =>
        Assert.Equal(expected, Utilities.ParseImageName(text));

    /// <summary>
    /// Only the outer whitespace goes; Ö becomes a comma and inner spaces stay.
    /// </summary>
    [Theory]
    [InlineData(" HiÖ there ", "Hi, there")]
    [InlineData("\tNo commas\n", "No commas")]
    public void ParseDialogues_trims_and_turns_the_stand_in_into_commas(string text, string expected) =>
        Assert.Equal(expected, Utilities.ParseDialogues(text));

    /// <summary>
    /// Whole hours are dropped: 3725 seconds are 62 minutes and 5 seconds, shown as 02:05. The sign
    /// is dropped too.
    /// </summary>
    [Theory]
    [InlineData(65, "01:05")]
    [InlineData(3725, "02:05")]
    [InlineData(0, "00:00")]
    [InlineData(-65, "01:05")]
    public void TimeFromSeconds_gives_minutes_and_seconds(int seconds, string expected) =>
        Assert.Equal(expected, Utilities.TimeFromSeconds(seconds));

    [Fact]
    public void Epoch_conversions_run_both_ways_without_time_zones()
    {
        // One day plus 61 seconds after the epoch is 2 January 1970, 00:01:01.
        DateTime date = Utilities.TryParseDateTime(86_400 + 61);
        Assert.Equal(new DateTime(1970, 1, 2, 0, 1, 1), date);
        Assert.Equal(86_461, Utilities.ConvertDateToEpoch(date));
        // This date lies 1.5 seconds before the epoch, so -1 shows that fractions are cut towards
        // zero; a floor would give -2.
        Assert.Equal(-1, Utilities.ConvertDateToEpoch(new DateTime(1969, 12, 31, 23, 59, 58, 500)));
    }

    [Fact]
    public void The_device_id_is_made_once_and_kept()
    {
        string id = Utilities.GetDeviceId();
        Assert.False(string.IsNullOrEmpty(id));
        Assert.Equal(id, Utilities.GetDeviceId());
        // A second store opened on the same file sees only what was written to disk, so the id
        // must have been flushed and not just held in memory.
        Assert.Equal(id, new FilePreferencesStore(((FilePreferencesStore)Prefs.Store).FilePath).GetString(Utilities.DeviceIdKey));
    }

    [Theory]
    [InlineData(NetworkReachability.NotReachable, "Check internet connection!")]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork, "Ad not available!")]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, "Ad not available!")]
    public void The_no_advert_message_depends_on_the_network(NetworkReachability reachability, string expected)
    {
        // Replacing the static probe keeps the result independent of the network of the machine
        // running the test.
        Utilities.ReachabilityProbe = () => reachability;
        Assert.Equal(expected, Utilities.AdsNotAvailableText());
    }
}
