/*
 * Loads small JSON texts into the game's data tables and checks how typed records combine them
 * with the preference store. A text goes in through TabrelData.LoadText, TryGetCustom then builds
 * a record from it, and a field changed on that record is written to the store under the item key,
 * an underscore and the field name. A later lookup of the same item lets the stored value win over
 * the file's. Bad input does not throw: it ends in a fallback value and a line in Errors, which
 * the tests read back and empty with ClearErrors between steps.
 */
using Carhaul.Engine.Storage;
using Carhaul.Game.Frame.Data;

namespace Carhaul.Game.Tests.Frame;

public sealed class GameDataTests : GameTestBase
{
    /// <summary>
    /// The gaps here matter: level2 has no isunlcok and car1 has no wheel, so tests can see what an
    /// absent field gives. The exact spacing matters too, because the restart test edits this text
    /// with string.Replace. If "money": 100 were reformatted, its replacement would silently do
    /// nothing and the test would still pass on the saved 250.
    /// </summary>
    const string Small = """
        {
          "_tabrelSchema_LevelData": { "fields": {} },
          "UserData": { "_tabrelSchema": "UserData", "money": 100, "nowlevel": 1, "nowcar": "car1" },
          "level1": { "_tabrelSchema": "LevelData", "isunlcok": true, "Time": 90, "g3st": 45 },
          "level2": { "_tabrelSchema": "LevelData", "Time": 100 },
          "car1": { "_tabrelSchema": "Car", "isunlcok": true, "unlockType": "Coin", "nowpaint": "car1_Paint1",
                    "paint_list": ["car1_Paint1", "car1_Paint2"], "goodsList": ["good1"] },
          "car1_Paint1": { "_tabrelSchema": "Item", "isunlcok": true, "paintcolor": [1, 0, 0, 1] },
          "car1_Paint2": { "_tabrelSchema": "Item", "money": 300, "paintcolor": [0, 0, 1, 1] },
          "Coin": { "_tabrelSchema": "UnlockType", "TypeName": "Coins" }
        }
        """;

    void LoadSmall() { TabrelData.LoadText(Small); TabrelDataExtensions.initDataFlag = false; }

