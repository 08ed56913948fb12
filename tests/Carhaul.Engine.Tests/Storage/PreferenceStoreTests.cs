/*
 * Checks what a preference store answers when a value is missing, replaced, deleted, or read as a
 * kind other than the one it was set with. Each test opens its own in-memory store, so no values
 * pass from one test to the next and no file is touched. The conversion tests set one kind under
 * the key "k" and read it as another, passing -1 as the default so that a refused conversion
 * stands out from a real result. The last two tests also capture the log, because a refused call
 * reports an error there and does not throw.
 */
using Carhaul.Engine.Storage;

namespace Carhaul.Engine.Tests.Storage;

/// <summary>Values, defaults, keys and reading across kinds. Behaviour that needs a file is in PreferenceStoreFileTests.</summary>
public class PreferenceStoreTests
{
    [Fact]
    public void MissingKeysGiveTheDefaultsAndSetValuesComeBack()
    {
        using var store = PreferenceStore.CreateInMemory();

        Assert.Equal(0, store.GetInt("coins"));
        Assert.Equal(0f, store.GetFloat("volume"));
        Assert.Equal("", store.GetString("name"));
        // The earlier read returned 0 for this same key, so a 5 here also shows that reading does
        // not store the default it hands out.
        Assert.Equal(5, store.GetInt("coins", 5));
        Assert.Equal(0.5f, store.GetFloat("volume", 0.5f));
        Assert.Equal("driver", store.GetString("name", "driver"));

        store.SetInt("coins", -1200);
        store.SetFloat("volume", 0.35f);
        store.SetString("name", "Ana");

        Assert.Equal(-1200, store.GetInt("coins", 5));
        Assert.Equal(0.35f, store.GetFloat("volume", 0.5f));
        Assert.Equal("Ana", store.GetString("name", "driver"));
    }

    [Fact]
    public void SettingAgainReplacesTheValueAndItsKind()
    {
        using var store = PreferenceStore.CreateInMemory();
        store.SetInt("level", 3);
        store.SetInt("level", 4);
        Assert.Equal(4, store.GetInt("level"));

        store.SetString("level", "boss");
        Assert.Equal("boss", store.GetString("level"));
        // "boss" does not parse as a whole number, so the default comes back. A result of 4 would
        // mean the replaced int was still stored beside the text.
        Assert.Equal(9, store.GetInt("level", 9));
    }

    [Fact]
    public void HasKeyDeleteKeyAndDeleteAll()
    {
        using var store = PreferenceStore.CreateInMemory();
        store.SetInt("a", 1);
        store.SetFloat("b", 2f);
        store.SetString("c", "");   // an empty value is still a key

        Assert.True(store.HasKey("a"));
        Assert.True(store.HasKey("c"));
        Assert.False(store.HasKey("A"));   // keys are case-sensitive

        store.DeleteKey("a");
        // Deleting a key that does not exist has to pass quietly; an exception would fail the test
        // here.
        store.DeleteKey("never-set");
        Assert.False(store.HasKey("a"));
        Assert.Equal(7, store.GetInt("a", 7));
        Assert.True(store.HasKey("b"));

        store.DeleteAll();
        Assert.False(store.HasKey("b"));
        Assert.False(store.HasKey("c"));

        store.SetInt("a", 2);   // still usable afterwards
        Assert.Equal(2, store.GetInt("a"));
    }

    /// <summary>
    /// The fraction is dropped, so -2.9 gives -2 and not -3. The int range is lopsided: -2147483648
    /// fits exactly, while 2147483648 is one past int.MaxValue and gives the default. NaN and the
    /// infinities have no int form and give the default too.
    /// </summary>
    [Theory]
    [InlineData(2.9f, 2)]
    [InlineData(-2.9f, -2)]
    [InlineData(0.999f, 0)]
    [InlineData(-2147483648f, int.MinValue)]
    [InlineData(2147483648f, -1)]
    [InlineData(3e9f, -1)]
    [InlineData(-3e9f, -1)]
    [InlineData(float.NaN, -1)]
    [InlineData(float.PositiveInfinity, -1)]
    [InlineData(float.NegativeInfinity, -1)]
    public void FloatReadAsIntIsTruncatedTowardZeroOrTheDefault(float stored, int expected)
    {
        using var store = PreferenceStore.CreateInMemory();
        store.SetFloat("k", stored);
        Assert.Equal(expected, store.GetInt("k", -1));
    }

