/*
 * Checks how a sound's place relative to the main camera sets its loudness. World makes a host and
 * a camera that leaves out the UI layer, and Sound puts a looping source at a point. After a frame
 * has run, the tests read PlaceVolume, or the effects level recorded for each mixed block.
 */
using System.Numerics;
using TrainYard.Platform.Audio;
using TrainYard.Platform.Core;
using TrainYard.Platform.Hosting;
using TrainYard.Platform.Rendering;

namespace TrainYard.Tests.Platform.Audio;

/// <summary>Sounds of the world are heard as far as the main camera sees; what is off the screen is quiet.</summary>
public sealed class SoundPlacementTests
{
    private const int UiLayer = 5;

    /// <summary>
    /// A given backend is installed before any sound is made. The caller disposes the host.
    /// </summary>
    private static (HeadlessHost Host, Camera Camera) World(IAudioBackend? backend = null)
    {
        var host = new HeadlessHost();
        if (backend != null) AudioSystem.Install(host.Runtime, backend);
        var camera = new Node("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.IsMain = true;
        // All layer bits are set except bit 5.
        camera.CullingMask = ~(1 << UiLayer);
        return (host, camera);
    }

    private static AudioSource Sound(string name, Vector2 at, AudioBus bus = AudioBus.Effects, int layer = 0)
    {
        var node = new Node(name) { Layer = layer, LocalPosition = new Vector3(at, 0) };
        var src = node.AddComponent<AudioSource>();
        // One second at an amplitude of 8000 / 32768 = 0.244, whose mean square is 0.244² / 2 =
        // 0.03.
        var samples = Enumerable.Range(0, 44100).Select(i => (short)(8000 * Math.Sin(i * 0.06))).ToArray();
        src.Clip = new AudioClip(name, 44100, 1, samples, bus);
        src.Loop = true;
        src.Play();
        return src;
    }

    // The camera sees 1.78 units either side at 16:9 and 1 unit up and down; sounds are full a
    // quarter unit past that and fade out over one more unit.
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(1.7f, 0.95f, 1f)]
    [InlineData(2.0f, -1.2f, 1f)]
    [InlineData(2.528f, 0f, 0.5f)]
    [InlineData(-2.278f, 0f, 0.84f)]
    [InlineData(3.1f, 0f, 0f)]
    [InlineData(0f, -2.3f, 0f)]
    [InlineData(12f, 3f, 0f)]
    public void A_sound_is_full_on_the_screen_and_fades_out_beyond_it(float x, float y, float volume)
    {
        var (host, _) = World();
        using (host)
        {
            var src = Sound("Dolphin", new Vector2(x, y));
            host.Frame();
            // The fade is a curve, not a line. At x = 2.528 the sound is 0.5 past the full zone's
            // edge at 2.028 and gets 0.5; at 2.278 it is 0.25 past, and 3 × 0.75² - 2 × 0.75³ =
            // 0.84.
            Assert.Equal(volume, src.PlaceVolume, 2);
        }
    }

    [Fact]
    public void Music_the_UI_and_what_is_kept_across_scenes_belong_to_no_place()
    {
        var (host, _) = World();
        using (host)
        {
            var far = new Vector2(40, 0);
            var music = Sound("Tune", far, AudioBus.Music);
            var button = Sound("Button", far, layer: UiLayer);
            var root = Sound("Root", far);
            host.Runtime.KeepAcrossLoads(root.Node);
            // Same place as the other three but with no exemption, so its 0 shows that the
            // distance does silence a sound.
            var horn = Sound("Horn", far);
            host.Frame();
            Assert.Equal((1f, 1f, 1f, 0f), (music.PlaceVolume, button.PlaceVolume, root.PlaceVolume, horn.PlaceVolume));
        }
    }

    [Fact]
    public void A_sound_off_the_screen_is_silent_in_the_mix_and_comes_in_as_the_camera_reaches_it()
    {
        var recorder = new SoundRecorder();
        var (host, camera) = World(recorder);
        using (host)
        {
            Sound("CarWash", new Vector2(6, 0));
            host.Seconds(0.5f);
            // The first five blocks are left unchecked as a settling time.
            Assert.All(recorder.Blocks.Skip(5), b => Assert.Equal(0f, b.Effects));
            camera.Node.LocalPosition = new Vector3(6, 0, 0);
            int from = recorder.Blocks.Count;
            host.Seconds(0.5f);
            // Ten blocks are allowed for the sound to come in before its level is held to the
            // range.
            var after = recorder.Blocks.Skip(from + 10).ToList();
            // Assert.All passes on an empty list, so this must come first.
            Assert.NotEmpty(after);
            // The sine at a quarter of full scale: a mean square of about 0.03.
            Assert.All(after, b => Assert.InRange(b.Effects, 0.027f, 0.033f));
        }
    }
}