    [Fact]
    public void ChangedFieldsSurviveARestartWhileUnchangedOnesFollowTheFile()
    {
        // A fresh folder per run keeps a database left by an earlier or parallel run from
        // supplying saved values.
        var folder = Path.Combine(Path.GetTempPath(), "carhaul-data-" + Guid.NewGuid().ToString("N"));
        var file = Path.Combine(folder, "preferences.db");
        try
        {
            // A store on disk is used here because closing it and opening the same file again
            // stands in for restarting the game.
            UseStore(PreferenceStore.Open(file));
            LoadSmall();
            var user = TabrelDataExtensions.TryGetCustom<TabrelUserDataData>("UserData")!;
            // The setter writes through to the store at once, with no separate save call.
            user.money = 250;
            Assert.Equal(250, Store.GetInt("UserData_money"));
            // Closed before the file is opened again, so the second store can only know what
            // reached the disk.
            Store.Dispose();

            // A new run, and a data file whose values moved on.
            UseStore(PreferenceStore.Open(file));
            // Both values move in the file, money from 100 to 900 and nowlevel from 1 to 3, but
            // only money was changed through a record. The saved 250 must therefore hide 900,
            // while 3 must come through.
            TabrelData.LoadText(Small.Replace("\"nowlevel\": 1", "\"nowlevel\": 3").Replace("\"money\": 100", "\"money\": 900"));
            var again = TabrelDataExtensions.TryGetCustom<TabrelUserDataData>("UserData")!;
            Assert.Equal(250, again.money);      // saved: overrides the file
            Assert.Equal(3, again.nowlevel);     // never changed: follows the file
        }
        finally
        {
            // The store has to let go of its file before the folder is deleted, since an open file
            // can block that. A failed delete is ignored so that it cannot hide the test's own
            // result.
            Store.Dispose();
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void WritesAreSkippedWhenUnchangedAndRecordsAreIndependent()
    {
        LoadSmall();
        var first = TabrelDataExtensions.TryGetCustom<TabrelLevelDataData>("level1")!;
        // level1 is already unlocked in the file, so this assignment changes nothing and must
        // leave no key. A stored key would pin the value and cut the field off from later changes
        // to the file.
        first.isunlcok = true;
        Assert.False(Store.HasKey("level1_isunlcok"));

        // Taken before the write below, so it shows that records do not share state. The write
        // reaches the store and any later lookup, but a record already handed out keeps its old 0.
        var second = TabrelDataExtensions.TryGetCustom<TabrelLevelDataData>("level1")!;
        first.nowStars = 2;
        Assert.Equal(0, second.nowStars);
        Assert.Equal(2, TabrelDataExtensions.TryGetCustom<TabrelLevelDataData>("level1")!.nowStars);
        Assert.Equal(2, Store.GetInt("level1_nowStars"));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(0, false)]
    [InlineData(-1, false)]
    public void AStoredFlagIsTrueOnlyWhenItIsExactlyOne(int stored, bool expected)
    {
        // level2 has no flag in the file, so the result rests on the stored number alone. Storing
        // it after the load also shows that saved values are read when a record is looked up, not
        // when the text is loaded. A stored 2 gives false, so the rule is "equals one", not "is
        // not zero".
        LoadSmall();
        Store.SetInt("level2_isunlcok", stored);
        Assert.Equal(expected, TabrelDataExtensions.TryGetCustom<TabrelLevelDataData>("level2")!.isunlcok);
    }

    [Fact]
    public void ReferencesResolveAndAStoredKeyReplacesTheFilesReference()
    {
        LoadSmall();
        // One lookup resolves the whole car: nowpaint and the paint_list entries arrive as records
        // with their own fields, such as R = 1 from the colour [1, 0, 0, 1].
        var car = TabrelDataExtensions.TryGetCustom<TabrelCarData>("car1")!;
        Assert.Equal("car1_Paint1", car.nowpaint!.Key);
        Assert.Equal(1f, car.nowpaint.paintcolor.R);
        Assert.Equal(["car1_Paint1", "car1_Paint2"], car.paint_list.Select(p => p.Key));
        Assert.Equal("Coin", car.unlockType!.Key);
        Assert.Null(car.nowwheel); // the item has no wheel: the zero value

        // Assigning a record stores only its key. The next lookup resolves that key afresh, which
        // is why the new nowpaint brings its price of 300 along.
        car.nowpaint = car.paint_list[1];
        Assert.Equal("car1_Paint2", Store.GetString("car1_nowpaint"));
        var again = TabrelDataExtensions.TryGetCustom<TabrelCarData>("car1")!;
        Assert.Equal("car1_Paint2", again.nowpaint!.Key);
        Assert.Equal(300, again.nowpaint.money);
    }

    [Fact]
    public void MissingItemsGiveNullStateRecordsThatRefuseToWrite()
    {
        LoadSmall();
        // The two lookups treat an unknown key differently: the out form returns false and still
        // hands back a null-state record, while the form that returns the record gives null.
        Assert.False(TabrelDataExtensions.TryGetCustom("level9", out TabrelLevelDataData missing));
        Assert.Equal("", missing.Key);
        Assert.True(missing.IsNullOrEmpty());
        Assert.Contains("Null Item Of Target Key: (TabrelLevelDataData).(level9)", Errors);
        Assert.Null(TabrelDataExtensions.TryGetCustom<TabrelLevelDataData>("level9"));

        ClearErrors();
        // A null-state record belongs to no item, so the setter has no proper key to save under.
        // It must log the refusal and leave the store untouched.
        missing.money = 5;
        Assert.False(Store.HasKey("_money"));
        Assert.False(Store.HasKey("level9_money"));
        Assert.Contains(Errors, e => e.Contains("Not saved") && e.Contains("money"));

        Assert.False(TabrelDataExtensions.ExistKey("nothing"));
        Assert.Contains("Null Item Of Target Key:nothing", Errors);
    }

    [Fact]
    public void ListsAndIndexesByKey()
    {
        LoadSmall();
        Assert.Equal(["level1", "level2"], TabrelDataExtensions.GetKeysList<TabrelLevelDataData>());
        Assert.Equal(["car1"], TabrelDataExtensions.GetKeysList<TabrelCarData>());
        Assert.Equal("LevelData", TabrelDataExtensions.SchemaOf<TabrelLevelDataData>());
        Assert.Equal("Car", TabrelDataExtensions.SchemaOf<TabrelCarData>());

        ClearErrors();
        // The result follows the order of the requested keys, and an unknown key is dropped with
        // one log line instead of leaving a hole.
        var levels = TabrelDataExtensions.GetDataList<TabrelLevelDataData>(["level1", "nowhere", "level2"]);
        Assert.Equal(["level1", "level2"], levels.Select(l => l.Key));
        Assert.Single(Errors);

        ClearErrors();
        // The new record in the middle has no key. The search logs it and goes on, and it still
        // counts as a position, so level2 is found at 2 and not at 1.
        var withGap = new List<TabrelLevelDataData> { levels[0], new(), levels[1] };
        Assert.Equal(2, withGap.GetElementIndex("level2"));
        Assert.Equal(["Error : list[1] is null!"], Errors);
        Assert.Equal(-1, withGap.GetElementIndex(""));
        Assert.Contains("Data Key is null", Errors);
        // Searching a list returns the element itself, whereas a lookup by key in the data builds
        // an independent record.
        Assert.Same(levels[1], withGap.TryGetCustom("level2"));
    }

    // Coins once wrapped to a debt, and a level's clock of 0 made it unwinnable without a word.
    [Fact]
    public void NumbersOutOfRangeInTheDataFileAreClampedAndLoggedWithTheirItemAndField()
    {
        // Each number lies outside its field's range and must land on the nearest bound: money
        // rises to 0, nowlevel from 0 to 1, Time from 0 to 1 and g3st from -4.5 to 0, while
        // nowStars falls from 9 to 3.
        TabrelData.LoadText("""
            { "UserData": { "_tabrelSchema": "UserData", "money": -2147483386, "nowlevel": 0 },
              "level1": { "_tabrelSchema": "LevelData", "Time": 0, "nowStars": 9, "g3st": -4.5 } }
            """);
        TabrelDataExtensions.initDataFlag = false;
        var user = TabrelDataExtensions.TryGetCustom<TabrelUserDataData>("UserData")!;
        var level = TabrelDataExtensions.TryGetCustom<TabrelLevelDataData>("level1")!;

        Assert.Equal((0, 1), (user.money, user.nowlevel));
        Assert.Equal((1f, 3, 0f), (level.Time, level.nowStars, level.g3st));
        // The log line has to name both the item and the field, so that whoever edits the data
        // file can find the bad entry.
        foreach (var place in new[] { "\"UserData\" field \"money\"", "\"UserData\" field \"nowlevel\"", "\"level1\" field \"Time\"",
                     "\"level1\" field \"nowStars\"", "\"level1\" field \"g3st\"" })
            Assert.Contains(Errors, e => e.Contains("tabrel_data") && e.Contains(place) && e.Contains("out of range"));
    }

    /// <summary>
    /// The writes and reads are delegates because xUnit evaluates this member apart from the test
    /// body, and they must run after LoadSmall, against that test's store. A finite value is
    /// clamped to a bound, so a saved clock of -1 reads as 1, not as the file's 100. The casts to
    /// int drop any fraction, which is harmless while the expected values are whole.
    /// </summary>
    public static TheoryData<string, Action<PreferenceStore>, Func<int>, int> OutOfRangeSaves => new()
    {
        { "negative coins", s => s.SetInt("UserData_money", -2147483386), () => Main.Sington().GetUserData().money, 0 },
        { "stars past three", s => s.SetInt("level1_nowStars", 40), () => TabrelDataExtensions.TryGetCustom<TabrelLevelDataData>("level1")!.nowStars, 3 },
        { "a clock of minus one", s => s.SetFloat("level2_Time", -1f), () => (int)TabrelDataExtensions.TryGetCustom<TabrelLevelDataData>("level2")!.Time, 1 },
        // "NaN" typed into the save reads as a float, but no clock can run on it: the file's 100 s stay.
        { "a clock of NaN", s => s.SetString("level2_Time", "NaN"), () => (int)TabrelDataExtensions.TryGetCustom<TabrelLevelDataData>("level2")!.Time, 100 },
        { "a clock of Infinity", s => s.SetString("level2_Time", "Infinity"), () => (int)TabrelDataExtensions.TryGetCustom<TabrelLevelDataData>("level2")!.Time, 100 },
    };

    [Theory]
    [MemberData(nameof(OutOfRangeSaves))]
    public void ASavedValueOutOfRangeIsClampedAndLogged(string what, Action<PreferenceStore> save, Func<int> read, int expected)
    {
        LoadSmall();
        save(Store);
        Assert.Equal(expected, read());
        // This opening marks the save as the source of the bad value, in contrast to lines about
        // the data file, which mention tabrel_data.
        Assert.Contains(Errors, e => e.StartsWith("Saved value", StringComparison.Ordinal));
        // The text only labels the row in the test report; asserting on it keeps the parameter in
        // use.
        Assert.NotEmpty(what);
    }

    [Fact]
    public void ADamagedDataFileIsLoggedAndTheGameGoesOn()
    {
        // A text that cannot be parsed makes LoadText return false, and later lookups then give
        // null instead of throwing.
        Assert.False(TabrelData.LoadText("{ not json"));
        Assert.Contains("Error initializing!", Errors);
        Assert.Contains(Errors, e => e.Contains("tabrel_data") && e.Contains("not valid JSON"));
        Assert.Null(TabrelDataExtensions.TryGetCustom<TabrelUserDataData>("UserData"));

        ClearErrors();
        // Each field has the wrong kind of value: text for a number, a fraction for a whole
        // number, a list for text. Each falls back to its zero value on its own, and items without
        // a usable schema are logged without stopping the load. nowlevel ends at 0 here, although
        // a readable 0 would be raised to 1, so a fallback value is not clamped.
        TabrelData.LoadText("""
            { "UserData": { "_tabrelSchema": "UserData", "money": "lots", "nowlevel": 2.5, "nowcar": ["x"] },
              "loose": 3, "noschema": { "money": 1 } }
            """);
        var user = TabrelDataExtensions.TryGetCustom<TabrelUserDataData>("UserData")!;
        Assert.Equal((0, 0, ""), (user.money, user.nowlevel, user.nowcar));
        Assert.Contains(Errors, e => e.Contains("item \"UserData\" field \"money\""));
        Assert.Contains(Errors, e => e.Contains("item \"UserData\" field \"nowlevel\""));
        Assert.Contains(Errors, e => e.Contains("item \"UserData\" field \"nowcar\""));
        Assert.Contains(Errors, e => e.Contains("item \"loose\""));
        Assert.Contains(Errors, e => e.Contains("item \"noschema\""));
    }

    [Fact]
    public void ReferenceCyclesAreCutWithALogLine()
    {
        TabrelData.LoadText("""{ "a": { "_tabrelSchema": "Loop", "next": "b" }, "b": { "_tabrelSchema": "Loop", "next": "a" } }""");
        TabrelDataExtensions.initDataFlag = false;
        // Looking up a also resolves b, whose next leads back to a while a is still being read.
        // Without the cut, that resolution would never end.
        var a = TabrelDataExtensions.TryGetCustom<TabrelLoopData>("a")!;
        Assert.Equal("b", a.next!.Key);
        Assert.Equal("", a.next.next!.Key); // the way back to "a" is cut
        Assert.Contains(Errors, e => e.Contains("refers back to itself"));
    }
}

/// <summary>A record type whose items may point at each other, to show the cycle guard.</summary>
public sealed class TabrelLoopData : TabrelRecord
{
    /// <summary>
    /// Must equal the _tabrelSchema value in the JSON, which is how items are matched to this type.
    /// </summary>
    public override string SchemaName => "Loop";
    TabrelLoopData? _next;
    public TabrelLoopData? next { get => _next; set => SetRecord(ref _next, value); }
    /// <summary>
    /// Fills the backing field by reference, so reading from the file bypasses the property setter.
    /// The name passed here must match the JSON field.
    /// </summary>
    internal override void ReadFields(TabrelFieldReader reader) => reader.Record("next", ref _next);
}