    /// <summary>
    /// A float holds 24 significant bits, so 16777217 (2^24 + 1) lands on 16777216, and
    /// int.MaxValue rounds up to 2^31.
    /// </summary>
    [Theory]
    [InlineData(7, 7f)]
    [InlineData(-3, -3f)]
    [InlineData(16777217, 16777216f)]   // nearest float
    [InlineData(int.MaxValue, 2147483648f)]
    public void IntReadAsFloatIsTheNearestFloat(int stored, float expected)
    {
        using var store = PreferenceStore.CreateInMemory();
        store.SetInt("k", stored);
        Assert.Equal(expected, store.GetFloat("k", -1f));
    }

    /// <summary>
    /// Text has to be a whole number to be read as an int: "4.5" gives the default, although a
    /// stored float 4.5 would be truncated to 4. "99999999999" overflows int but still reads as a
    /// float. Spaces around a number are accepted, spaces inside it are not.
    /// </summary>
    [Theory]
    [InlineData("42", 42, 42f)]
    [InlineData(" -7 ", -7, -7f)]
    [InlineData("4.5", -1, 4.5f)]
    [InlineData("1e3", -1, 1000f)]
    [InlineData("-0.25", -1, -0.25f)]
    [InlineData("1,5", -1, -1f)]       // not a decimal comma, whatever the player's language
    [InlineData("1 000", -1, -1f)]
    [InlineData("99999999999", -1, 1e11f)]
    [InlineData("abc", -1, -1f)]
    [InlineData("", -1, -1f)]
    public void TextReadAsNumberIsParsedInvariantlyOrTheDefault(string stored, int asInt, float asFloat)
    {
        using var store = PreferenceStore.CreateInMemory();
        store.SetString("k", stored);
        Assert.Equal(asInt, store.GetInt("k", -1));
        Assert.Equal(asFloat, store.GetFloat("k", -1f));
        // Reading as a number leaves the stored text untouched, and an empty text comes back as
        // itself because its key exists.
        Assert.Equal(stored, store.GetString("k", "default"));
    }

    [Theory]
    [InlineData(0.1f, "0.1")]
    [InlineData(-2.5f, "-2.5")]
    [InlineData(1e-7f, "1E-07")]
    [InlineData(3.4028235e38f, "3.4028235E+38")]
    [InlineData(float.NaN, "NaN")]
    public void FloatReadAsTextIsItsInvariantRoundTripForm(float stored, string expected)
    {
        using var store = PreferenceStore.CreateInMemory();
        store.SetFloat("k", stored);
        var text = store.GetString("k");
        Assert.Equal(expected, text);

        // The text reads back to the very same float.
        store.SetString("k", text);
        // SetString changed the kind to text, so this read goes through parsing. Comparing bits
        // demands the identical float, NaN included, with no tolerance.
        Assert.Equal(BitConverter.SingleToInt32Bits(stored), BitConverter.SingleToInt32Bits(store.GetFloat("k")));
    }

    [Fact]
    public void IntReadAsTextIsItsInvariantForm()
    {
        using var store = PreferenceStore.CreateInMemory();
        store.SetInt("k", -1234567);
        Assert.Equal("-1234567", store.GetString("k"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void EmptyOrNullKeysAreRefusedWithAnErrorAndNothingIsStored(string? key)
    {
        using var store = PreferenceStore.CreateInMemory();
        // Has to be listening before the calls below, since it collects just the lines written
        // while it is subscribed.
        using var log = new LogCapture("key was refused");

        store.SetInt(key!, 1);
        store.SetFloat(key!, 1f);
        store.SetString(key!, "x");
        Assert.False(store.HasKey(key!));
        Assert.Equal(5, store.GetInt(key!, 5));
        Assert.Equal("d", store.GetString(key!, "d"));
        store.DeleteKey(key!);

        // One error for each of the seven calls above, the reads and the delete included.
        Assert.Equal(7, log.Errors.Count);
        store.SetInt("other", 1);   // the store still works
        Assert.True(store.HasKey("other"));
    }

    [Fact]
    public void NullTextIsRefusedAndTheOldValueStays()
    {
        using var store = PreferenceStore.CreateInMemory();
        using var log = new LogCapture("null value was refused");
        store.SetString("name", "Ana");

        store.SetString("name", null!);

        // The refused call must leave the key as it was, neither cleared nor removed.
        Assert.Equal("Ana", store.GetString("name"));
        Assert.Single(log.Errors);
    }
}
