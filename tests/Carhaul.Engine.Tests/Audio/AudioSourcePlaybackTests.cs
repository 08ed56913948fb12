/*
 * Plays AudioSource objects over a RecordingBackend and checks both what game code reads, such as
 * IsPlaying and Time, and what the device voices were told. Source makes a source with a clip, and
 * Frames advances the engine loop, which moves the playheads at 60 frames a second. Expected times
 * are therefore frame counts divided by 60 and multiplied by the pitch. Device.Voices lists voices
 * in the order they were created, and several tests index into it, so the order of Play and
 * PlayOneShot calls matters.
 */
using Carhaul.Engine.Audio;
using Carhaul.Engine.Runtime;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;

namespace Carhaul.Engine.Tests.Audio;

/// <summary>Play state and timing as game logic sees it, headless, with the frames driven by the engine loop.</summary>
[Collection("Engine")]
public sealed class AudioSourcePlaybackTests : AudioTestBase
{
    [Theory]
    [InlineData(1f, 1.0f)]
    [InlineData(2f, 0.5f)]
    [InlineData(0.5f, 2.0f)]
    public void AClipPlaysForItsLengthOverThePitchThenStops(float pitch, float heardSeconds)
    {
        var source = Source(Clips.Seconds(1f));
        source.pitch = pitch;
        source.Play();
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);

