/*
 * Follows an event from AnalyticsEvent, which tidies names and keeps counts, past the hold-back
 * for early events, into a sink that records it in memory and as a JSON line on disk. Every test
 * gets its own folder and sink, and the static back end and DravikSington are reset around it. The
 * hold-back runs on the game's clock, which Frames moves by the given seconds per frame. Start-up
 * work runs on a worker thread instead, so the tests of it wait with a time limit and don't rely
 * on frames.
 */
using System.Text.Json;
using Carhaul.Engine.Runtime;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Tweening;
using Carhaul.Game.Sdk;
using Carhaul.Game.Sdk.Analytics;

namespace Carhaul.Game.Tests.Sdk.Analytics;

public sealed class AnalyticsTests : GameTestBase
{
    /// <summary>
    /// A new name for each test instance, so that tests never append to each other's file.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "carhaul-analytics-" + Guid.NewGuid().ToString("N"));
    readonly AnalyticsFileSink sink;

    public AnalyticsTests()
    {
        // The sink is installed before the singleton is reset, so the next DravikSington works
        // with this one.
        sink = new AnalyticsFileSink(Path.Combine(folder, "analytics.jsonl")) { CheckDelay = TimeSpan.FromMilliseconds(5) };
        AnalyticsBackend.Current = sink;
        DravikSington.Reset();
    }

