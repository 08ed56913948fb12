using System.Numerics;
using Carhaul.Engine.Audio;
using Carhaul.Engine.Scene;

namespace Carhaul.Engine.Tests.Audio;

/// <summary>Distance rolloff, pan and the blend with the flat mix, and who the listener is.</summary>
[Collection("Engine")]
public sealed class SpatialMixTests : AudioTestBase
{
    [Theory]
    // distance, min, max, gain
    [InlineData(0f, 1f, 500f, 1f)]
    [InlineData(1f, 1f, 500f, 1f)]
    [InlineData(2f, 1f, 500f, 0.4990f)]     // about min/d when max is far away
    [InlineData(10f, 1f, 500f, 0.0982f)]
    [InlineData(250f, 1f, 500f, 0.0020f)]
    [InlineData(500f, 1f, 500f, 0f)]        // silent exactly at max
    [InlineData(800f, 1f, 500f, 0f)]
    [InlineData(20f, 20f, 100f, 1f)]        // a vehicle's source: 20 to 100
    [InlineData(40f, 20f, 100f, 0.375f)]
    [InlineData(50f, 20f, 100f, 0.25f)]
    [InlineData(100f, 20f, 100f, 0f)]
    [InlineData(4f, 5f, 3f, 1f)]            // max below min: full inside min, silent outside
    [InlineData(6f, 5f, 3f, 0f)]
    [InlineData(0.5f, 0f, 10f, 0.0190f)]    // min 0 counts as a tiny distance, not a division by zero
    public void RolloffFallsWithDistanceToSilenceAtMax(float distance, float min, float max, float gain)
    {
        Assert.Equal(gain, SpatialMix.Rolloff(distance, min, max), 3);
    }

    [Theory]
    // source x, z; listener right x, z; blend; gain; pan   (min 1, max 500, listener at the origin)
    [InlineData(10f, 0f, 1f, 0f, 1f, 0.0982f, 1f)]       // to the right
    [InlineData(-10f, 0f, 1f, 0f, 1f, 0.0982f, -1f)]     // to the left
    [InlineData(0f, 10f, 1f, 0f, 1f, 0.0982f, 0f)]       // straight ahead
    [InlineData(10f, 10f, 1f, 0f, 1f, 0.0688f, 0.7071f)] // ahead and to the right
    [InlineData(10f, 0f, -1f, 0f, 1f, 0.0982f, -1f)]     // listener turned round: right is now left
    [InlineData(0.5f, 0f, 1f, 0f, 1f, 1f, 0.5f)]         // inside min distance: full volume, pan narrowed
    [InlineData(10f, 0f, 1f, 0f, 0f, 1f, 0f)]            // blend 0: flat, wherever the source is
    [InlineData(10f, 0f, 1f, 0f, 0.5f, 0.5491f, 0.5f)]   // half way between flat and 3-D
    [InlineData(1000f, 0f, 1f, 0f, 0.1f, 0.9f, 0.1f)]    // a light touch of 3-D never silences
    public void GainAndPanComeFromWhereTheSourceIsHeardFrom(float x, float z, float rightX, float rightZ, float blend, float gain, float pan)
    {
        var listener = new ListenerPose(Vector3.Zero, new Vector3(rightX, 0, rightZ));
        var (g, p) = SpatialMix.Compute(new Vector3(x, 0, z), listener, blend, 1f, 500f);
        Assert.Equal(gain, g, 3);
        Assert.Equal(pan, p, 3);
    }

    [Theory]
    [InlineData("nothing", 0.0982f, 1f)]                  // heard from the origin
    [InlineData("camera", 1f, 0f)]                        // the camera sits on the source
    [InlineData("listener", 0.4990f, -1f)]                // an enabled listener wins over the camera
    [InlineData("disabled listener", 1f, 0f)]             // a disabled one does not
    public void ThreeDimensionalSourcesAreHeardFromTheListenerElseTheMainCameraElseTheOrigin(string ears, float volume, float pan)
    {
        if (ears != "nothing")
        {
            var camera = new SceneObject("Camera") { Tag = AudioSystem.MainCameraTag };
            camera.Transform.Position = new Vector3(10, 0, 0);
        }
        if (ears.EndsWith("listener", StringComparison.Ordinal))
        {
            var ear = new SceneObject("Ear");
            ear.Transform.Position = new Vector3(12, 0, 0); // the source is 2 m to its left
            var listener = ear.Add<AudioListener>();
            if (ears == "disabled listener") listener.Enabled = false;
        }
        var source = Source(Clips.Seconds(1f));
        source.Transform.Position = new Vector3(10, 0, 0);
        source.spatialBlend = 1f;
        source.volume = 1f;
        source.Play();
        Frames(1);

        var voice = Device.Voices.Single();
        Assert.Equal(volume, voice.DeviceVolume, 3);
        Assert.Equal(pan, voice.DevicePan, 3);
    }

    [Fact]
    public void VolumeMuteAndTheListenerMovingAreAppliedEveryFrame()
    {
        var ear = new SceneObject("Ear").Add<AudioListener>();
        var source = Source(Clips.Seconds(5f));
        source.spatialBlend = 1f;
        source.minDistance = 20f;
        source.maxDistance = 100f;
        source.volume = 0.8f;
        source.Transform.Position = new Vector3(0, 0, 50);
        source.Play();
        Frames(1);
        var voice = Device.Voices.Single();
        Assert.Equal(0.8f * 0.25f, voice.DeviceVolume, 3);

        ear.Transform.Position = new Vector3(0, 0, 40);
        Frames(1);
        Assert.Equal(0.8f, voice.DeviceVolume, 3);

        source.mute = true;
        Frames(1);
        Assert.Equal(0f, voice.DeviceVolume);
        Assert.True(source.IsPlaying); // muted still plays on, silently
    }
}
