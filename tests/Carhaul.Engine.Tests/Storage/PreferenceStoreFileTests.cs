/*
 * Exercises PreferenceStore against real files in a temporary folder. The usual path is to open a
 * store, write, dispose it, and open the same file again, so that what is read back must have come
 * from disk. RawFile goes round the store with plain SQL, either to check what the file holds or
 * to plant rows and tables the store would not write itself. LogCapture is created before the step
 * whose errors are counted, since it has to be listening when they are logged.
 */
using Carhaul.Engine.Storage;

namespace Carhaul.Engine.Tests.Storage;

/// <summary>The store on disk: what survives a reopen, odd keys, damaged and unusable files.</summary>
public sealed class PreferenceStoreFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no two cases share a folder
    /// and the name prefs.db can be reused throughout.
    /// </summary>
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void ValuesKindsAndDeletionsSurviveAReopen()
    {
        var path = folder.File("prefs.db");
        using (var store = PreferenceStore.Open(path))
        {
            Assert.True(store.IsPersistent);
            store.SetInt("coins", 1500);
            store.SetFloat("volume", 0.1f);
            store.SetString("name", "Ana \"the hauler\"");
            store.SetInt("gone", 1);
            store.SetInt("changes-kind", 1);
            // The key already holds an int. The later float must replace both the value and the
            // kind, without leaving the int behind to be read after the reopen.
            store.SetFloat("changes-kind", 2.5f);
            store.DeleteKey("gone");
        }

        using (var store = PreferenceStore.Open(path))
        {
            Assert.Equal(1500, store.GetInt("coins"));
            Assert.Equal(0.1f, store.GetFloat("volume"));
            Assert.Equal("Ana \"the hauler\"", store.GetString("name"));
            Assert.False(store.HasKey("gone"));
            // The kind is kept: a float still reads as truncated int and its own text.
            Assert.Equal(2, store.GetInt("changes-kind"));
            Assert.Equal("2.5", store.GetString("changes-kind"));
            // Done in the second session so that the third one shows the clearing reached the file
            // and not just memory.
            store.DeleteAll();
        }

        using (var store = PreferenceStore.Open(path))
        {
            Assert.False(store.HasKey("coins"));
            Assert.False(store.HasKey("name"));
        }
    }

    [Fact]
    public void ABatchReachesTheFileOnlyWhenItEndsAndThenWhole()
    {
        var path = folder.File("prefs.db");
        using var store = PreferenceStore.Open(path);
        // These two are committed before the batch starts, which gives the second store below an
        // older state to see.
        store.SetInt("coins", 100);
        store.SetInt("gone", 1);

        // Held in a variable instead of a using block, so the test can look at the file before the
        // batch ends and can dispose it twice.
        var outer = store.BeginBatch();
        store.SetInt("coins", 700);
        using (store.BeginBatch()) store.SetInt("stars", 3);   // a nested batch commits nothing by itself
        store.DeleteKey("gone");
        Assert.Equal(700, store.GetInt("coins"));               // reads see the batch at once

        // A second store on the same file knows only what was committed: the old 100, no stars
        // although the inner batch has ended, and the key deleted inside the batch still present.
        using (var other = PreferenceStore.Open(path))
        {
            Assert.Equal(100, other.GetInt("coins"));
            Assert.False(other.HasKey("stars"));
            Assert.True(other.HasKey("gone"));
        }

        outer.Dispose();
        outer.Dispose();                                        // a second dispose is harmless
        using (var other = PreferenceStore.Open(path))
        {
            Assert.Equal(700, other.GetInt("coins"));
            Assert.Equal(3, other.GetInt("stars"));
            Assert.False(other.HasKey("gone"));
        }

        store.SetInt("after", 1);                               // writes commit at once again
        using (var other = PreferenceStore.Open(path)) Assert.Equal(1, other.GetInt("after"));
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(-0f)]
    [InlineData(1f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(float.MinValue)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.NaN)]
    [InlineData(16777217f)]
    [InlineData(1.17549435e-38f)]
    public void FloatsComeBackBitForBitAfterAReopen(float value)
    {
        var path = folder.File("prefs.db");
        using (var store = PreferenceStore.Open(path))
        {
            // Setting a different value first shows that a change is never skipped as "the same" (0 and -0, NaN).
            store.SetFloat("f", value is 0f ? 0f : 1f);
            // For -0f the store holds 0f at this point. The two are equal under ==, so skipping
            // the write on that comparison would lose the sign.
            store.SetFloat("f", value);
        }

        using var reopened = PreferenceStore.Open(path);
        // Compared as bits because NaN is not equal to itself under == and 0f equals -0f. The
        // default of 123f is none of the tested values, so a missing key cannot pass for a stored
        // one.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(reopened.GetFloat("f", 123f)));
    }

    /// <summary>
    /// Keys that could break quoting, be taken for SQL patterns or parameters, be cut at a NUL, or
    /// be folded together by case or by a shared long beginning.
    /// </summary>
    public static TheoryData<string> OddKeys => new()
    {
        "with space",
        " padded ",
        "double\"quote",
        "single'quote",
        "'; DROP TABLE preferences; --",
        "semi;colon",
        "percent%_like",
        "$key",
        "?",
        "back\\slash",
        "new\nline\ttab",
        "nul\0inside",
        "ünïcødé-ключ-鍵",
        "emoji 🚚",
        "Volume",
        "volume",
        new string('k', 10_000),
        new string('k', 1_000) + "\0a",   // long keys that differ only after a NUL stay apart
        new string('k', 1_000) + "\0b",
    };

    [Theory]
    [MemberData(nameof(OddKeys))]
    public void OddKeysAndValuesSurviveAReopenWithoutTouchingOtherKeys(string key)
    {
        var path = folder.File("prefs.db");
        using (var store = PreferenceStore.Open(path))
        {
            store.SetString("neighbour", "kept");
            // Differs only in case from two of the odd keys, Volume and volume, so a lookup that
            // ignores case would overwrite it.
            store.SetString("VOLUME", "kept too");
            store.SetString(key, key + " value 'quoted' \"twice\" \0 🚚");
            // The suffix comes after the odd part, so a key cut short at its NUL would lose it and
            // collide with the plain key written just before.
            store.SetInt(key + "#int", key.Length);
        }

        using var reopened = PreferenceStore.Open(path);
        Assert.Equal(key + " value 'quoted' \"twice\" \0 🚚", reopened.GetString(key));
        Assert.Equal(key.Length, reopened.GetInt(key + "#int"));
        Assert.Equal("kept", reopened.GetString("neighbour"));
        Assert.Equal("kept too", reopened.GetString("VOLUME"));
        // Four rows are the neighbour, VOLUME, the odd key and its #int twin. Fewer would mean
        // that two keys were merged.
        Assert.Equal(4, (long)RawFile.Scalar(path, "SELECT count(*) FROM preferences")!);
    }

    [Fact]
    public void AllOddKeysInOneFileStayApart()
    {
        var path = folder.File("prefs.db");
        // TheoryData yields its rows as object arrays, with the key as the first and only element.
        var keys = OddKeys.Cast<object[]>().Select(row => (string)row[0]).ToList();
        using (var store = PreferenceStore.Open(path))
            for (var i = 0; i < keys.Count; i++) store.SetInt(keys[i], i);

        using var reopened = PreferenceStore.Open(path);
        // The default of -1 is no index, so a missing key cannot be mistaken for the one stored
        // with 0.
        for (var i = 0; i < keys.Count; i++) Assert.Equal(i, reopened.GetInt(keys[i], -1));
        Assert.Equal((long)keys.Count, RawFile.Scalar(path, "SELECT count(*) FROM preferences"));

        // The last two keys share 1,000 letters and a NUL and differ only in the final letter.
        // Deleting one must leave the other, which holds keys.Count - 2.
        reopened.DeleteKey(keys[^1]);
        using var again = PreferenceStore.Open(path);
        Assert.False(again.HasKey(keys[^1]));
        Assert.Equal(keys.Count - 2, again.GetInt(keys[^2], -1));
    }

    [Fact]
    public void EachWriteIsInTheFileAtOnceInWriteAheadMode()
    {
        var path = folder.File("prefs.db");
        using var store = PreferenceStore.Open(path);

        store.SetInt("coins", 10);
        // Another connection sees the row while the store is still open and Save was never called.
        Assert.Equal("wal", RawFile.Scalar(path, "PRAGMA journal_mode"));
        // SQLite integers come back as long, hence 10L.
        Assert.Equal(10L, RawFile.Scalar(path, "SELECT int_value FROM preferences WHERE key = 'coins'"));

        store.DeleteKey("coins");
        Assert.Equal(0L, RawFile.Scalar(path, "SELECT count(*) FROM preferences"));
    }

    [Fact]
    public void MissingFoldersAreCreated()
    {
        // Neither profile nor nested exists yet, so Open has two levels of folder to create.
        var path = folder.File(Path.Combine("profile", "nested", "prefs.db"));
        using (var store = PreferenceStore.Open(path))
        {
            Assert.True(store.IsPersistent);
            store.SetInt("a", 1);
        }
        Assert.True(File.Exists(path));
    }

    /// <summary>
    /// The text names the case in a failure message, and the action writes the file at the given
    /// path. Two cases are sound SQLite databases with the wrong tables; they count as damaged just
    /// like garbage does.
    /// </summary>
    public static TheoryData<string, Action<string>> DamagedFiles => new()
    {
        { "random bytes", path => File.WriteAllBytes(path, Enumerable.Range(0, 8192).Select(i => (byte)(i * 131 + 7)).ToArray()) },
        { "a text file", path => File.WriteAllText(path, "volume=0.5\ncoins=100\n") },
        { "a database header over garbage", path => File.WriteAllBytes(path, [.. "SQLite format 3\0"u8, .. Enumerable.Repeat((byte)0xA5, 4080)]) },
        { "overwritten pages", OverwritePages },
        { "somebody else's database", path => RawFile.Execute(path, "CREATE TABLE scores (name TEXT, points INTEGER); INSERT INTO scores VALUES ('a', 1)") },
        { "an older table layout", path => RawFile.Execute(path, "CREATE TABLE preferences (key TEXT PRIMARY KEY, value TEXT); INSERT INTO preferences VALUES ('coins', '5')") },
        // A file we wrote is never empty: whatever it held is gone, and that must not pass in silence.
        { "an empty file (0 bytes)", path => File.WriteAllBytes(path, []) },
    };

    // A real preferences file whose table pages were overwritten on disk.
    static void OverwritePages(string path)
    {
        // 300 values of 100 characters come to at least 30,000 bytes, well over three blocks of
        // 4096. Disposing the store first lets SQLite bring the write-ahead log into the main
        // file; the length check below confirms that the data is there.
        using (var store = PreferenceStore.Open(path))
            for (var i = 0; i < 300; i++) store.SetString($"key{i}", new string('x', 100));
        var bytes = File.ReadAllBytes(path);
        Assert.True(bytes.Length > 3 * 4096);
        // The first 4096 bytes are kept, and with them the SQLite header, so the file still looks
        // like a database and the damage lies further in.
        for (var i = 4096; i < bytes.Length; i++) bytes[i] = (byte)(i * 7);
        File.WriteAllBytes(path, bytes);
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileIsMovedAsideUnchangedAndAFreshStoreStarts(string what, Action<string> damage)
    {
        var path = folder.File("prefs.db");
        damage(path);
        // Read before Open touches the file, to prove later that the copy moved aside is the same
        // byte for byte.
        var original = File.ReadAllBytes(path);
        using var log = new LogCapture(path);

        using (var store = PreferenceStore.Open(path))
        {
            Assert.True(store.IsPersistent, what);
            // The older layout holds coins and the overwritten file held key1, so these two checks
            // show that nothing is carried over into the fresh store.
            Assert.False(store.HasKey("coins"));
            Assert.False(store.HasKey("key1"));
            store.SetInt("coins", 42);
        }

        // The pattern also matches longer names, so Single rules out a second copy or a leftover
        // companion file beside it.
        var aside = Assert.Single(Directory.GetFiles(folder.Path, "prefs.db.damaged-*"));
        Assert.Matches(@"prefs\.db\.damaged-\d{8}-\d{6}$", aside);
        Assert.Equal(original, File.ReadAllBytes(aside));
        var error = Assert.Single(log.Errors);
        Assert.Contains("damaged", error);
        // The message must give the new path, so that a reader of the log can find the old data.
        Assert.Contains(aside, error);

        using var reopened = PreferenceStore.Open(path);
        Assert.Equal(42, reopened.GetInt("coins"));
        Assert.Single(log.Errors);   // the fresh file is healthy
    }

    [Fact]
    public void ASecondDamageTheSameSecondDoesNotOverwriteTheFirstOneMovedAside()
    {
        var path = folder.File("prefs.db");
        File.WriteAllText(path, "first");
        PreferenceStore.Open(path).Dispose();
        // Replaces the fresh database that the previous Open left behind, so the next Open finds
        // damage again, most likely within the same second.
        File.WriteAllText(path, "second");
        PreferenceStore.Open(path).Dispose();
        File.WriteAllText(path, "third");
        PreferenceStore.Open(path).Dispose();

        // Sorted by content, since the test promises nothing about which name a copy gets, only
        // that all three texts survive.
        var texts = Directory.GetFiles(folder.Path, "prefs.db.damaged-*").Select(File.ReadAllText).Order().ToList();
        Assert.Equal(["first", "second", "third"], texts);
    }

    // Each case gets the test's folder and returns the path to open.
    public static TheoryData<string, Func<string, string>> UnusablePaths => new()
    {
        { "a folder where the file should be", root => Directory.CreateDirectory(Path.Combine(root, "prefs.db")).FullName },
        { "a file where a folder should be", root => { File.WriteAllText(Path.Combine(root, "profile"), "x"); return Path.Combine(root, "profile", "prefs.db"); } },
        { "an empty path", _ => "" },
    };

    [Theory]
    [MemberData(nameof(UnusablePaths))]
    public void WhenNoFileCanBeUsedTheStoreRunsInMemoryAndSaysSo(string what, Func<string, string> makePath)
    {
        // Runs before the folder is listed, so the obstacle it creates belongs to the expected
        // contents.
        var path = makePath(folder.Path);
        using var log = new LogCapture("Preferences file");
        var before = Directory.GetFileSystemEntries(folder.Path, "*", SearchOption.AllDirectories).Order().ToList();

        using var store = PreferenceStore.Open(path);
        store.SetInt("coins", 3);

        Assert.False(store.IsPersistent, what);
        Assert.Equal(3, store.GetInt("coins"));
        // With the empty path this asks only for a quotation mark, so the words "memory only"
        // carry the check in that case.
        Assert.Contains(log.Errors, e => e.Contains($"\"{path}", StringComparison.Ordinal) && e.Contains("memory only"));
        // Nothing was moved or created: the player's files are left alone.
        Assert.Equal(before, Directory.GetFileSystemEntries(folder.Path, "*", SearchOption.AllDirectories).Order().ToList());
    }

    /// <summary>
    /// The first text is a piece of SQL giving kind, int_value, real_value and text_value in that
    /// order. The number 3000000000 is a valid SQLite integer but lies above int.MaxValue,
    /// 2147483647.
    /// </summary>
    public static TheoryData<string, string> UnreadableRows => new()
    {
        { "'int', NULL, NULL, NULL", "no int" },
        { "'int', 'many', NULL, NULL", "words as int" },
        { "'int', 3000000000, NULL, NULL", "too large for an int" },
        { "'float', NULL, x'00ff', NULL", "bytes as float" },
        { "'float', NULL, 'lots', NULL", "words as float" },
        { "'string', NULL, NULL, NULL", "no text" },
        { "'colour', 1, NULL, 'red'", "unknown kind" },
    };

    [Theory]
    [MemberData(nameof(UnreadableRows))]
    public void AnUnreadableHandEditedRowIsReportedIgnoredAndLeftInTheFile(string row, string what)
    {
        var path = folder.File("prefs.db");
        // Creates the table that the raw insert needs, and a sound row that must stay readable
        // beside the bad one.
        using (var store = PreferenceStore.Open(path)) store.SetInt("good", 1);
        RawFile.Execute(path, $"INSERT INTO preferences (key, kind, int_value, real_value, text_value) VALUES ('bad', {row})");
        using var log = new LogCapture(path);

        using (var store = PreferenceStore.Open(path))
        {
            Assert.True(store.IsPersistent, what);
            Assert.False(store.HasKey("bad"));
            Assert.Equal(1, store.GetInt("good"));
        }

        var error = Assert.Single(log.Errors);
        Assert.Contains("\"bad\"", error);
        Assert.Equal(1L, RawFile.Scalar(path, "SELECT count(*) FROM preferences WHERE key = 'bad'"));
        // One bad row does not make the whole file damaged, so it must not be moved aside.
        Assert.Empty(Directory.GetFiles(folder.Path, "*.damaged-*"));
    }

    /// <summary>
    /// SQLite lets a column hold a value of another type, so a hand edit can leave text where a
    /// number belongs. Such a value is accepted when it converts, as '12' does, whereas 'many' in
    /// the test above does not.
    /// </summary>
    [Fact]
    public void HandEditedRowsWithLooseTypesStillRead()
    {
        var path = folder.File("prefs.db");
        // Opening and closing once creates the empty table for the raw insert.
        PreferenceStore.Open(path).Dispose();
        RawFile.Execute(path, """
            INSERT INTO preferences (key, kind, int_value, real_value, text_value) VALUES
              ('int from text', 'int', '12', NULL, NULL),
              ('float from whole number', 'float', NULL, 3, NULL),
              ('float from text', 'float', NULL, '0.25', NULL),
              ('text from number', 'string', NULL, NULL, 7)
            """);

        using var store = PreferenceStore.Open(path);
        Assert.Equal(12, store.GetInt("int from text"));
        Assert.Equal(3f, store.GetFloat("float from whole number"));
        Assert.Equal(0.25f, store.GetFloat("float from text"));
        Assert.Equal("7", store.GetString("text from number"));
    }

    [Fact]
    public void AfterDisposeTheStoreAnswersFromMemoryAndReportsOnceThatItNoLongerSaves()
    {
        var path = folder.File("prefs.db");
        using var log = new LogCapture(path);
        var store = PreferenceStore.Open(path);
        store.SetInt("coins", 1);
        store.Dispose();

        store.SetInt("coins", 2);
        store.SetInt("coins", 3);
        store.DeleteKey("coins");
        store.SetInt("gems", 4);

        Assert.False(store.IsPersistent);
        Assert.Equal(4, store.GetInt("gems"));
        // Four changes were made after Dispose, yet only one error is logged.
        Assert.Single(log.Errors);
        using var reopened = PreferenceStore.Open(path);
        // The file keeps the 1 written before Dispose. The later 2 and 3, the deletion and the
        // gems stayed in memory.
        Assert.Equal(1, reopened.GetInt("coins"));
        Assert.False(reopened.HasKey("gems"));
    }

    [Fact]
    public void WritesFromSeveralThreadsAllLand()
    {
        var path = folder.File("prefs.db");
        using (var store = PreferenceStore.Open(path))
        {
            Parallel.For(0, 4, thread =>
            {
                for (var i = 0; i < 100; i++)
                {
                    store.SetInt($"t{thread}.i{i}", i);
                    store.SetString($"t{thread}.s{i}", $"{thread}:{i}");
                    // Reads a key that another iteration writes, with 3 wrapping round to 0. The
                    // result is dropped because that key may not be there yet; what counts is that
                    // reading during writes does not throw.
                    _ = store.GetInt($"t{(thread + 1) % 4}.i{i}");
                }
            });
        }

        using var reopened = PreferenceStore.Open(path);
        for (var thread = 0; thread < 4; thread++)
            for (var i = 0; i < 100; i++)
            {
                // With -1 as the default, a lost write shows even for i = 0. All 800 values, an
                // int and a string for each pair, are checked.
                Assert.Equal(i, reopened.GetInt($"t{thread}.i{i}", -1));
                Assert.Equal($"{thread}:{i}", reopened.GetString($"t{thread}.s{i}"));
            }
    }
}