    public override void Dispose()
    {
        base.Dispose();
        AnalyticsBackend.Reset();
        DravikSington.Reset();
        // A file that is still open makes the delete fail with an IOException, which should not
        // fail the test.
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Start-up settings are recorded from a worker thread at no fixed moment, so they are filtered
    /// out here.
    /// </summary>
    List<string> SentEvents() => sink.Records.Where(r => r.Kind == "event").Select(r => r.Name).ToList();

    /// <summary>
    /// One frame of 10.5 s takes the clock past the 10 s before which events are held.
    /// </summary>
    static void PastHoldBack() => Frames(1, 10.5f);

    [Theory]
    [InlineData("  Open Shop ", "Open_Shop")]
    [InlineData("3D View", "Event_3D_View")]
    [InlineData("Unlock Car ", "Unlock_Car")]
    [InlineData("_hidden", "Event__hidden")]
    public void NamesAreTrimmedJoinedWithUnderscoresAndStartWithALetter(string asked, string sent)
    {
        PastHoldBack();
        AnalyticsEvent.LogEventName(asked);
        Assert.Equal([sent], SentEvents());
        // The slice drops the six characters of "Event_", so the message is expected to quote the
        // name after joining: "3D View" gives "3D_View" and then "Event_3D_View".
        if (sent.StartsWith("Event_", StringComparison.Ordinal))
            Assert.Contains(Errors, e => e.StartsWith("Event Name Start with letter, change from " + sent[6..] + " to " + sent + " --> ", StringComparison.Ordinal));
    }

    [Fact]
    public void AnEmptyNameIsDroppedWithAnErrorAndWordListsLoseTheirEmptyWords()
    {
        PastHoldBack();
        AnalyticsEvent.LogEventName("   ");
        Assert.Empty(SentEvents());
        Assert.Contains(Errors, e => e.StartsWith("Error Empty Event Name. ", StringComparison.Ordinal));

        // A space follows every kept word, the last included. Naming trims it later, and a skipped
        // empty word leaves no double underscore in the events below.
        Assert.Equal("Unlock Car ", AnalyticsEvent.InfoBuilder(["Unlock", "", "Car", ""]));
        AnalyticsEvent.LogUnlockItemClickEvent("Vehicle", "", AnalyticsEvent.ByWatchAd);
        AnalyticsEvent.LogUnlockGameModeShowMenu("Free", "ByCoins");
        Assert.Equal(["Unlock_Vehicle_ByWatch_Ad_Clicked", "GameModeFree_ByCoins_Show_Menu"], SentEvents());
    }

    [Fact]
    public void EarlyEventsAreHeldUntilElevenSecondsAndSurviveASceneChange()
    {
        // The events are held until 11 s on the clock, so at 2.5 s the logged delay is 8.5 s.
        Frames(1, 2.5f);
        AnalyticsEvent.LogEventName("Early One");
        AnalyticsEvent.LogEventHit("Early Two", "level", 4);
        Assert.Empty(SentEvents());
        Assert.Contains(" delay 8.5s action bacause too early whill cause crash2.5", Lines);
        Assert.True(DravikSington.Sington.Object.IsKeptAcrossLoads);

        // What a scene change does: delayed tweens are killed and the scene's objects go.
        Tweens.KillAll();
        // The held events must not depend on a tween or on an object of this scene, since both are
        // gone after a change.
        Scenes.Unload(Scenes.Active!);
        Scenes.CreateEmpty("Next");

        Frames(3, 2.5f); // real time 10.0
        // 10 s is enough for a new event to go out, but these two were scheduled for 11 s and
        // still wait.
        Assert.Empty(SentEvents());
        Frames(1, 1.5f); // 11.5
        Assert.Equal(["Early_One", "Early_Two"], SentEvents());
        var withValue = sink.Records.Single(r => r.Name == "Early_Two");
        Assert.Equal(("level", 4L), (withValue.ParameterName, withValue.ParameterValue));
        // A few more frames would reveal an event sent twice.
        Frames(5);
        Assert.Equal(2, SentEvents().Count);
    }

    [Fact]
    public void AnEventAtTenSecondsGoesOutAtOnce()
    {
        // Exactly on the boundary: 10 s no longer counts as early.
        Frames(1, 10f);
        AnalyticsEvent.LogEventName("On Time");
        Assert.Equal(["On_Time"], SentEvents());
    }

    [Fact]
    public void CountedEventsCountUnderTheTemplateAndTakeAnyBracesAsText()
    {
        PastHoldBack();
        // The text is its own template here: the count replaces {0}, and the unformatted text is
        // the key the count is stored under.
        for (int i = 0; i < 3; i++) AnalyticsEvent.LogEventCount("exit page" + " display times {0}");
        // Without a placeholder the count is added at the end.
        AnalyticsEvent.LogEventCount("Level Start");
        AnalyticsEvent.LogEventCount("", "tap times {0}");
        // Braces that come from the name are plain text. Treated as a format string, {1} or an
        // unclosed brace would throw a FormatException.
        AnalyticsEvent.LogEventCount("menu {1} tap times {0}");
        AnalyticsEvent.LogEventCount("odd {x", "tap times {0}");
        AnalyticsEvent.LogEventCount("shop}{", "success times {0}");

        Assert.Equal(["exit_page_display_times_1", "exit_page_display_times_2", "exit_page_display_times_3", "Level_Start_1",
            "menu_{1}_tap_times_1", "odd_{x_tap_times_1", "shop}{_success_times_1"], SentEvents());
        Assert.Equal(3, Store.GetInt("exit page display times {0}"));
        // With a separate template the key is name, underscore, template, so an empty name would
        // have left this one behind had it been counted.
        Assert.False(Store.HasKey("_tap times {0}"));
        Assert.Empty(Errors);
    }

    /// <summary>
    /// The second name has 41 characters, one over the limit, and shows that several reasons are
    /// joined by a comma. The third contains both braces, yet only the first offending character is
    /// named.
    /// </summary>
    [Theory]
    [InlineData("exit_page_display_times_3", "")]
    [InlineData("splashscreen_house-ad_page_popup_times_12", "longer than 40, has '-'")]
    [InlineData("menu_{1}_tap_times_1", "has '{'")]
    [InlineData("Event_3D_View", "")]
    public void TheSinkFlagsNamesABackEndWouldRefuseButKeepsThem(string name, string refusal)
    {
        Assert.Equal(refusal, AnalyticsFileSink.RefusalOf(name));
        sink.LogEvent(name);
        Assert.Equal(refusal, sink.Records.Single().Refusal);
        Assert.Equal(refusal.Length > 0, Lines.Any(l => l.Contains("would be refused", StringComparison.Ordinal)));
    }

    [Fact]
    public void StartUpSwitchesCollectionOnFromAWorkerThread()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        var dravik = DravikSington.Sington;
        Frames(1);
        // The flag is set by the worker, so the test waits for it, and five seconds bound the wait
        // if it never comes.
        Assert.True(SpinWait.SpinUntil(() => dravik.dravikInitialized, TimeSpan.FromSeconds(5)));
        var settings = sink.Records.Where(r => r.Kind != "event").ToList();
        Assert.Equal(["collection", "user_property", "user_id", "minimum_session", "session_timeout"], settings.Select(r => r.Kind));
        Assert.All(settings, r => Assert.NotEqual(mainThread, r.ThreadId));
        // Index 2 is the user id in the order checked above; the two numeric settings follow it.
        Assert.Equal("uber_user_510", settings[2].Name);
        Assert.Equal([10_000L, 1_800_000L], settings.Skip(3).Select(r => r.ParameterValue!.Value));
        Assert.True(sink.CollectionEnabled);
        Assert.Equal(DependencyStatus.Available, dravik.dependencyStatus);

        Frames(1, 11f);
        AnalyticsEvent.LogEventName("After Start");
        // Each record carries the collection state and user id in force when it was written, which
        // shows that the settings came before the event.
        var last = sink.Records[^1];
        Assert.True(last.CollectionEnabled);
        Assert.Equal("uber_user_510", last.UserId);
    }