        // Runs half the audible time. At pitch 2 that is 15 frames, or 0.25 s, and the playhead
        // moves twice as fast, so it still reads 0.5.
        Frames((int)(heardSeconds * 60 * 0.5f));
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, source.Time, 2);

        Frames((int)(heardSeconds * 60 * 0.4f));
        Assert.True(source.IsPlaying);
        // 50, 40 and 20 percent add up to 110 percent of the audible time, so the end has been
        // passed and the playhead is back at 0.
        Frames((int)(heardSeconds * 60 * 0.2f));
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        Assert.False(Device.Voices.Single().Running);
    }

    [Fact]
    public void ALoopingClipWrapsAndStopsAtTheNextEndOnceLoopIsCleared()
    {
        var source = Source(Clips.Seconds(1f));
        source.loop = true;
        source.Play();
        Frames(150); // 2.5 s
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, source.Time, 2);

        source.loop = false;
        // Starting from 0.5, 24 frames bring the playhead to 0.9, and the 12 after that carry it
        // past the end. Clearing the loop lets the current lap finish.
        Frames(24); // 0.9 s
        Assert.True(source.IsPlaying);
        Frames(12);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void AudioRunsOnRealTimeSoPausingGameTimeDoesNotPauseIt()
    {
        // Stops game time entirely, so any movement below must come from real time.
        GameTime.Scale = 0f;
        var source = Source(Clips.Seconds(1f));
        source.PlayDelayed(0.5f);
        Assert.True(source.IsPlaying);   // a pending delayed play counts as playing
        Frames(24); // 0.4 s
        Assert.Equal(0f, source.Time);
        Frames(18); // past 0.5 s: started, and the playhead moves
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0.05f, 0.25f);
        // The sound needs 0.5 s of delay and 1 s of clip, and 102 frames make 1.7 s.
        Frames(60);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void PauseHoldsThePlayheadAndTheDelayAndUnPauseGoesOn()
    {
        var source = Source(Clips.Seconds(1f));
        source.Play();
        Frames(18); // 0.3 s
        source.Pause();
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.False(Device.Voices[0].Running);
        // Two seconds, twice the clip's length, so a playhead that was not held could not still
        // read 0.3.
        Frames(120);
        Assert.Equal(0.3f, source.Time, 2);

        source.UnPause();
        Assert.True(source.IsPlaying);
        Assert.True(Device.Voices[0].Running);
        Frames(30);
        Assert.Equal(0.8f, source.Time, 2);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.False(source.IsPaused);
        Assert.Equal(0f, source.Time);

        source.PlayDelayed(0.5f);
        Frames(12);
        source.Pause();
        Frames(120);
        source.UnPause();
        Frames(12);
        Assert.Equal(0f, source.Time); // 0.4 s of delay used, 0.1 s still to wait
        Frames(12);
        Assert.InRange(source.Time, 0.05f, 0.2f);
    }

    [Fact]
    public void TimeSetWhileStoppedIsWhereTheNextPlayBeginsAndWhilePlayingItSeeks()
    {
        var source = Source(Clips.Seconds(1f));
        source.Time = 0.75f;
        source.Play();
        Assert.Equal(0.75f, source.Time, 3);
        // Only 0.25 s of the clip is left after 0.75, and 18 frames are 0.3 s, so it ends.
        Frames(18);
        Assert.False(source.IsPlaying);

        source.Play();
        Assert.Equal(0f, source.Time); // used once
        Frames(6);
        // Moves the playhead from about 0.1 to 0.2 while playing, and 6 more frames add 0.1.
        source.Time = 0.2f;
        Frames(6);
        Assert.Equal(0.3f, source.Time, 2);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void PitchZeroHoldsTheSoundSilentAndIsNeverHandedToTheDevice(float stillPitch)
    {
        var source = Source(Clips.Seconds(1f));
        source.loop = true;
        // Negative and NaN pitches must behave as 0 does.
        source.pitch = stillPitch;   // a rotor that has not spun up yet
        source.Play();
        Frames(60);
        var voice = Device.Voices.Single();
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        // To game code the source is playing, yet its voice is not running on the device.
        Assert.False(voice.Running);

        source.pitch = 1f;
        Frames(30);
        Assert.True(voice.Running);
        Assert.Equal(0.5f, source.Time, 2);

        // Eased down to 0: the sound holds where it is.
        for (int i = 0; i < 10; i++) { source.pitch = 1f - (i + 1) / 10f; Frames(1); }
        // The last step of the ramp sets the pitch to exactly 0, so the playhead is already held
        // when it is read.
        float heldAt = source.Time;
        Frames(30);
        Assert.False(voice.Running);
        Assert.Equal(heldAt, source.Time);
        Assert.True(source.IsPlaying);
        // Covers the pitches recorded over the whole test, including the ramp down, whose final 0
        // must have stopped the voice instead of being passed on.
        Assert.All(voice.DevicePitches, p => Assert.True(p > 0f, $"the device was given pitch {p}"));
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate object")]
    [InlineData("destroy component")]
    [InlineData("destroy object")]
    public void SwitchingTheSourceOffOrDestroyingItSilencesIt(string how)
    {
        var source = Source(Clips.Seconds(1f));
        source.loop = true;
        source.Play();
        // Adds a second voice, so the source has to silence its one-shots as well as its main
        // clip.
        source.PlayOneShot(Clips.Seconds(0.5f));
        Frames(10);
        Assert.Equal(2, Device.Voices.Count(v => v.Running));

        switch (how)
        {
            case "disable": source.Enabled = false; break;
            case "deactivate object": source.Object.SetActive(false); break;
            case "destroy component": source.Destroy(); break;
            case "destroy object": source.Object.Destroy(); break;
        }
        // A frame runs before the checks, so the test does not ask for silence within the call
        // itself.
        Frames(1);
        Assert.All(Device.Voices, v => Assert.False(v.Running));
        // Stopping is not enough: the voices must also be released.
        Assert.All(Device.Voices, v => Assert.True(v.IsReleased));
        Assert.DoesNotContain(source, AudioSystem.Sources);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void SwitchedOnAgainASourceStartsAfreshWithPlayOnStartAndRefusesPlayWhileOff()
    {
        var source = Source(Clips.Seconds(1f));
        source.Play();
        Frames(30);
        source.Object.SetActive(false);

        var warnings = new List<string>();
        void Listen(Diagnostics.LogLevel level, string line) { if (level == Diagnostics.LogLevel.Warning) warnings.Add(line); }
        Diagnostics.Log.Written += Listen;
        try { source.Play(); }
        finally { Diagnostics.Log.Written -= Listen; }
        Assert.False(source.IsPlaying);
        Assert.Single(warnings);

        source.Object.SetActive(true);
        // It plays again at once, without a frame in between, and from the start rather than from
        // the 0.5 s reached before.
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);

        source.playOnStart = false;
        source.Enabled = false;
        source.Enabled = true;
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void PlayOnStartPlaysASourceMadeInCodeOnItsFirstFrameOnceItHasAClip()
    {
        var obj = new SceneObject("Horn");
        var eager = obj.Add<AudioSource>();
        var quiet = obj.Add<AudioSource>();
        quiet.playOnStart = false;
        eager.clip = quiet.clip = Clips.Seconds(1f);
        // Adding the component does not start it, which leaves time to set the clip and flags
        // before the first frame.
        Assert.False(eager.IsPlaying);
        Frames(1);
        Assert.True(eager.IsPlaying);
        Assert.False(quiet.IsPlaying);
    }

    [Fact]
    public void OneShotsOverlapOnOneSourceAndOneClipPlaysOnManySources()
    {
        var shared = Clips.Seconds(0.5f, "Click");
        var a = Source(Clips.Seconds(2f));
        var b = Source(shared, "Other");
        b.playOnStart = false;
        a.Play();
        a.PlayOneShot(shared, 0.5f);
        Frames(12);
        a.PlayOneShot(shared);
        b.Play();
        // The voices are, in order, the main clip of a, its two one-shots, and the clip of b.
        Assert.Equal(4, Device.Voices.Count(v => v.Running));
        Assert.Equal(3, Device.Voices.Count(v => ReferenceEquals(v.Clip, shared)));

        Frames(1);
        var first = Device.Voices[1];
        var second = Device.Voices[2];
        var onB = Device.Voices[3];
        Assert.Equal(0.5f, first.DeviceVolume, 3); // the source's volume times the one-shot's scale
        // The first one-shot has now run 33 frames, or 0.55 s, past its 0.5 s. The second began 12
        // frames later and has run only 0.35 s.
        Frames(20);
        Assert.False(first.Running);
        Assert.False(first.IsReleased); // kept for the next one-shot
        Assert.True(second.Running);
        Assert.True(a.IsPlaying);
        Assert.Equal(33f / 60f, a.Time, 2); // the one-shots left the clip's playhead alone

        a.Stop();
        Assert.False(Device.Voices[0].Running);
        // Stop releases a one-shot cut off in the middle, unlike the finished one, which stays for
        // reuse.
        Assert.True(second.IsReleased);
        Assert.True(onB.Running); // the same clip on another source plays on

        // A one-shot after that plays on the voice kept from the finished one: no new voice.
        int made = Device.Voices.Count;
        // The clip differs from the one the kept voice played before, so reuse must also change
        // the voice's clip.
        a.PlayOneShot(Clips.Seconds(0.5f, "Horn"));
        Assert.Equal(made, Device.Voices.Count);
        Assert.True(first.Running);
        Assert.Equal("Horn", first.Clip.Name);
    }

    [Fact]
    public void ChangingTheClipStopsTheOldOneAndAResetKeepsTheFrameHook()
    {
        var source = Source(Clips.Seconds(1f));
        source.Play();
        Frames(5);
        var other = Clips.Seconds(1f, "Other");
        source.clip = other;
        Frames(1);
        Assert.False(source.IsPlaying);
        var voice = Assert.Single(Device.Voices);
        Assert.False(voice.Running);
        Assert.Same(other, voice.Clip); // the voice goes over to the new clip
        source.Play();
        Assert.True(Assert.Single(Device.Voices).Running);

        // The reset empties the list of sources, but the frames after it must still move a new
        // source's playhead.
        EngineLoop.Reset();
        Scenes.CreateEmpty("Again");
        Assert.Empty(AudioSystem.Sources);
        var again = Source(Clips.Seconds(1f));
        again.Play();
        Frames(30);
        Assert.Equal(0.5f, again.Time, 2);
    }
}