    [Fact]
    public void AFailedCheckLeavesCollectionOffButEventsStillReachTheService()
    {
        // Has to be set before the first read of Sington, which starts the check.
        sink.DependencyResult = DependencyStatus.UnavilableMissing;
        var dravik = DravikSington.Sington;
        Frames(1);
        Assert.True(SpinWait.SpinUntil(() => dravik.dependencyStatus == DependencyStatus.UnavilableMissing, TimeSpan.FromSeconds(5)));
        // Status and error message are separate steps on the worker, so seeing the first does not
        // mean the second is there yet.
        Assert.True(SpinWait.SpinUntil(() => Errors.Contains("Could not resolve all Dravik dependencies: UnavilableMissing"), TimeSpan.FromSeconds(5)));
        Frames(1, 11f);
        AnalyticsEvent.LogEventName("Still Sent");
        Assert.False(dravik.dravikInitialized);
        // Single also proves that none of the start-up settings were recorded after the failed
        // check.
        Assert.Equal("Still_Sent", sink.Records.Single().Name);
        Assert.False(sink.Records.Single().CollectionEnabled);
    }

    [Fact]
    public void TheSinkTakesCallsFromManyThreadsWithoutLosingOrTearingALine()
    {
        const int threads = 8, each = 200;
        Parallel.For(0, threads, new ParallelOptions { MaxDegreeOfParallelism = threads }, t =>
        {
            for (int i = 0; i < each; i++)
            {
                if (i % 50 == 0) sink.SetUserId("user_" + t);
                sink.LogEvent("event_" + t, "index", i);
            }
        });
        var lines = File.ReadAllLines(sink.FilePath);
        // 8 threads with 200 events make 1600, and each sets a user id at 0, 50, 100 and 150,
        // which adds 32: 1632 in all.
        int expected = threads * each + threads * (each / 50);
        Assert.Equal(expected, sink.Records.Count);
        Assert.Equal(expected, lines.Length);
        foreach (var line in lines)
        {
            // Two writes mixed into one line would fail to parse here.
            using var doc = JsonDocument.Parse(line);
            Assert.True(doc.RootElement.TryGetProperty("kind", out _));
        }
        // Threads may interleave freely, but the events of each one must keep their order.
        for (int t = 0; t < threads; t++)
            Assert.Equal(Enumerable.Range(0, each).Select(i => (long)i),
                sink.Records.Where(r => r.Name == "event_" + t).Select(r => r.ParameterValue!.Value));
    }

    [Fact]
    public void TheDefaultSinkWritesIntoTheDataFolderOnlyWhenTheGameMadeIt()
    {
        var previous = AppPaths.DataFolder;
        try
        {
            // This folder does not exist, and the sink must neither create it nor fail: it keeps
            // its records in memory only.
            AppPaths.DataFolder = Path.Combine(folder, "missing");
            var memoryOnly = new AnalyticsFileSink();
            memoryOnly.LogEvent("kept_in_memory");
            Assert.Single(memoryOnly.Records);
            Assert.False(Directory.Exists(AppPaths.DataFolder));

            AppPaths.DataFolder = Path.Combine(folder, "data");
            Directory.CreateDirectory(AppPaths.DataFolder);
            var sinkInFolder = new AnalyticsFileSink();
            sinkInFolder.SetUserId("someone");
            sinkInFolder.LogEvent("Level_Start_1", "level", 3);
            var lines = File.ReadAllLines(Path.Combine(AppPaths.DataFolder, AnalyticsFileSink.DefaultFileName));
            Assert.Equal(2, lines.Length);
            // The first line is the user id, the second the event, which repeats that id.
            // Collection is false because nothing switched it on.
            using var doc = JsonDocument.Parse(lines[1]);
            var line = doc.RootElement;
            Assert.Equal(("event", "Level_Start_1", "level", 3L, "someone"),
                (line.GetProperty("kind").GetString(), line.GetProperty("name").GetString(), line.GetProperty("parameter").GetString(),
                 line.GetProperty("value").GetInt64(), line.GetProperty("userId").GetString()));
            Assert.False(line.GetProperty("collection").GetBoolean());
        }
        finally { AppPaths.DataFolder = previous; }
    }
}
